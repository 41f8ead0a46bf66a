namespace Ringside.Engine.Tweens;

/// <summary>Fluent settings of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> of scaled time before reading the start value and moving.</summary>
    public static TTween SetDelay<TTween>(this TTween tween, float seconds) where TTween : Tween
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is finite and not negative.");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Called after every update that wrote a value, the last one included.</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end; never after a kill.</summary>
    public static TTween OnComplete<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Updates the tween in the late slot, after every LateUpdate, instead of the tween slot.</summary>
    public static TTween SetLatePhase<TTween>(this TTween tween, bool late = true) where TTween : Tween
    {
        tween.IsLatePhase = late;
        return tween;
    }

    /// <summary>
    /// Takes a tween just made off the clock before it moves: for an owner that makes its tween ahead,
    /// at level start, and plays it with <see cref="Tween.Restart"/> each time it is needed.
    /// </summary>
    public static TTween Unstarted<TTween>(this TTween tween) where TTween : Tween
    {
        tween.Kill();
        return tween;
    }

    /// <summary>Files the tween under <paramref name="target"/> for kill and pause by target.</summary>
    public static TTween SetTarget<TTween>(this TTween tween, object? target) where TTween : Tween
    {
        tween.Target = target;
        return tween;
    }
}
