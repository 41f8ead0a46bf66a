/*
 * Checks the enter, update and exit callbacks of behaviours attached to states: their order, their
 * separation between animators, and whether they may steer the animator. AddBehaviour is called on
 * the controller's states, while the instances come into being for each animator. As the tests get
 * no reference to those instances, Journal and Counter collect results in static lists that must
 * be cleared before use. The other behaviours act on the animator or its parent object, where the
 * tests can see the effect.
 */
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

public sealed class StateBehaviourTests
{
    /// <summary>Notes every callback with the frame it came in and the state it was given.</summary>
    private sealed class Journal : StateBehaviour
    {
        public static readonly List<string> Lines = [];
        /// <summary>
        /// Set by the test, not by the engine; it stamps each line with the frame in which the
        /// callback arrived.
        /// </summary>
        public static int FrameNumber;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Lines.Add($"{FrameNumber} enter {stateInfo.Name} {layerIndex}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Lines.Add($"{FrameNumber} update {stateInfo.Name}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Lines.Add($"{FrameNumber} exit {stateInfo.Name} {layerIndex}");
    }

    /// <summary>Counts per animator, to show each animator gets its own instance.</summary>
    private sealed class Counter : StateBehaviour
    {
        public int Exits;
        public static readonly List<Counter> Made = [];
        /// <summary>
        /// Instances register themselves in creation order, which lets a test tell which animator
        /// one belongs to.
        /// </summary>
        public Counter() => Made.Add(this);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Exits++;
    }

    /// <summary>Leaving the spawn jump shows the level label of the object above the animator.</summary>
    private sealed class ShowLabelOnExit : StateBehaviour
    {
        /// <summary>
        /// Needs the animator's object to have a parent by the time the state is left, so the test
        /// must set one before it fades.
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.Transform.Parent!.GameObject.Name = "label shown";
    }

    [Fact]
    public void Enter_RunsWhenACrossFadeStartsExitWhenItEndsUpdateWhileTheStatePlays()
    {
        // xunit runs the tests of one class one after another, so the static journal is safe here.
        Journal.Lines.Clear();
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("journal", rig);
        c.BaseLayer.AddState("Idle", AnimScene.Hold(rig, "idle", 0f)).AddBehaviour<Journal>();
        c.BaseLayer.AddState("Run", AnimScene.Hold(rig, "run", 0f, 0.5f)).AddBehaviour<Journal>();
        var s = new AnimScene(c);
        // The number goes up before the step, so callbacks made during the step carry the number
        // of that frame.
        void Frame() { Journal.FrameNumber++; s.Frames(1); }

        Journal.FrameNumber = 0;
        Frame();
        s.Animator.CrossFade("Run", 0.1f); // 0.05 s: the third frame ends it
        Frame();
        Frame();
        Frame();
        Frame();

        // Within a frame, enter comes before the updates and exit after them. The fade covers
        // frames 2 to 4, during which both states are updated, the one being left first; from
        // frame 5 Run is alone.
        Assert.Equal([
            "1 enter Idle 0", "1 update Idle",
            "2 enter Run 0", "2 update Idle", "2 update Run",
            "3 update Idle", "3 update Run",
            "4 update Idle", "4 update Run", "4 exit Idle 0",
            "5 update Run",
        ], Journal.Lines);
    }

    [Fact]
    public void Exit_RunsWhenTheStateIsLeftByACrossFadeForEachAnimatorOnItsOwn()
    {
        Counter.Made.Clear();
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("jump", rig);
        c.BaseLayer.AddState("Jump", AnimScene.Hold(rig, "jump", 0f, 0.5f)).AddBehaviour<Counter>().AddBehaviour<ShowLabelOnExit>();
        c.BaseLayer.AddState("Idle", AnimScene.Hold(rig, "idle", 0f));
        // Both scenes share one controller, and the first is built first, so Made[0] belongs to it
        // and Made[1] to the second.
        var first = new AnimScene(c);
        var second = new AnimScene(c);
        var parent = first.Runtime.CreateObject("Boxer");
        first.Model.Transform.SetParent(parent.Transform);
        first.Frames(1);
        second.Frames(1);

        // The fade takes 0.15 × 1 s, so 0.2 s is enough to finish it and trigger the exit. The
        // second scene runs just as long without a fade, and its counter has to stay at 0.
        first.Animator.CrossFade("Idle", 0.15f);
        first.Seconds(0.2f);
        second.Seconds(0.2f);

        Assert.Equal(2, Counter.Made.Count);
        Assert.Equal(1, Counter.Made[0].Exits);
        Assert.Equal(0, Counter.Made[1].Exits);
        Assert.Equal("label shown", parent.Name);
    }

    [Fact]
    public void ACallback_MayCrossFadeTheAnimatorItIsGiven()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("bounce", rig);
        // A factory is passed because FadeToOnEnter needs a constructor argument, which the
        // type-only form has no way to supply.
        c.BaseLayer.AddState("A", AnimScene.Hold(rig, "a", 0f)).AddBehaviour(() => new FadeToOnEnter("B"));
        c.BaseLayer.AddState("B", AnimScene.Hold(rig, "b", 50f));
        var s = new AnimScene(c);

        s.Frames(1);
        // A is entered on this first frame, and the fade its callback asks for is already running
        // when the frame ends. It lasts 0.2 × 1 s, so the following second completes it.
        Assert.True(s.Animator.IsInTransition(0));
        s.Seconds(1f);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(50f, s.Roll("Spine"), 0.01f);
    }

    private sealed class FadeToOnEnter(string target) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.CrossFade(target, 0.2f);
    }
}
