/*
 * Takes its start from the getter unless From gave one, then passes the setter each interpolated
 * value, finishing on End exactly.
 */
namespace Ringside.Engine.Tweens;

/// <summary>A float read and written through delegates.</summary>
internal sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(end, duration)
{
    private protected override float Read() => getter();

    private protected override void Apply(float eased) =>
        setter(eased >= 1f ? End : Start + (End - Start) * eased);
}
