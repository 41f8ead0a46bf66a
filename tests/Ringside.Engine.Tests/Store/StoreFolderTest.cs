using Ringside.Engine.Logging;
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

/// <summary>A fresh data folder and a quiet log for each test, where the store under test opens.</summary>
public abstract class StoreFolderTest : IDisposable
{
    protected readonly TempFolder folder = new();
    protected readonly Logger log;

    protected StoreFolderTest() => log = new Logger(folder.Path, TextWriter.Null);

    public void Dispose()
    {
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    protected KeyValueStore Open() => new(folder.Path, log);
}
