namespace Ringside.Engine.Tweens;

/// <summary>
/// A handle on a running tween. Its clock runs on scaled time from the first tween slot after it was
/// made: the delay passes first, then the start value is read (unless one was given) and the value
/// moves to the end over <see cref="Duration"/> with the out-quad ease. Configure it with the
/// <see cref="TweenSettings"/> methods right after making it.
/// </summary>
public abstract class Tween
{
    // A little slack so that frames summing to the duration finish on the last of them despite rounding.
    private const double Slack = 1e-6;

    private TweenManager? manager;
    internal int slot = -1; // index in the manager's list until the sweep after it ended; -1 when not listed
    private double elapsed;
    private bool begun;
    internal Action? onUpdate, onComplete;
    internal bool paused;

    private protected Tween(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative time.");
        Duration = duration;
    }

    /// <summary>Seconds of scaled time from start to end, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds of scaled time before the tween reads its start value and begins to move.</summary>
    public float Delay { get; internal set; }

    /// <summary>What the tween belongs to, for kill and pause by target; a dead object or component ends the tween silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>Updated in the late slot, after every LateUpdate, instead of the tween slot.</summary>
    public bool IsLatePhase { get; internal set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive { get; private set; }

    public bool IsPaused => paused;

    private protected bool HasBegun => begun;

    /// <summary>Stops the tween where it is: the value stays, the completion callback never runs.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        IsActive = false;
        manager!.TweenEnded();
    }

    /// <summary>Jumps to the end value now and finishes as if the time had run out.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!TargetAlive)
        {
            Kill();
            return;
        }
        BeginIfNeeded();
        Finish();
    }

    /// <summary>
    /// Plays the tween again from the start, as when it was made: the delay, then a fresh read of the
    /// start value, and its callbacks again. Works on a running, finished or killed tween; a running
    /// one starts over without completing. An owner that keeps its tween and restarts it for each use
    /// allocates nothing; it starts in the next tween pass, like a tween made now.
    /// </summary>
    public void Restart()
    {
        if (manager == null) throw new InvalidOperationException("The tween was never started by a runtime.");
        Restarting(IsActive && begun);
        if (IsActive)
        {
            IsActive = false;
            manager.TweenEnded();
        }
        elapsed = 0;
        begun = false;
        paused = false;
        manager.Add(this);
    }

    internal void Attach(TweenManager owner)
    {
        manager = owner;
        IsActive = true;
    }

    /// <summary>Called by <see cref="Restart"/> before the tween plays again; <paramref name="midway"/> when it was moving.</summary>
    private protected virtual void Restarting(bool midway) { }

    internal void Advance(float dt)
    {
        if (paused) return;
        if (!TargetAlive)
        {
            Kill();
            return;
        }
        elapsed += dt;
        if (!begun)
        {
            if (elapsed + Slack < Delay) return;
            BeginIfNeeded();
        }
        double played = elapsed - Delay;
        if (played + Slack >= Duration)
        {
            Finish();
            return;
        }
        Apply(Easing.OutQuad((float)(played / Duration)));
        onUpdate?.Invoke();
    }

    private void BeginIfNeeded()
    {
        if (begun) return;
        begun = true;
        Begin();
    }

    private void Finish()
    {
        Apply(1f);
        onUpdate?.Invoke();
        if (!IsActive) return; // killed from its own update callback
        IsActive = false;
        manager!.TweenEnded();
        onComplete?.Invoke();
    }

    private bool TargetAlive => Target switch
    {
        GameObject go => go.IsAlive,
        Component c => c.IsAlive,
        Transform t => t.GameObject.IsAlive,
        _ => true,
    };

    internal bool HasDeadTarget => !TargetAlive;

    /// <summary>Reads the start value, once, when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; 1 writes the end value exactly.</summary>
    private protected abstract void Apply(float eased);
}
