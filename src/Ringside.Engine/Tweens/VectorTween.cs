using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>A vector read and written through delegates, such as a direction handed to a setter every update.</summary>
internal sealed class VectorTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(end, duration)
{
    private protected override Vector3 Read() => getter();

    private protected override void Apply(float eased) =>
        setter(eased >= 1f ? End : Vector3.Lerp(Start, End, eased));
}
