using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>
/// Swings the local rotation by <c>punch</c> (Euler degrees, in the object's own axes) and back,
/// <c>vibrato</c> swings in all, alternating sides and fading to nothing; swings to the far side are
/// scaled by <c>elasticity</c>. Ends exactly at the rotation it started from. Laid over the pose
/// instead, each update turns the rotation the transform has at that moment: for a bone that an
/// animator poses afresh every frame, the swing then adds to the moving pose.
/// </summary>
public sealed class PunchRotationTween : Tween
{
    private readonly Transform transform;
    private Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private bool overPose;
    private Quaternion rest;
    private bool keepRest;

    internal PunchRotationTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, bool overPose) : base(duration)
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

    /// <summary>
    /// Swings again from the start by <paramref name="newPunch"/>, laid over the pose or not. A swing
    /// cut short returns to the rest it started from, not to where it was cut.
    /// </summary>
    public void Restart(Vector3 newPunch, bool layOverPose)
    {
        punch = newPunch;
        overPose = layOverPose;
        Restart();
    }

    private protected override void Restarting(bool midway) => keepRest = midway && !overPose;

    private protected override void Begin()
    {
        if (!keepRest) rest = transform.LocalRotation;
        keepRest = false;
    }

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
