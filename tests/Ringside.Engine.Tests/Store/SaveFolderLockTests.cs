using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

/// <summary>One copy of the game on a save folder at a time, and never a folder left locked by a dead one.</summary>
public sealed class SaveFolderLockTests : StoreFolderTest
{
    [Fact]
    public void ASecondHolder_IsRefused_UntilTheFirstLetsGo()
    {
        using (var first = SaveFolderLock.TryTake(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(SaveFolderLock.TryTake(folder.Path));
        }

        using var again = SaveFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void AHolderInAnotherProcess_KeepsThisOneOut_AndKilledFreesTheFolder()
    {
        using (var holder = StoreProbe.StartHolding(folder.Path))
        {
            try
            {
                Assert.Null(SaveFolderLock.TryTake(folder.Path));
            }
            finally
            {
                holder.Kill();   // SIGKILL: nothing of the holder's runs to let go (and a failed check leaves no sleeper)
            }
            Assert.True(holder.WaitForExit(TimeSpan.FromSeconds(30)), "The killed holder did not end.");
        }

        using var taken = SaveFolderLock.TryTake(folder.Path);
        Assert.NotNull(taken);
        var refused = StoreProbe.Run("hold", folder.Path);
        Assert.Equal(1, refused.ExitCode);
        Assert.Equal(["refused"], refused.Lines);
    }
}
