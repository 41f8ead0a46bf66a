namespace Ringside.Engine;

/// <summary>
/// Components that receive one per-frame callback, in the order they joined. A removal leaves a hole
/// that the next pass skips and then closes; additions during a pass wait for the next one.
/// </summary>
internal sealed class CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] items = new Component?[64];
    private int count;
    private bool holes;
    private int iterating;

    public int Count => count;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        if (count == items.Length && holes && iterating == 0) Compact();
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        setSlot(c, count);
        count++;
    }

    public void Remove(Component c)
    {
        int slot = getSlot(c);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(c, -1);
        // Closed after the next pass, not now: a destroyed figure leaves dozens of holes at once,
        // and closing each at once would move the whole list every time.
        holes = true;
    }

    /// <summary>Calls <paramref name="action"/> on every component present when the pass began.</summary>
    public void ForEach(Action<Component> action)
    {
        int n = count;
        iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c != null && c.started) action(c);
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            setSlot(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
