namespace Ringside.Engine;

/// <summary>
/// A send with many listeners that come and go, such as every enemy on a level. A multicast delegate
/// copies its whole invocation list on each removal, so hundreds of listeners leaving one by one cost
/// a new array each; this keeps one list and allocates only when it grows. Listeners run in the order
/// they were added; a send calls those present when it began, like a delegate's invocation. The send's
/// buffer grows with the list, where listeners join (a level's start), so the first send allocates
/// nothing either: some channels first send at a lost fight's last frame.
/// </summary>
public sealed class EventChannel
{
    private const int InitialRoom = 16;

    private Action[] listeners = new Action[InitialRoom];
    private int count;
    private Action[] sending = new Action[InitialRoom];
    private bool inSend;

    public int Count => count;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (count == listeners.Length)
        {
            Array.Resize(ref listeners, count * 2);
            // A send under way keeps the buffer it copied into.
            sending = new Action[listeners.Length];
        }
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

    /// <summary>Drops every listener and the room they took, as a new channel: a fresh game sizes its own.</summary>
    public void Clear()
    {
        listeners = new Action[InitialRoom];
        sending = new Action[InitialRoom];
        count = 0;
    }

    public void Invoke()
    {
        int n = count;
        if (n == 0) return;
        // A send from inside a send takes a copy of its own; the usual case reuses one buffer.
        var batch = inSend ? new Action[n] : sending;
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
}
