/*
 * Pins down the order of work inside one frame, the number of physics steps a frame runs, and the
 * order of the runtime's modules. A probe module and an actor component write to one shared
 * journal as their slots are called, so the journal's order is the frame's order. The physics
 * tests feed chosen frame times to the runtime and count the steps or read its log, and the last
 * test joins modules in reverse and reads back the order they ended up in.
 */
using System.Collections;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Cameras;
using Ringside.Engine.Hosting;
using Ringside.Engine.Physics;
using Ringside.Engine.Pointer;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.Lifecycle;

public class FrameOrderTests
{
    private sealed class Probe(Runtime runtime, List<string> journal) : RuntimeModule(runtime)
    {
        protected internal override void PhysicsStep(float dt) => journal.Add("physics");
        protected internal override void AfterPhysicsStep() => journal.Add("triggers");
        protected internal override void PointerPhase() => journal.Add("pointer");
        protected internal override void TweenPhase(float dt) => journal.Add("tweens");
        protected internal override void AnimationPhase(float dt) => journal.Add("animation");
        protected internal override void LatePhase(float dt) => journal.Add("late tweens");
        protected internal override void VisibilityPhase() => journal.Add("visibility");
    }

    private sealed class Actor : Component
    {
        /// <summary>
        /// Replaced by the shared journal while the scene loads, before Start writes its first
        /// entry.
        /// </summary>
        public List<string> Journal = [];
        protected internal override void Start()
        {
            Journal.Add("Start");
            // Both loops start here and run for ever, so each later frame holds one entry from
            // each of their waits.
            StartSequence(Loop());
            _ = Awaited();
        }
        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");
        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        private IEnumerator Loop()
        {
            while (true)
            {
                // Resumes in the next frame, after Update; the wait below then resumes in that
                // same frame, after visibility. One turn of the loop therefore takes one frame.
                yield return null;
                Journal.Add("sequence");
                yield return WaitEndOfFrame.Instance;
                Journal.Add("end of frame");
            }
        }

        private async GameTask Awaited()
        {
            while (true)
            {
                // A delay of zero still gives way until the next frame's slot for awaited code,
                // which comes after the sequences; otherwise this loop would never return.
                await Delay(0);
                Journal.Add("awaited");
            }
        }
    }

    [Fact]
    public void OneFrame_RunsTheSlotsInTheDocumentedOrder()
    {
        var journal = new List<string>();
        var rt = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        rt.AddModule(new Probe(rt, journal));
        Actor? actor = null;
        rt.LoadScene(r =>
        {
            actor = r.CreateObject("a").AddComponent<Actor>();
            actor.Journal = journal;
        });
        journal.Clear();
        // This frame is thrown away: it carries Start and brings both loops to their first waits,
        // so the next frame is a steady one.
        rt.Step(0.02f);
        journal.Clear();

        rt.Step(0.02f);

        Assert.Equal(
            ["FixedUpdate", "physics", "triggers", "pointer", "Update", "sequence", "awaited",
             "tweens", "animation", "LateUpdate", "late tweens", "visibility", "end of frame"],
            journal);
    }

    /// <summary>
    /// Steps are 0.02 s long and leftover time carries over: 30 frames of 1/60 s make 0.5 s, so 25
    /// steps, and 4 frames of 0.05 s make 0.2 s, so 10. One frame of 1 s is due 50 but stops at the
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(1f / 60f, 30, 25)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1f, 1, Runtime.MaxPhysicsStepsPerFrame)] // a stalled frame does not spiral
    public void PhysicsSteps_FollowTheAccumulator(float dt, int frames, int expectedSteps)
    {
        var journal = new List<string>();
        var rt = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        rt.AddModule(new Probe(rt, journal));
        rt.LoadScene(_ => { });
        rt.Frames(frames, dt);
        Assert.Equal(expectedSteps, journal.Count(e => e == "physics"));
    }

    [Fact]
    public void AFrameThatDropsPhysicsTime_LogsItOnce()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        rt.LoadScene(_ => { });
        // Each of these frames is due two or three steps, under the cap, so nothing is dropped or
        // logged.
        rt.Frames(10, 0.05f);
        Assert.Empty(rt.Log.Recent);

        rt.Step(1f);   // 50 steps due, 8 run: 0.84 s dropped
        rt.Step(1f);
        rt.Frames(10, 0.05f);

        // The second stall drops time as well, yet must add no line of its own.
        var line = Assert.Single(rt.Log.Recent);
        Assert.Contains("more than 8 physics steps; 0.84 s of physics time was dropped", line);
    }

    private sealed class Joiner : Component
    {
        public Action<Runtime>? JoinInUpdate;
        protected internal override void Update()
        {
            JoinInUpdate?.Invoke(Runtime);
            // Cleared after use so that the second frame does not join the modules again.
            JoinInUpdate = null;
        }
    }

    /// <summary>
    /// PointerSystem is expected although Join never asks for it by name, so it has to come in by
    /// way of something else that is set up there.
    /// </summary>
    private static readonly Type[] DeclaredOrder =
        [typeof(PhysicsWorld), typeof(UiSystem), typeof(PointerSystem), typeof(TweenManager), typeof(AnimationSystem),
         typeof(MotionInterpolation), typeof(CameraSystem), typeof(OutlineRegistry), typeof(WindowControl), typeof(AudioSystem)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Modules_RunInTheDeclaredOrder_WhateverOrderTheyJoinedIn_AndGameModulesAfterThem(bool joinInsideAFrame)
    {
        var journal = new List<string>();
        var rt = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        Joiner? joiner = null;
        rt.LoadScene(r => joiner = r.CreateObject("j").AddComponent<Joiner>());
        void Join(Runtime r)
        {
            // The reverse of the declared order, with a game module in the middle.
            AudioSystem.Of(r);
            WindowControl.Of(r);
            OutlineRegistry.Of(r);
            r.AddModule(new Probe(r, journal));
            CameraSystem.Of(r);
            MotionInterpolation.Of(r);
            AnimationSystem.Of(r);
            _ = r.Tweens;
            UiSystem.Of(r);
            PhysicsWorld.Of(r);
        }
        // Joining from Update changes the module list while a frame is under way; the other case
        // has the list complete before the first frame.
        if (joinInsideAFrame) joiner!.JoinInUpdate = Join;
        else Join(rt);
        rt.Step(0.02f);
        rt.Step(0.02f);

        // The probe joined fourth but must stand last, behind engine modules that came after it.
        Assert.Equal([.. DeclaredOrder, typeof(Probe)], rt.Modules.Select(m => m.GetType()));
        // The game module still ran in every slot of the frame it joined in.
        Assert.Contains("late tweens", journal);
    }
}
