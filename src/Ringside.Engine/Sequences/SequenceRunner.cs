/*
 * Start lists a record for the sequence, and Advance runs one step and stores in the record the
 * wait it yields. RunFrameWaits, RunPhysicsStepWaits and RunEndOfFrameWaits then call Advance
 * again for the records whose wait is over. Ending or stopping a sequence only clears Running and
 * sets dirty; Sweep takes the record out after a pass has walked the list, so indexes hold still
 * during the walk.
 */
using System.Collections;

namespace Ringside.Engine.Sequences;

/// <summary>
/// Runs the timed sequences (iterators or <see cref="SequenceSteps"/>) of a runtime. A sequence's
/// first step runs inside <see cref="Start(Component, IEnumerator)"/>; later steps run in the slot its
/// wait names. Sequences die with their object's deactivation or destruction. Records of ended
/// sequences are kept for the next ones, so starting a sequence allocates no record.
/// </summary>
public sealed class SequenceRunner
{
    // Enough for every fight's peak (each falling enemy, punching boxer and sinking body runs one).
    private const int ReservedRuns = 256;

    private readonly Runtime runtime;
    private readonly List<SequenceRun> running = new(ReservedRuns);
    private readonly Stack<SequenceRun> spare = new(ReservedRuns);
    /// <summary>
    /// Set while the list holds ended records, so a pass with nothing to remove skips the scan.
    /// </summary>
    private bool dirty;

    internal SequenceRunner(Runtime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < ReservedRuns; i++) spare.Push(new SequenceRun(this));
    }

    /// <summary>
    /// Includes sequences that ended since the last sweep.
    /// </summary>
    public int Count => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Begin(owner, routine, null);
    }

    public SequenceHandle Start(Component owner, SequenceSteps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return Begin(owner, null, steps);
    }

    private SequenceHandle Begin(Component owner, IEnumerator? routine, SequenceSteps? steps)
    {
        // The null run makes a handle that never reports running, so a sequence that waits on it
        // resumes at a later frame pass instead of hanging.
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive)
        {
            runtime.Log.Warning($"A sequence could not start on '{owner.Name}': the object is inactive.");
            return new SequenceHandle(null, owner);
        }
        var run = spare.Count > 0 ? spare.Pop() : new SequenceRun(this);
        run.Owner = owner;
        run.Routine = routine;
        run.Steps = steps;
        run.Running = true;
        // Listed before its first step, so a StopAll from inside that step finds it.
        running.Add(run);
        var handle = new SequenceHandle(run, owner);
        Advance(run);
        return handle;
    }

    internal void Stop(SequenceRun run)
    {
        if (!run.Running) return;
        run.Running = false;
        dirty = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Running)
            {
                r.Running = false;
                dirty = true;
            }
    }

    internal void RunFrameWaits()
    {
        long frame = runtime.Time.FrameCount;
        double now = runtime.Time.Time;
        // Sequences started during this pass land past n and wait for the next one. A nested
        // sequence stands after its parent: if it ends here at index 1, the parent at index 0
        // resumes only in the next pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.Running || r.InStep) continue;
            // The frame test keeps even a zero-second wait from resuming in the frame that yielded
            // it; 1e-9 lets a time that rounding left just under ResumeAt count as reached.
            bool due = r.Kind switch
            {
                SequenceRun.WaitKind.NextFrame => frame > r.YieldFrame,
                SequenceRun.WaitKind.Seconds => frame > r.YieldFrame && now + 1e-9 >= r.ResumeAt,
                SequenceRun.WaitKind.Until => r.Condition!(),
                SequenceRun.WaitKind.Sequence => !r.Awaited.IsRunning,
                _ => false,
            };
            if (due) Advance(r);
        }
        Sweep();
    }

    internal void RunEndOfFrameWaits() => RunKind(SequenceRun.WaitKind.EndOfFrame);

    internal void RunPhysicsStepWaits() => RunKind(SequenceRun.WaitKind.PhysicsStep);

    private void RunKind(SequenceRun.WaitKind kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.Running && !r.InStep && r.Kind == kind) Advance(r);
        }
        Sweep();
    }

    private void Advance(SequenceRun r)
    {
        r.InStep = true;
        bool more;
        object? current;
        try
        {
            if (r.Steps != null)
            {
                current = r.Steps(r.Step++);
                more = current is not SequenceEnd;
            }
            else
            {
                more = r.Routine!.MoveNext();
                current = more ? r.Routine.Current : null;
            }
        }
        catch
        {
            // A step that throws ends its sequence. The exception leaves a pass before its Sweep,
            // so dirty stays set for the next one.
            r.Running = false;
            dirty = true;
            throw;
        }
        finally
        {
            r.InStep = false;
        }
        if (!r.Running) return; // stopped from inside its own step
        if (!more)
        {
            r.Running = false;
            dirty = true;
            return;
        }
        r.YieldFrame = runtime.Time.FrameCount;
        switch (current)
        {
            case null:
                r.Kind = SequenceRun.WaitKind.NextFrame;
                break;
            case WaitSeconds ws:
                r.Kind = SequenceRun.WaitKind.Seconds;
                r.ResumeAt = runtime.Time.Time + ws.Seconds;
                break;
            case WaitEndOfFrame:
                r.Kind = SequenceRun.WaitKind.EndOfFrame;
                break;
            case WaitPhysicsStep:
                r.Kind = SequenceRun.WaitKind.PhysicsStep;
                break;
            case WaitUntil wu:
                r.Kind = SequenceRun.WaitKind.Until;
                r.Condition = wu.Condition;
                break;
            case SequenceHandle other:
                r.Kind = SequenceRun.WaitKind.Sequence;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = SequenceRun.WaitKind.Sequence;
                // The nested iterator takes its first step here, under the same owner, so StopAll
                // ends both. Even if it finishes at once, the parent resumes only in a frame pass.
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                throw new InvalidOperationException($"A sequence on '{r.Owner.Name}' yielded {current.GetType().Name}, which is not a wait.");
        }
    }

    private void Sweep()
    {
        if (!dirty) return;
        // Closes gaps in place and keeps the start order: with A and C running and B ended between
        // them, C moves to index 1 and the last slot is cut. Reset raises Generation before the
        // record is reused, so B's old handles cannot stop its next run.
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Running)
            {
                running[w++] = r;
                continue;
            }
            r.Reset();
            spare.Push(r);
        }
        running.RemoveRange(w, running.Count - w);
        dirty = false;
    }
}
