namespace Ringside.Engine.Tweens;

/// <summary>A tween between two values of <typeparamref name="T"/>; the start is read at its first update unless <see cref="From"/> set it.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private bool hasFrom;

    private protected ValueTween(T end, float duration) : base(duration) => End = end;

    private protected T Start { get; private set; }

    public T End { get; private set; }

    /// <summary>Plays the tween again from the start (see <see cref="Tween.Restart"/>) towards a new end.</summary>
    public void Restart(T end)
    {
        End = end;
        Restart();
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the first update.</summary>
    public ValueTween<T> From(T value)
    {
        if (HasBegun) throw new InvalidOperationException("The tween has already begun; set its start before its first update.");
        Start = value;
        hasFrom = true;
        return this;
    }

    private protected sealed override void Begin()
    {
        if (!hasFrom) Start = Read();
    }

    /// <summary>The current value of what the tween drives.</summary>
    private protected abstract T Read();
}
