using Ringside.Engine.Sequences;

namespace Ringside.Engine;

public sealed partial class Runtime
{
    // Room for the few delays that wait at once, so scheduling one in a fight grows no list.
    private readonly List<PendingDelay> delays = new(16);
    private readonly List<PendingDelay> dueList = new(16);
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private long delayOrder;

    private readonly record struct PendingDelay(double Due, long Order, Component Owner, Action Continuation);

    /// <summary>Awaited delays not yet resumed.</summary>
    public int PendingDelays => delays.Count;

    internal void ScheduleDelay(Component owner, int milliseconds, Action continuation)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
            throw new InvalidOperationException("Awaited sequences must be scheduled from the runtime's thread.");
        // As a timed sequence would, a delay of an inactive owner never starts.
        if (!OwnerRuns(owner))
        {
            Log.Warning($"A delay could not start on '{owner.Name}': the object is inactive.");
            return;
        }
        delays.Add(new PendingDelay(Time.UnscaledTime + milliseconds / 1000.0, delayOrder++, owner, continuation));
    }

    private static bool OwnerRuns(Component owner) => owner.IsAlive && owner.GameObject.ActiveInHierarchy;

    /// <summary>The owner was deactivated or destroyed: what it was waiting for never resumes.</summary>
    private void DropDelays(Component owner)
    {
        if (delays.Count == 0) return;
        for (int i = delays.Count - 1; i >= 0; i--)
            if (delays[i].Owner == owner) delays.RemoveAt(i);
    }

    private void RunAwaitedDelays()
    {
        if (delays.Count == 0) return;
        double now = Time.UnscaledTime + 1e-9;
        // Resume in the order the delays fall due, then in the order they were made.
        for (int i = delays.Count - 1; i >= 0; i--)
        {
            if (delays[i].Due > now) continue;
            dueList.Add(delays[i]);
            delays.RemoveAt(i);
        }
        if (dueList.Count == 0) return;
        dueList.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        // Continuations schedule into delays, never into dueList: the frame loop does not re-enter here.
        try
        {
            for (int i = 0; i < dueList.Count; i++)
            {
                // An earlier continuation of this frame may have deactivated or destroyed a later one's owner.
                if (OwnerRuns(dueList[i].Owner)) dueList[i].Continuation();
            }
        }
        finally
        {
            dueList.Clear();
        }
    }
}
