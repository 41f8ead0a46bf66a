namespace Ringside.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> in the animation slot of the frame with the scaled
/// frame time, so late-phase code and tweens see this frame's pose and can add to it.
/// Animators enabled during the pass wait for the next one; disabled ones drop out at once.
/// </summary>
public sealed class AnimationSystem : RuntimeModule
{
    private Animator?[] animators = new Animator?[64];
    private int count;
    private bool iterating, holes;

    private AnimationSystem(Runtime runtime) : base(runtime) { }

    public static AnimationSystem Of(Runtime runtime) => runtime.GetOrAddModule(static r => new AnimationSystem(r));

    /// <summary>Enabled animators, counting ones disabled during the current pass until it ends.</summary>
    public int Count => count;

    internal void Register(Animator animator)
    {
        if (animator.systemSlot >= 0) return;
        if (count == animators.Length) Array.Resize(ref animators, count * 2);
        animators[count] = animator;
        animator.systemSlot = count++;
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.systemSlot;
        if (slot < 0) return;
        animators[slot] = null;
        animator.systemSlot = -1;
        holes = true;
        if (!iterating) Compact();
    }

    protected internal override void AnimationPhase(float dt)
    {
        int n = count;
        iterating = true;
        try
        {
            for (int i = 0; i < n; i++) animators[i]?.Advance(dt);
        }
        finally
        {
            iterating = false;
            if (holes) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var a = animators[r];
            if (a == null) continue;
            animators[w] = a;
            a.systemSlot = w++;
        }
        Array.Clear(animators, w, count - w);
        count = w;
        holes = false;
    }
}
