using Ringside.Engine.Sequences;

namespace Ringside.Engine;

public sealed partial class Runtime
{
    private readonly List<(double due, long order, Action continuation)> delays = [];
    private long delayOrder;

    /// <summary>An awaitable delay of <paramref name="milliseconds"/> of unscaled time, resumed inside the frame loop.</summary>
    public DelayAwaitable Delay(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        return new DelayAwaitable(this, milliseconds);
    }

    /// <summary>Awaited delays not yet resumed.</summary>
    public int PendingDelays => delays.Count;

    internal void ScheduleDelay(int milliseconds, Action continuation)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
            throw new InvalidOperationException("Awaited sequences must be scheduled from the runtime's thread.");
        delays.Add((Time.UnscaledTime + milliseconds / 1000.0, delayOrder++, continuation));
    }

    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    private void RunAwaitedDelays()
    {
        if (delays.Count == 0) return;
        double now = Time.UnscaledTime + 1e-9;
        // Resume in the order the delays fall due, then in the order they were made.
        for (int i = delays.Count - 1; i >= 0; i--)
        {
            if (delays[i].due > now) continue;
            dueList.Add(delays[i]);
            delays.RemoveAt(i);
        }
        if (dueList.Count == 0) return;
        dueList.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        // Continuations schedule into delays, never into dueList: the frame loop does not re-enter here.
        try
        {
            foreach (var d in dueList) d.continuation();
        }
        finally
        {
            dueList.Clear();
        }
    }

    private readonly List<(double due, long order, Action continuation)> dueList = [];
}
