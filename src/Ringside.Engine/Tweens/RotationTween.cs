using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>The world rotation, along the shorter arc.</summary>
internal sealed class RotationTween(Transform transform, Quaternion end, float duration)
    : ValueTween<Quaternion>(Quaternion.Normalize(end), duration)
{
    private protected override Quaternion Read() => transform.Rotation;

    // Slerp flips to the nearer of q and -q, so the turn never exceeds 180 degrees.
    private protected override void Apply(float eased) =>
        transform.Rotation = eased >= 1f ? End : Quaternion.Slerp(Start, End, eased);
}
