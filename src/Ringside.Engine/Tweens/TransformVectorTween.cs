/*
 * Moves the vector chosen by channel: Read supplies the start unless From set it, and Apply writes
 * each update to that same vector.
 */
using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>One of a transform's vectors: world position, local position or local scale.</summary>
internal sealed class TransformVectorTween(Transform transform, TransformVectorTween.Channel channel, Vector3 end, float duration)
    : ValueTween<Vector3>(end, duration)
{
    /// <summary>
    /// A new member needs its own case in both Read and Apply, whose defaults treat it as
    /// LocalScale.
    /// </summary>
    internal enum Channel { Position, LocalPosition, LocalScale }

    private protected override Vector3 Read() => channel switch
    {
        Channel.Position => transform.Position,
        Channel.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private protected override void Apply(float eased)
    {
        // Taking End itself at 1 keeps Lerp's rounding out of the final value.
        var v = eased >= 1f ? End : Vector3.Lerp(Start, End, eased);
        switch (channel)
        {
            case Channel.Position: transform.Position = v; break;
            case Channel.LocalPosition: transform.LocalPosition = v; break;
            default: transform.LocalScale = v; break;
        }
    }
}
