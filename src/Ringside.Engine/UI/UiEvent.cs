namespace Ringside.Engine.UI;

/// <summary>A list of listeners called in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener present when the call began; one may add or remove listeners meanwhile.</summary>
    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            listeners[0]();
            return;
        }
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        try
        {
            listeners.CopyTo(snapshot);
            for (int i = 0; i < n; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
