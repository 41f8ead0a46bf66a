namespace Ringside.Engine.Tweens;

/// <summary>An integer read and written through delegates, moved as a real number and rounded to the nearest.</summary>
internal sealed class IntTween(Func<int> getter, Action<int> setter, int end, float duration)
    : ValueTween<int>(end, duration)
{
    private protected override int Read() => getter();

    private protected override void Apply(float eased) =>
        setter(eased >= 1f ? End : (int)Math.Round(Start + ((double)End - Start) * eased, MidpointRounding.AwayFromZero));
}
