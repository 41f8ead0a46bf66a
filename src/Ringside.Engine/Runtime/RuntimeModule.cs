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

    /// <summary>Physics slot, first in a step, before its FixedUpdates.</summary>
    protected internal virtual void BeforePhysicsStep() { }

    /// <summary>Physics slot, after every FixedUpdate of one step: advance the simulation by <paramref name="dt"/>.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>Physics slot, after the simulation step: report trigger enters.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>Physics slot, last in a step, after the physics-step waits.</summary>
    protected internal virtual void PhysicsStepEnded() { }

    /// <summary>Pointer slot, before Update: deliver pointer events to colliders.</summary>
    protected internal virtual void PointerPhase() { }

    /// <summary>Tween slot, after the sequences.</summary>
    protected internal virtual void TweenPhase(float dt) { }

    /// <summary>Animation slot, after tweens and before the late frame.</summary>
    protected internal virtual void AnimationPhase(float dt) { }

    /// <summary>Late slot, after every LateUpdate.</summary>
    protected internal virtual void LatePhase(float dt) { }

    /// <summary>Draw-pose slot, after the late slot: poses that only drawing sees are put in place.</summary>
    protected internal virtual void DrawPosePhase() { }

    /// <summary>First in <see cref="Runtime.EndFrame"/>, after drawing: the poses of the game are put back.</summary>
    protected internal virtual void AfterDraw() { }

    /// <summary>Visibility slot, last before drawing.</summary>
    protected internal virtual void VisibilityPhase() { }

    /// <summary>The only slot of a paused frame besides the components' paused updates: the UI takes its presses here.</summary>
    protected internal virtual void PausedPhase() { }

    /// <summary>Called after a scene's objects were torn down for a reload.</summary>
    protected internal virtual void SceneUnloaded() { }
}
