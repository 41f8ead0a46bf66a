namespace Ringside.Engine;

/// <summary>
/// Components that receive one per-frame callback, in the order they joined. A removal leaves a hole
/// that the next pass skips and then closes; additions during a pass wait for the next one. A component
/// can sleep in its place: passes skip it until it wakes, and it keeps its turn in the order.
/// </summary>
internal sealed class CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] items = new Component?[64];
    // Beside the items, so that a pass skips a sleeper without touching the component.
    private bool[] asleep = new bool[64];
    private int count;
    private bool holes;
    private int iterating;

    public int Count => count;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        if (count == items.Length && holes && iterating == 0) Compact();
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref asleep, items.Length);
        }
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

    /// <summary>Puts a listed component to sleep or wakes it; a component woken during a pass before its turn gets its turn.</summary>
    public void SetAsleep(Component c, bool value)
    {
        int slot = getSlot(c);
        if (slot >= 0) asleep[slot] = value;
    }

    public bool IsAsleep(Component c)
    {
        int slot = getSlot(c);
        return slot >= 0 && asleep[slot];
    }

    /// <summary>Calls <paramref name="action"/> on every component present when the pass began and awake at its turn.</summary>
    public void ForEach(Action<Component> action)
    {
        int n = count;
        iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (asleep[i]) continue;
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
            asleep[w] = asleep[r];
            setSlot(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        Array.Clear(asleep, w, count - w);
        count = w;
        holes = false;
    }
}
