using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using Ringside.Engine;
using Ringside.Engine.Physics;

namespace Ringside.Bench.Fights;

/// <summary>
/// Where one frame's time went, phase by phase, and what the physics world held: marks taken from a
/// module that runs last in every slot of the frame, from components last in the fixed and frame
/// updates, and from the physics engine's own step events. Allocation-free once made, so a recorded
/// frame is the frame the game runs.
/// </summary>
internal sealed class FramePhases
{
    /// <summary>Names of the columns, each the time up to its mark since the one before.</summary>
    public static readonly string[] Names =
    [
        "starts", "fixed", "follow", "solve", "narrow", "broad", "step_rest", "poses", "triggers",
        "pointer", "update", "sequences", "animation", "late", "draw_pose", "visibility", "after_draw", "destroys",
    ];

    private enum Phase
    {
        Starts, Fixed, Follow, Solve, Narrow, Broad, StepRest, Poses, Triggers,
        Pointer, Update, Sequences, Animation, Late, DrawPose, Visibility, AfterDraw, Destroys,
    }

    private readonly long[] ticks = new long[Names.Length];
    private readonly World world;
    private long last;

    private FramePhases(Runtime runtime)
    {
        var physics = PhysicsWorld.Of(runtime);
        world = physics.World;
        world.PreStep += _ => Mark(Phase.Follow);
        world.PostStep += _ => MarkStep();
        runtime.AddModule(new Marks(runtime, this));
        var holder = runtime.CreateObject("frame phase marks");
        holder.SurvivesReload = true;
        holder.AddComponent(new LastUpdates { Phases = this });
    }

    /// <summary>Bodies awake in the physics world at the end of the frame.</summary>
    public int ActiveBodies => world.RigidBodies.ActiveCount;

    /// <summary>Contacts awake in the physics world at the end of the frame.</summary>
    public int ActiveContacts => world.RawData.ActiveContacts.Length;

    /// <summary>Joint constraints awake in the physics world at the end of the frame.</summary>
    public int ActiveConstraints => world.RawData.ActiveConstraints.Length + world.RawData.ActiveSmallConstraints.Length;

    /// <summary>
    /// Ragdoll limbs awake at the end of the frame: thrown and touching nothing (in the air), thrown and
    /// touching something (landed or in a heap), and kinematic (a fallen body sinking away; standing
    /// enemies' limbs are parked, asleep). What the busy half of a fight is made of.
    /// </summary>
    public (int Flying, int Touching, int Kinematic) AwakeLimbs()
    {
        int flying = 0, touching = 0, kinematic = 0;
        var bodies = world.RigidBodies;
        for (int i = 0; i < bodies.ActiveCount; i++)
        {
            var b = bodies[i];
            if (b.Tag is not Rigidbody { rig: not null }) continue;
            if (b.MotionType != MotionType.Dynamic) kinematic++;
            else if (b.Contacts.Count == 0) flying++;
            else touching++;
        }
        return (flying, touching, kinematic);
    }

    public static FramePhases Attach(Runtime runtime) => new(runtime);

    public void BeginFrame()
    {
        Array.Clear(ticks);
        last = Stopwatch.GetTimestamp();
    }

    public void EndFrame() => Mark(Phase.Destroys);

    /// <summary>Milliseconds of each phase in the frame just ended, in <see cref="Names"/>' order.</summary>
    public void CopyTo(Span<float> milliseconds)
    {
        double scale = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < ticks.Length; i++) milliseconds[i] = (float)(ticks[i] * scale);
    }

    private void Mark(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - last;
        last = now;
    }

    // The physics engine's own timings split its step; what they leave out is the rest of it.
    private void MarkStep()
    {
        long now = Stopwatch.GetTimestamp();
        var t = world.DebugTimings;
        double perMs = Stopwatch.Frequency / 1000.0;
        long solve = (long)(t[(int)World.Timings.Solve] * perMs);
        long narrow = (long)(t[(int)World.Timings.NarrowPhase] * perMs);
        long broad = (long)(t[(int)World.Timings.BroadPhase] * perMs);
        ticks[(int)Phase.Solve] += solve;
        ticks[(int)Phase.Narrow] += narrow;
        ticks[(int)Phase.Broad] += broad;
        ticks[(int)Phase.StepRest] += Math.Max(0, now - last - solve - narrow - broad);
        last = now;
    }

    // Unlisted modules run after the engine's in every slot, so each mark closes its slot.
    private sealed class Marks(Runtime runtime, FramePhases phases) : RuntimeModule(runtime)
    {
        protected internal override void BeforePhysicsStep() => phases.Mark(Phase.Starts);
        protected internal override void PhysicsStep(float dt) => phases.Mark(Phase.Poses);
        protected internal override void PhysicsStepEnded() => phases.Mark(Phase.Triggers);
        protected internal override void PointerPhase() => phases.Mark(Phase.Pointer);
        protected internal override void TweenPhase(float dt) => phases.Mark(Phase.Sequences);
        protected internal override void AnimationPhase(float dt) => phases.Mark(Phase.Animation);
        protected internal override void LatePhase(float dt) => phases.Mark(Phase.Late);
        protected internal override void DrawPosePhase() => phases.Mark(Phase.DrawPose);
        protected internal override void VisibilityPhase() => phases.Mark(Phase.Visibility);
        protected internal override void AfterDraw() => phases.Mark(Phase.AfterDraw);
    }

    // Joins after the scene is built, so it runs after every fixed and frame update of the fight's figures.
    private sealed class LastUpdates : Component
    {
        public FramePhases Phases = null!;
        protected internal override void FixedUpdate() => Phases.Mark(Phase.Fixed);
        protected internal override void Update() => Phases.Mark(Phase.Update);
    }
}
