namespace Ringside.Engine;

/// <summary>
/// A subsystem plugged into the frame loop (physics, pointer, tweens, animation, visibility).
/// Each override runs in its slot of <see cref="Runtime.RunFrame"/>; within a slot, modules run in the
/// order <see cref="ModuleOrder"/> declares.
/// </summary>
public abstract class RuntimeModule
{
    protected RuntimeModule(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Physics slot, after every FixedUpdate of one step: advance the simulation by <paramref name="dt"/>.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>Physics slot, after the simulation step: report trigger enters.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>Pointer slot, before Update: deliver pointer events to colliders.</summary>
    protected internal virtual void PointerPhase() { }

    /// <summary>Tween slot, after the sequences.</summary>
    protected internal virtual void TweenPhase(float dt) { }

    /// <summary>Animation slot, after tweens and before the late frame.</summary>
    protected internal virtual void AnimationPhase(float dt) { }

    /// <summary>Late slot, after every LateUpdate.</summary>
    protected internal virtual void LatePhase(float dt) { }

    /// <summary>Visibility slot, last before drawing.</summary>
    protected internal virtual void VisibilityPhase() { }

    /// <summary>The only slot of a paused frame besides the components' paused updates: the UI takes its presses here.</summary>
    protected internal virtual void PausedPhase() { }

    /// <summary>Called after a scene's objects were torn down for a reload.</summary>
    protected internal virtual void SceneUnloaded() { }
}
