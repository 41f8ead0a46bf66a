using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>
/// Swings the local rotation by <c>punch</c> (Euler degrees, in the object's own axes) and back,
/// <c>vibrato</c> swings in all, alternating sides and fading to nothing; swings to the far side are
/// scaled by <c>elasticity</c>. Ends exactly at the rotation it started from. Laid over the pose
/// instead, each update turns the rotation the transform has at that moment: for a bone that an
/// animator poses afresh every frame, the swing then adds to the moving pose.
/// </summary>
internal sealed class PunchRotationTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private readonly bool overPose;
    private Quaternion rest;

    public PunchRotationTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, bool overPose) : base(duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!(elasticity >= 0f && elasticity <= 1f))
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity is between 0 and 1.");
        this.transform = transform;
        this.punch = punch;
        swings = Math.Max(vibrato, 1);
        this.elasticity = elasticity;
        this.overPose = overPose;
    }

    private protected override void Begin() => rest = transform.LocalRotation;

    private protected override void Apply(float eased)
    {
        if (overPose)
        {
            if (eased < 1f) transform.LocalRotation *= MathUtil.FromEulerDegrees(punch * Strength(eased));
            return;
        }
        if (eased >= 1f)
        {
            transform.LocalRotation = rest;
            return;
        }
        transform.LocalRotation = rest * MathUtil.FromEulerDegrees(punch * Strength(eased));
    }

    /// <summary>Signed share of the punch at progress <paramref name="t"/>: half-sine swings under a linear fade.</summary>
    private float Strength(float t)
    {
        float phase = t * swings;
        int swing = (int)phase;
        float side = (swing & 1) == 0 ? 1f : -elasticity;
        return MathF.Sin(MathF.PI * (phase - swing)) * side * (1f - t);
    }
}
