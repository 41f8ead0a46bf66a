/*
 * Plays a one-second clip carrying animation events and checks when they are delivered, in what
 * order and to which components. Build lets each test add events to the clip before it is built,
 * then wires it into a two-state controller. The animator calls the receiver components by method
 * name while frames are stepped, and the tests then read what those components recorded. The last
 * test builds its own runtime so that it can read the log.
 */
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>Receives the clips' events on the model, noting when they came and what the animator was doing.</summary>
    private sealed class PunchStates : Component
    {
        /// <summary>
        /// Time is the engine time at the call, and Fading tells whether the base layer was in a
        /// cross-fade at that moment.
        /// </summary>
        public readonly List<(float Time, int Argument, bool Fading)> Punches = [];
        public int OneShots;

        public void PunchEventCaller(int leftRight) =>
            Punches.Add(((float)Time.Time, leftRight, GetComponent<Animator>()!.IsInTransition(0)));

        public void OneShotPunch() => OneShots++;
    }

    /// <summary>A second receiver of the same event name, on another component of the object.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Counts separately from PunchStates, so a delivery that stopped at the first matching
        /// component would leave this at zero. Its method is private and is still expected to be
        /// called.
        /// </summary>
        public int Calls;
        private void OneShotPunch() => Calls++;
    }

    /// <summary>
    /// Passing add replaces the default PunchStates receiver, so such a caller must attach its own
    /// receivers.
    /// </summary>
    private static AnimScene Build(Action<AnimationClipBuilder> events, bool loop = true, Action<GameObject>? add = null)
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("events", rig);
        var punch = new AnimationClipBuilder(rig, "punch", 1f, loop).Rotation("ArmL", 0f, AnimScene.RollQ(0f));
        events(punch);
        // Punch is added first and is the state that plays without any Play call, so the clip's
        // events start running with the first frame.
        c.BaseLayer.AddState("Punch", punch.Build());
        c.BaseLayer.AddState("Idle", AnimScene.Hold(rig, "idle", 0f));
        return new AnimScene(c, add ?? (go => go.AddComponent<PunchStates>()));
    }

    [Fact]
    public void AnEventAt0Point4OfALoopingClip_FiresOncePerLoopWithItsArgument()
    {
        var s = Build(p => p.Event(0.4f, "PunchEventCaller", 2));
        var receiver = s.Model.GetComponent<PunchStates>()!;

        // 3.5 s at length 1 s crosses 0.4, 1.4, 2.4 and 3.4, hence four calls.
        s.Seconds(3.5f);

        Assert.Equal(4, receiver.Punches.Count);
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(2, receiver.Punches[k].Argument);
            // Time.Time is at the end of the frame that crossed 0.4 + k.
            Assert.InRange(receiver.Punches[k].Time, 0.4f + k, 0.4f + k + AnimScene.Frame + 1e-4f);
        }
    }

    [Fact]
    public void OneLongFrameOverSeveralLoops_FiresTheEventOncePerLoop()
    {
        var s = Build(p => p.Event(0.4f, "PunchEventCaller", 3));

        // The same four crossings fall into a single step here, so the animator has to walk
        // through every loop it skipped rather than compare only the start and end times.
        s.Runtime.Step(3.5f);

        Assert.Equal([3, 3, 3, 3], s.Model.GetComponent<PunchStates>()!.Punches.Select(p => p.Argument));
    }

    [Fact]
    public void AnEvent_FiresInAStateThatIsBeingFadedOutAndNotOnceItHasLeft()
    {
        var s = Build(p => p.Event(0.4f, "PunchEventCaller", 1));
        var receiver = s.Model.GetComponent<PunchStates>()!;
        s.Seconds(0.3f);

        // The fade lasts 0.5 × 1 s, from 0.3 s to 0.8 s, so the event at 0.4 s falls inside it.
        // The next pass would reach the event at 1.4 s, when Punch has already been left.
        s.Animator.CrossFade("Idle", 0.5f);
        s.Seconds(2f);

        var punch = Assert.Single(receiver.Punches);
        Assert.Equal(1, punch.Argument);
        Assert.True(punch.Fading);
    }

    [Fact]
    public void EventsOfAClip_FireInTimeOrderWithinOneFrame()
    {
        // Event takes a normalised time and EventAtSeconds takes seconds; at length 1 s the two
        // scales agree. The later event is added first, so call order cannot pass for time order.
        var s = Build(p => p.Event(0.6f, "PunchEventCaller", 6).EventAtSeconds(0.5f, "PunchEventCaller", 5), loop: false);
        var receiver = s.Model.GetComponent<PunchStates>()!;

        s.Runtime.Step(0.7f);
        s.Seconds(1f); // a clip that does not loop fires nothing more

        Assert.Equal([5, 6], receiver.Punches.Select(p => p.Argument));
    }

    [Fact]
    public void EveryComponentWithTheMethod_ReceivesTheEventWithOrWithoutAnIntParameter()
    {
        // The argument 9 has nowhere to go, because both receivers take no parameter; the call
        // must still reach them.
        var s = Build(p => p.Event(0f, "OneShotPunch", 9), add: go =>
        {
            go.AddComponent<PunchStates>();
            go.AddComponent<Listener>();
        });

        s.Seconds(2.5f);

        Assert.Equal(3, s.Model.GetComponent<PunchStates>()!.OneShots); // at 0, 1 and 2
        Assert.Equal(3, s.Model.GetComponent<Listener>()!.Calls);
    }

    [Fact]
    public void AnEventWithoutAReceiver_IsReportedOnceWhenTheAnimatorBinds()
    {
        var log = new StringWriter();
        var rig = new Rig("Model"); // the animator's own object may be the only bone
        var c = new AnimatorController("lonely", rig);
        c.BaseLayer.AddState("Punch", new AnimationClipBuilder(rig, "punch", 1f, true).Event(0.5f, "KillAll").Build());
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = log });
        runtime.LoadScene(rt => rt.CreateObject("Model").AddComponent<Animator>().Controller = c);

        // Three seconds cross the event three times, yet the log may hold one line, so reporting
        // at each firing would fail here.
        for (int i = 0; i < 180; i++) runtime.Step(AnimScene.Frame);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("KillAll", Assert.Single(lines));
    }
}
