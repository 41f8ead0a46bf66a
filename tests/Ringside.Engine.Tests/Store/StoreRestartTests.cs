/*
 * Checks that values survive from one process to the next, whether the writer closes its store or
 * is killed first. One probe writes, a second reads the values back, and at the end a store in the
 * test's own process opens the same folder.
 */
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class StoreRestartTests : StoreFolderTest
{
    [Theory]
    [InlineData("close")]
    [InlineData("kill")]
    public void ValuesSetByOneProcess_AreReadByTheNext(string ending)
    {
        // After the ending come pairs of key and value. "money" is set twice, so a reader must
        // find 1750 and not 1500.
        var write = StoreProbe.Run("write", folder.Path, ending, "money", "1500", "(2.00, 0.00)", "3", "money", "1750");
        if (ending == "kill")
        {
            Assert.NotEqual(0, write.ExitCode);
            // Killed before closing: the sets are only in the write-ahead log, which the next open must replay.
            Assert.True(File.Exists(folder.File(KeyValueStore.FileName + "-wal")));
        }
        else
        {
            // The probe's error output serves as the failure message, which an equality check on
            // the exit code would not show.
            Assert.True(write.ExitCode == 0, write.Errors);
        }

        // "level" was not written, so it shows how the probe reports an absent key.
        var read = StoreProbe.Run("read", folder.Path, "money", "(2.00, 0.00)", "level");
        Assert.True(read.ExitCode == 0, read.Errors);
        Assert.Equal(["1750", "3", "missing"], read.Lines);
        Assert.Empty(read.Errors);

        using var store = Open();
        Assert.Equal(1750, store.GetInt("money"));
    }
}
