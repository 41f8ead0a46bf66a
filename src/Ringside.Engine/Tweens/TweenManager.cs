using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>
/// Runs the tweens of a runtime: ordinary ones in the tween slot, late ones after every LateUpdate,
/// each on the frame's scaled delta, in the order they were made. Tweens made during a pass start in
/// the next pass; ended ones are swept out after the pass, so the steady state allocates nothing.
/// Several tweens on one target all run; none replaces another.
/// </summary>
public sealed class TweenManager : RuntimeModule
{
    // A restarted tween leaves a hole (null) at its old place, closed by the next sweep.
    private Tween?[] tweens = new Tween?[64];
    private int count;   // slots in use, ended tweens included until the next sweep
    private int active;
    private int passDepth;
    private bool sweepDue;

    internal TweenManager(Runtime runtime) : base(runtime) { }

    /// <summary>Tweens neither finished nor killed.</summary>
    public int ActiveCount => active;

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(getter, setter, end, duration));

    /// <summary>An integer tween; every written value is rounded to the nearest integer.</summary>
    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new IntTween(getter, setter, end, duration));

    /// <summary>A vector tween, also for a direction that <paramref name="setter"/> applies every update.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new VectorTween(getter, setter, end, duration));

    /// <summary>Kills every active tween whose target is <paramref name="target"/>, without completing them; returns how many.</summary>
    public int Kill(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t == null || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    /// <summary>Holds every active tween of <paramref name="target"/> where it is; returns how many were playing.</summary>
    public int Pause(object target) => SetPaused(target, true);

    /// <summary>Resumes the paused tweens of <paramref name="target"/> from where they stopped; returns how many.</summary>
    public int Play(object target) => SetPaused(target, false);

    internal T Add<T>(T tween) where T : Tween
    {
        if (tween.slot >= 0)
        {
            tweens[tween.slot] = null;
            sweepDue = true;
        }
        if (count == tweens.Length) Array.Resize(ref tweens, count * 2);
        tween.slot = count;
        tweens[count++] = tween;
        active++;
        tween.Attach(this);
        return tween;
    }

    internal void TweenEnded()
    {
        active--;
        sweepDue = true;
    }

    protected internal override void TweenPhase(float dt) => Run(dt, late: false);

    protected internal override void LatePhase(float dt) => Run(dt, late: true);

    protected internal override void SceneUnloaded()
    {
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t != null && t.IsActive && t.HasDeadTarget) t.Kill();
        }
        if (passDepth == 0) Sweep();
    }

    private int SetPaused(object target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t == null || !t.IsActive || t.paused == paused || !ReferenceEquals(t.Target, target)) continue;
            t.paused = paused;
            n++;
        }
        return n;
    }

    private void Run(float dt, bool late)
    {
        int n = count;
        passDepth++;
        try
        {
            // Read the field each time: a callback may add tweens and grow the array.
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (t != null && t.IsActive && t.IsLatePhase == late) t.Advance(dt);
            }
        }
        finally
        {
            passDepth--;
            if (passDepth == 0 && sweepDue) Sweep();
        }
    }

    /// <summary>Closes the gaps left by ended tweens, keeping the order of the rest.</summary>
    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var t = tweens[r];
            if (t == null) continue;
            if (t.IsActive)
            {
                t.slot = w;
                tweens[w++] = t;
            }
            else
            {
                t.slot = -1;
            }
        }
        Array.Clear(tweens, w, count - w);
        count = w;
        sweepDue = false;
    }
}
