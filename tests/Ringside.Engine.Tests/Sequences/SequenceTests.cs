/*
 * Exercises sequences, the iterator routines a component starts with StartSequence, by stepping a
 * runtime by hand and checking when each routine resumes. Scene supplies a runtime and a Host that
 * has already been through one frame, and the tests then advance time with Frames, Step or the
 * RunFrame and EndFrame pair. Routines are local functions that report through captured variables
 * or the host's Journal. The order of Journal entries therefore shows where in a frame a routine
 * ran.
 */
using System.Collections;
using Ringside.Engine;
using Ringside.Engine.Sequences;

namespace Ringside.Engine.Tests.Sequences;

public class SequenceTests
{
    /// <summary>
    /// Update and LateUpdate write to the same Journal as the routines, so they mark fixed points
    /// in the frame against which a resumed routine can be placed.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }

    /// <summary>
    /// The frame stepped here gets the host's start-up out of the way. Journal is cleared after it,
    /// so a test sees entries from its own actions only.
    /// </summary>
    private static (Runtime rt, Host host) Scene()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("host").AddComponent<Host>());
        rt.Step(TestScenes.Frame);
        host!.Journal.Clear();
        return (rt, host);
    }

    [Fact]
    public void FirstStep_RunsInsideTheStartingCall()
    {
        var (_, host) = Scene();
        IEnumerator Routine()
        {
            host.Journal.Add("first");
            yield return null;
            host.Journal.Add("second");
        }

        // No frame is stepped after this call, so "first" can only come from StartSequence itself
        // running the routine up to its first yield.
        host.StartSequence(Routine());

        Assert.Equal(["first"], host.Journal);
    }

    [Theory]
    [InlineData(1f / 60f, 30)]  // 0.5 s falls on frame 30
    [InlineData(0.03f, 17)]     // 16 frames = 0.48 s, 17 = 0.51 s
    [InlineData(0.1f, 5)]
    public void WaitSeconds_ResumesOnTheFirstFrameAtOrAfterTheTime(float dt, int expectedFrame)
    {
        var (rt, host) = Scene();
        long startFrame = rt.Time.FrameCount;
        // Stays -1 if the routine never resumes, which makes the difference below negative or
        // otherwise wrong instead of matching by chance.
        long resumedFrame = -1;
        IEnumerator Routine()
        {
            yield return new WaitSeconds(0.5f);
            resumedFrame = rt.Time.FrameCount;
        }
        host.StartSequence(Routine());

        // 40 frames go past the longest expected wait of 30, so a late resume shows up as a wrong
        // number.
        rt.Frames(40, dt);

        Assert.Equal(expectedFrame, resumedFrame - startFrame);
    }

    [Fact]
    public void WaitSeconds_FollowsScaledTime()
    {
        var (rt, host) = Scene();
        bool done = false;
        IEnumerator Routine()
        {
            yield return new WaitSeconds(0.5f);
            done = true;
        }
        host.StartSequence(Routine());
        rt.Time.TimeScale = 0.5f;
        // At half speed 60 frames make up the 0.5 s, so after 59 the wait must still be pending.
        // The scale is set after the wait began, which shows that a running wait follows later
        // changes.
        rt.Frames(59);
        Assert.False(done);
        rt.Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void Waits_ResumeInTheirSlots()
    {
        var (rt, host) = Scene();
        IEnumerator Routine()
        {
            host.Journal.Add("start");
            yield return WaitEndOfFrame.Instance;
            host.Journal.Add("end-of-frame");
            yield return null;
            host.Journal.Add("next-frame");
            yield return WaitPhysicsStep.Instance;
            host.Journal.Add("physics-step");
        }

        // The frame is split so that the sequence starts after LateUpdate but before EndFrame,
        // letting the end-of-frame wait finish in this same frame.
        rt.RunFrame(0.02f);
        host.StartSequence(Routine());
        rt.EndFrame();
        rt.Step(0.02f);
        // The physics wait begins during the previous step's Update phase, after that frame's
        // physics slot, so it resumes here, ahead of Update.
        rt.Step(0.02f);

        Assert.Equal(
            ["Update", "LateUpdate", "start", "end-of-frame",
             "Update", "next-frame", "LateUpdate",
             "physics-step", "Update", "LateUpdate"],
            host.Journal);
    }

    [Fact]
    public void WaitUntil_AndWaitingForAnotherSequence()
    {
        var (rt, host) = Scene();
        bool open = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => open);
            order.Add("inner");
        }
        IEnumerator Outer(SequenceHandle inner)
        {
            yield return inner;
            order.Add("outer");
        }
        var innerHandle = host.StartSequence(Inner());
        host.StartSequence(Outer(innerHandle));

        // Outer waits on Inner's handle, so neither may finish while the condition is false,
        // however many frames pass.
        rt.Frames(3);
        Assert.Empty(order);
        open = true;
        rt.Frames(2);
        Assert.Equal(["inner", "outer"], order);
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsSequences_AndStopByHandleWorks()
    {
        var (rt, host) = Scene();
        int ticks = 0, otherTicks = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
        host.StartSequence(Count(() => ticks++));
        var other = host.StartSequence(Count(() => otherTicks++));
        rt.Frames(2);
        other.Stop();
        rt.Frames(2);
        // One tick inside StartSequence plus two frames makes 3; the two frames after Stop add
        // none.
        Assert.Equal(3, otherTicks);
        Assert.False(other.IsRunning);

        host.GameObject.SetActive(false);
        int before = ticks;
        rt.Frames(3);
        host.GameObject.SetActive(true);
        rt.Frames(3);

        // One tick at the start and 2 + 2 frames make 5. The count must also hold through the
        // three frames after reactivation, because a sequence stopped by deactivation does not
        // resume.
        Assert.Equal(5, before);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void DestroyedObject_SequencesStop()
    {
        var (rt, host) = Scene();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        host.StartSequence(Count());
        rt.Destroy(host.GameObject);
        rt.Frames(3);
        Assert.Equal(2, ticks); // the first step, and the frame the object was destroyed at the end of
        // The scheduler must drop the entry too, not merely stop calling it.
        Assert.Equal(0, rt.Sequences.Count);
    }
}
