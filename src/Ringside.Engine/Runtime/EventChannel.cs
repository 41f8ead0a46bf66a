namespace Ringside.Engine;

/// <summary>
/// A send with many listeners that come and go, such as every enemy on a level. A multicast delegate
/// copies its whole invocation list on each removal, so hundreds of listeners leaving one by one cost
/// a new array each; this keeps one list and allocates only when it grows. Listeners run in the order
/// they were added; a send calls those present when it began, like a delegate's invocation.
/// </summary>
public sealed class EventChannel
{
    private Action[] listeners = new Action[16];
    private int count;
    private Action[] sending = new Action[16];
    private bool inSend;

    public int Count => count;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (count == listeners.Length) Array.Resize(ref listeners, count * 2);
        listeners[count++] = listener;
    }

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>, as removing a delegate does; nothing when absent.</summary>
    public void Remove(Action listener)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            Array.Copy(listeners, i + 1, listeners, i, count - i - 1);
            listeners[--count] = null!;
            return;
        }
    }

    public void Clear()
    {
        Array.Clear(listeners, 0, count);
        count = 0;
    }

    public void Invoke()
    {
        int n = count;
        if (n == 0) return;
        // A send from inside a send takes a copy of its own; the usual case reuses one buffer.
        var batch = inSend ? new Action[n] : Reserve(n);
        Array.Copy(listeners, batch, n);
        bool outer = !inSend;
        inSend = true;
        try
        {
            for (int i = 0; i < n; i++) batch[i]();
        }
        finally
        {
            if (outer)
            {
                inSend = false;
                Array.Clear(batch, 0, n);
            }
        }
    }

    private Action[] Reserve(int n)
    {
        if (sending.Length < n) sending = new Action[listeners.Length];
        return sending;
    }
}
