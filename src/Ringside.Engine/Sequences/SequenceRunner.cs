using System.Collections;

namespace Ringside.Engine.Sequences;

/// <summary>
/// Runs the timed sequences (iterators) of a runtime. A sequence's first step runs inside
/// <see cref="Start"/>; later steps run in the slot its wait names. Sequences die with their
/// object's deactivation or destruction.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Runtime runtime;
    private readonly List<SequenceHandle> running = [];
    private bool dirty;

    internal SequenceRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(owner, routine, this);
        if (!owner.GameObject.ActiveInHierarchy || !owner.IsAlive)
        {
            runtime.Log.Warning($"A sequence could not start on '{owner.Name}': the object is inactive.");
            handle.Running = false;
            return handle;
        }
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (!handle.Running) return;
        handle.Running = false;
        dirty = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var h in running)
            if (h.Owner == owner && h.Running)
            {
                h.Running = false;
                dirty = true;
            }
    }

    internal void RunFrameWaits()
    {
        long frame = runtime.Time.FrameCount;
        double now = runtime.Time.Time;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = running[i];
            if (!h.Running || h.InStep) continue;
            bool due = h.Kind switch
            {
                SequenceHandle.WaitKind.NextFrame => frame > h.YieldFrame,
                SequenceHandle.WaitKind.Seconds => frame > h.YieldFrame && now + 1e-9 >= h.ResumeAt,
                SequenceHandle.WaitKind.Until => h.Condition!(),
                SequenceHandle.WaitKind.Sequence => !h.Awaited!.Running,
                _ => false,
            };
            if (due) Advance(h);
        }
        Sweep();
    }

    internal void RunEndOfFrameWaits() => RunKind(SequenceHandle.WaitKind.EndOfFrame);

    internal void RunPhysicsStepWaits() => RunKind(SequenceHandle.WaitKind.PhysicsStep);

    private void RunKind(SequenceHandle.WaitKind kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = running[i];
            if (h.Running && !h.InStep && h.Kind == kind) Advance(h);
        }
        Sweep();
    }

    private void Advance(SequenceHandle h)
    {
        h.InStep = true;
        bool more;
        try
        {
            more = h.Routine.MoveNext();
        }
        catch
        {
            h.Running = false;
            dirty = true;
            throw;
        }
        finally
        {
            h.InStep = false;
        }
        if (!h.Running) return; // stopped from inside its own step
        if (!more)
        {
            h.Running = false;
            dirty = true;
            return;
        }
        h.YieldFrame = runtime.Time.FrameCount;
        switch (h.Routine.Current)
        {
            case null:
                h.Kind = SequenceHandle.WaitKind.NextFrame;
                break;
            case WaitSeconds ws:
                h.Kind = SequenceHandle.WaitKind.Seconds;
                h.ResumeAt = runtime.Time.Time + ws.Seconds;
                break;
            case WaitEndOfFrame:
                h.Kind = SequenceHandle.WaitKind.EndOfFrame;
                break;
            case WaitPhysicsStep:
                h.Kind = SequenceHandle.WaitKind.PhysicsStep;
                break;
            case WaitUntil wu:
                h.Kind = SequenceHandle.WaitKind.Until;
                h.Condition = wu.Condition;
                break;
            case SequenceHandle other:
                h.Kind = SequenceHandle.WaitKind.Sequence;
                h.Awaited = other;
                break;
            case IEnumerator nested:
                h.Kind = SequenceHandle.WaitKind.Sequence;
                h.Awaited = Start(h.Owner, nested);
                break;
            default:
                throw new InvalidOperationException($"A sequence on '{h.Owner.Name}' yielded {h.Routine.Current.GetType().Name}, which is not a wait.");
        }
    }

    private void Sweep()
    {
        if (!dirty) return;
        running.RemoveAll(h => !h.Running);
        dirty = false;
    }
}
