/*
 * Checks sequences written as a function from step number to the next wait, against iterators
 * doing the same work. Scene supplies a runtime that has run one frame and a host to start
 * sequences on; tests then advance whole frames and compare journals, tick counts or allocated
 * bytes. Ended sequences leave their records for reuse, so the handle and allocation tests first
 * let some run out.
 */
using System.Collections;
using Ringside.Engine.Sequences;

namespace Ringside.Engine.Tests.Sequences;

/// <summary>Sequences written as steps, and handles that outlive the record their runner reuses.</summary>
public class SequenceStepsTests
{
    private sealed class Host : Component { }

    private static (Runtime rt, Host host) Scene()
    {
        Host? host = null;
        var rt = TestScenes.Load(r => host = r.CreateObject("host").AddComponent<Host>());
        rt.Step(TestScenes.Frame);
        return (rt, host!);
    }

    /// <summary>
    /// One wait object serves many runs at once, so a run's progress must be kept outside it.
    /// </summary>
    private static readonly WaitSeconds Half = new(0.5f);

    [Fact]
    public void Steps_RunOnTheFramesTheSameIteratorWould_AndTwoRunsOfOneStepsKeepTheirOwnCount()
    {
        var (rt, host) = Scene();
        var journal = new List<string>();
        long Frame() => rt.Time.FrameCount;
        IEnumerator Iterator()
        {
            journal.Add($"{Frame()} it 0");
            yield return Half;
            journal.Add($"{Frame()} it 1");
            yield return null;
            journal.Add($"{Frame()} it 2");
        }
        // Returns what the iterator would yield at that point; SequenceEnd.Instance takes the
        // place of falling off the end.
        object? Steps(int step)
        {
            journal.Add($"{Frame()} steps {step}");
            return step switch { 0 => Half, 1 => null, _ => SequenceEnd.Instance };
        }
        SequenceSteps steps = Steps;

        long t0 = Frame();
        host.StartSequence(Iterator());
        host.StartSequence(steps);
        rt.Frames(15);
        // The first run is still waiting, due at frame 30, so two runs of one delegate overlap
        // with different step numbers.
        host.StartSequence(steps);
        rt.Frames(60);

        // Half a second is 30 frames of 1/60 s, resumed on the first frame that reaches it.
        long a = t0, b = t0 + 15, aDue = t0 + 30, bDue = t0 + 45;
        Assert.Equal([$"{a} it 0", $"{a} steps 0", $"{b} steps 0",
                      $"{aDue} it 1", $"{aDue} steps 1", $"{aDue + 1} it 2", $"{aDue + 1} steps 2",
                      $"{bDue} steps 1", $"{bDue + 1} steps 2"], journal);
        Assert.Equal(0, rt.Sequences.Count);
    }

    [Fact]
    public void AHandleKeptAfterItsSequenceEnded_NeitherRunsNorStopsTheSequenceThatReusedItsRecord()
    {
        var (rt, host) = Scene();
        int ticks = 0;
        // Waits one frame at step 0 and ends at step 1, so two frames are enough to finish it.
        object? Once(int step) => step == 0 ? null : SequenceEnd.Instance;
        object? Forever(int step)
        {
            ticks++;
            return null;
        }
        var stale = host.StartSequence(Once);
        rt.Frames(2);
        Assert.False(stale.IsRunning);

        var live = host.StartSequence(Forever);
        // Both ways of stopping are tried with the old handle, and neither may touch the live
        // sequence.
        stale.Stop();
        host.StopSequence(stale);
        rt.Frames(3);

        Assert.True(live.IsRunning);
        Assert.NotEqual(stale, live);
        // One tick when it starts and one in each of the three frames.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void StartingAndEndingStepsSequences_AllocatesNothing()
    {
        var (rt, host) = Scene();
        SequenceSteps steps = step => step < 2 ? Half : SequenceEnd.Instance;
        // Warm-up: twenty runs start and end before measuring, so later rounds can reuse their
        // records. A run waits twice for 30 frames, so 70 frames finish it.
        for (int i = 0; i < 20; i++) host.StartSequence(steps);
        rt.Frames(70);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
        {
            // Never more than the twenty of the warm-up are alive, since a round ends before the
            // next begins.
            for (int i = 0; i < 20; i++) host.StartSequence(steps);
            rt.Frames(70);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, rt.Sequences.Count);
    }
}
