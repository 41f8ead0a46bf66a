/*
 * Pins when awaited delays of a component resume, and when they must not. Host writes its frame
 * callbacks and the stages of WaitTwice into one Journal, so a test can read the order of events
 * from a single list. Tests start a sequence between frames, drive the runtime by hand with Step
 * or Frames, and compare. Delays count unscaled time, resume between Update and LateUpdate, and
 * are dropped when the owning component stops.
 */
using Ringside.Engine;
using Ringside.Engine.Sequences;

namespace Ringside.Engine.Tests.Sequences;

public class AwaitedSequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
        public int ThreadId = -1;
        public bool ResumedInsideFrame;

        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        /// <summary>
        /// Runs up to the first await inside the call itself, so "before" is written before any
        /// frame. The second wait of 0 ms still ends the work for this frame and resumes in the
        /// next one.
        /// </summary>
        public async GameTask WaitTwice()
        {
            Journal.Add("before");
            await Delay(100);
            ThreadId = Environment.CurrentManagedThreadId;
            ResumedInsideFrame = Runtime.InFrame;
            Journal.Add("after 100");
            await Delay(0);
            Journal.Add("after 0");
        }

        public async GameTask Throw()
        {
            // The wait moves the throw out of the call and into a later frame.
            await Delay(10);
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Delay_ResumesOnTheMainThreadInsideTheFrame_AfterUpdate()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        rt.Step(0.05f);
        // Drops what the first frame wrote, so the lists below start with the wait.
        host!.Journal.Clear();

        var task = host.WaitTwice();
        Assert.Equal(["before"], host.Journal);
        Assert.False(task.IsCompleted);

        rt.Step(0.04f);
        rt.Step(0.04f);
        Assert.DoesNotContain("after 100", host.Journal);
        rt.Step(0.04f); // 0.12 s after the start: the first frame at or past 100 ms
        // Frames end at 0.04, 0.08 and 0.12 s. The continuation falls between the third frame's
        // Update and LateUpdate, and "after 0" is still absent.
        Assert.Equal(["before", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "after 100", "LateUpdate"], host.Journal);
        Assert.Equal(Environment.CurrentManagedThreadId, host.ThreadId);
        Assert.True(host.ResumedInsideFrame);

        rt.Step(0.05f);
        Assert.True(task.IsCompleted);
        // Second from the end, because LateUpdate still follows in the same frame.
        Assert.Equal("after 0", host.Journal[^2]);
    }

    // After is the awaited delay without a task: it runs where the awaited continuation would, in
    // schedule order with the awaited ones, is dropped with its owner, and allocates nothing.
    [Fact]
    public void After_RunsWhereTheSameAwaitedDelayResumes_AndAllocatesNothing()
    {
        Host? host = null, other = null;
        var rt = TestScenes.Load(r =>
        {
            host = r.CreateObject("h").AddComponent<Host>();
            other = r.CreateObject("o").AddComponent<Host>();
        });
        rt.Step(0.05f);
        host!.Journal.Clear();
        Action then = () => host.Journal.Add("then");
        // Scaled time stands still from here, so both kinds of delay must count unscaled time.
        rt.Time.TimeScale = 0f;

        var task = host.WaitTwice();
        // Scheduled after the awaited delay and due at the same moment, so "then" has to follow
        // "after 100".
        host.After(100, then);
        // Owned by other but written to host's journal, so the comparison below would show it if
        // it ran.
        other!.After(100, () => host.Journal.Add("dropped"));
        other.GameObject.SetActive(false);
        rt.Frames(3, 0.04f);

        Assert.Equal(["before", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "after 100", "then", "LateUpdate"], host.Journal);
        int calls = 0;
        Action count = () => calls++;
        // Update and LateUpdate keep adding entries while memory is measured; room made beforehand
        // keeps the list's growth out of the count.
        host.Journal.Capacity = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Scheduled before the step, a delay of 0 runs within it, so 20 rounds give 20 calls.
            host.After(0, count);
            rt.Step(0.01f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, calls);
        // Its last wait of 0 ms fell due in the first measured step, so that resumption is covered
        // by the zero as well.
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void Delay_UsesUnscaledTime()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        rt.Time.TimeScale = 0f;
        var task = host!.WaitTwice();
        // 0.4 s of unscaled time covers the 100 ms wait and the further frame for the second one.
        rt.Frames(8, 0.05f);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void ExceptionInsideAnAwaitedSequence_SurfacesFromTheFrameLoop()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        // Nobody awaits this task, so the frame loop is the one place left where the error can
        // show.
        _ = host!.Throw();
        var e = Assert.Throws<InvalidOperationException>(() => rt.Frames(2, 0.05f));
        Assert.Equal("boom", e.Message);
    }

    [Fact]
    public void AwaitingAnotherGameTask_ContinuesWhenItEnds()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("h").AddComponent<Host>());
        bool after = false;
        async GameTask Outer()
        {
            await host!.WaitTwice();
            after = true;
        }
        var outer = Outer();
        // 0.25 s leaves room for both inner waits before Outer goes on.
        rt.Frames(5, 0.05f);
        Assert.True(after);
        Assert.True(outer.IsCompleted);
    }

    public enum OwnerEnd { Deactivated, ParentDeactivated, Destroyed, SceneReloaded }

    [Theory]
    [InlineData(OwnerEnd.Deactivated)]
    [InlineData(OwnerEnd.ParentDeactivated)]
    [InlineData(OwnerEnd.Destroyed)]
    [InlineData(OwnerEnd.SceneReloaded)]
    public void Delay_NeverResumesOnceItsOwnerStopped_WhileAnotherOwnersDelayDoes(OwnerEnd end)
    {
        Host? stopped = null, other = null;
        var rt = TestScenes.Load(r =>
        {
            var parent = r.CreateObject("parent");
            stopped = r.CreateObject("stopped", parent.Transform).AddComponent<Host>();
            other = r.CreateObject("other").AddComponent<Host>();
            // Keeps the second owner alive through the reload case, so its wait can finish in all
            // four.
            other.GameObject.SurvivesReload = true;
        });
        var stoppedTask = stopped!.WaitTwice();
        var otherTask = other!.WaitTwice();

        switch (end)
        {
            case OwnerEnd.Deactivated: stopped.GameObject.SetActive(false); break;
            case OwnerEnd.ParentDeactivated: stopped.Transform.Parent!.GameObject.SetActive(false); break;
            case OwnerEnd.Destroyed: rt.Destroy(stopped.GameObject); break;
            case OwnerEnd.SceneReloaded: rt.RequestReload(); break;
        }
        // 50 ms in, the 100 ms waits are still pending.
        rt.Step(0.05f);
        if (end is OwnerEnd.Deactivated or OwnerEnd.ParentDeactivated)
        {
            // Coming back before the delay fell due does not bring the wait back.
            stopped.GameObject.SetActive(true);
            // Both objects are switched on in either case, so the owner is active again whichever
            // of the two was off.
            stopped.Transform.Parent!.GameObject.SetActive(true);
        }
        rt.Frames(6, 0.05f);

        Assert.DoesNotContain("after 100", stopped.Journal);
        // A dropped wait leaves its task incomplete for good; it neither fails nor finishes.
        Assert.False(stoppedTask.IsCompleted);
        Assert.True(otherTask.IsCompleted);
        // The stopped owner's entry has to be removed, not merely skipped when it falls due.
        Assert.Equal(0, rt.PendingDelays);
    }

    [Fact]
    public void Delay_OfAContinuationThatStopsALaterOwnerInTheSameFrame_DoesNotResumeIt()
    {
        Host? first = null, second = null;
        var rt = TestScenes.Load(r =>
        {
            first = r.CreateObject("first").AddComponent<Host>();
            second = r.CreateObject("second").AddComponent<Host>();
        });
        bool secondResumed = false;
        async GameTask StopTheOther()
        {
            await first!.Delay(50);
            second!.GameObject.SetActive(false);
        }
        async GameTask Resume()
        {
            await second!.Delay(50);
            secondResumed = true;
        }
        // The order matters: both waits are due in the same frame and resume in schedule order, so
        // the first stops the second's owner when the second is already due.
        _ = StopTheOther();
        _ = Resume();
        rt.Frames(3, 0.05f);
        Assert.False(secondResumed);
    }
}
