using Ringside.Engine.Store;

namespace Ringside.Engine;

public sealed partial class Runtime : IDisposable
{
    private KeyValueStore? store;
    private bool runtimeDisposed;

    /// <summary>The save, opened from <see cref="RuntimeOptions.DataDirectory"/> on first use.</summary>
    public KeyValueStore Store
    {
        get
        {
            ObjectDisposedException.ThrowIf(runtimeDisposed, this);
            if (store != null) return store;
            string directory = Options.DataDirectory
                ?? throw new InvalidOperationException("This runtime has no data directory, so it has no store; set RuntimeOptions.DataDirectory.");
            return store = new KeyValueStore(directory, Log);
        }
    }

    /// <summary>Closes the files the runtime holds open (the store) and frees what its modules hold.</summary>
    public void Dispose()
    {
        if (runtimeDisposed) return;
        runtimeDisposed = true;
        store?.Dispose();
        store = null;
        foreach (var module in modules)
            if (module is IDisposable disposable) disposable.Dispose();
    }
}
