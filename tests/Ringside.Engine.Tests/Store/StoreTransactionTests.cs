/*
 * Checks that changes grouped in a transaction or a batch take effect together or not at all. The
 * tests compare two views: what the open store answers, and what StoreFile.Read finds in the
 * folder. Inside a transaction the two differ until the outermost commit. The last test writes and
 * reads in separate probe processes, so that one can die around its commit without ending the test
 * run.
 */
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class StoreTransactionTests : StoreFolderTest
{
    [Fact]
    public void WritesInATransaction_AreReadBackAtOnceButReachTheFileOnlyTogetherAtTheCommit()
    {
        using var store = Open();
        store.SetInt("Money", 100);
        store.SetInt("(0.00, 0.00)", 2);
        int commits = 0;
        // Subscribed after the two plain sets, so the counter covers the transaction alone.
        store.Committed += () => commits++;

        var step = store.BeginTransaction();
        store.SetInt("Money", 50);
        store.DeleteKey("(0.00, 0.00)");
        store.SetInt("(3.00, 1.00)", 2);

        Assert.Equal(50, store.GetInt("Money"));
        Assert.False(store.HasKey("(0.00, 0.00)"));
        // The fallback of -1 tells a deleted key from one still holding 2 or a stored 0.
        Assert.Equal(-1, store.GetInt("(0.00, 0.00)", -1));
        Assert.True(store.HasKey("(3.00, 1.00)"));
        // The store already answers with the new values while the file still holds both old ones.
        Assert.Equal(new Dictionary<string, long> { ["Money"] = 100, ["(0.00, 0.00)"] = 2 }, StoreFile.Read(folder));
        Assert.Equal(0, commits);

        step.Commit();
        // Disposing after a commit must neither undo it nor raise Committed again; the count below
        // stays at 1.
        step.Dispose();
        Assert.Equal(new Dictionary<string, long> { ["Money"] = 50, ["(3.00, 1.00)"] = 2 }, StoreFile.Read(folder));
        Assert.Equal(1, commits);
        Assert.False(store.InTransaction);
    }

    [Fact]
    public void ATransactionDroppedWithoutACommit_WritesNothing()
    {
        using var store = Open();
        store.SetInt("Money", 100);

        using (store.BeginTransaction())
        {
            store.SetInt("Money", 50);
            store.SetInt("(1.00, 0.00)", 0);
        }

        Assert.Equal(100, store.GetInt("Money"));
        Assert.False(store.HasKey("(1.00, 0.00)"));
        Assert.Equal(new Dictionary<string, long> { ["Money"] = 100 }, StoreFile.Read(folder));
    }

    /// <summary>
    /// Only the outermost commit writes. An inner transaction disposed without a commit makes the
    /// outer commit throw, and the changes of both are lost.
    /// </summary>
    [Fact]
    public void ANestedTransaction_JoinsTheOuterOneAndAnInnerDropSpoilsIt()
    {
        using var store = Open();

        using (var outer = store.BeginTransaction())
        {
            store.SetInt("a", 1);
            using (var inner = store.BeginTransaction())
            {
                store.SetInt("b", 2);
                inner.Commit();
            }
            // The inner commit wrote nothing by itself.
            Assert.Empty(StoreFile.Read(folder));
            outer.Commit();
        }
        Assert.Equal(new Dictionary<string, long> { ["a"] = 1, ["b"] = 2 }, StoreFile.Read(folder));

        using (var outer = store.BeginTransaction())
        {
            store.SetInt("a", 10);
            // No Commit here: the inner transaction is dropped as soon as "b" is set.
            using (store.BeginTransaction()) store.SetInt("b", 20);
            Assert.Throws<InvalidOperationException>(outer.Commit);
        }
        Assert.Equal(new Dictionary<string, long> { ["a"] = 1, ["b"] = 2 }, StoreFile.Read(folder));
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// The key starts at 1, so a batch that did nothing would show up as 1. A null expectation
    /// means the key is absent from the file.
    /// </summary>
    [Theory]
    [InlineData("set 7,delete", null)]
    [InlineData("delete,set 7", 7L)]
    [InlineData("set 7,set 8", 8L)]
    public void ABatch_KeepsTheOrderOfItsChanges(string changes, long? expected)
    {
        using var store = Open();
        store.SetInt("k", 1);
        var batch = new StoreBatch();
        foreach (var change in changes.Split(','))
        {
            if (change == "delete") batch.Delete("k");
            else batch.Set("k", int.Parse(change["set ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }

        store.Commit(batch);

        Assert.Equal(expected, StoreFile.Read(folder).TryGetValue("k", out long v) ? v : null);
    }

    [Theory]
    [InlineData("kill", "missing", "missing")]
    [InlineData("commit", "50", "2")]
    public void AProcessKilledAroundTheCommit_LeavesTheStepWholeOrNotAtAll(string ending, string money, string cell)
    {
        // A first process writes "other" and closes normally; reading it back at the end shows
        // that the earlier data outlived the kill.
        Assert.Equal(0, StoreProbe.Run("write", folder.Path, "close", "other", "1").ExitCode);

        var step = StoreProbe.Run("step", folder.Path, ending, "Money", "50", "(3.00, 1.00)", "2");
        // Both endings must leave a non-zero exit code, which shows the process did not finish
        // normally even when it had committed.
        Assert.NotEqual(0, step.ExitCode);

        var read = StoreProbe.Run("read", folder.Path, "Money", "(3.00, 1.00)", "other");
        Assert.True(read.ExitCode == 0, read.Errors);
        Assert.Equal([money, cell, "1"], read.Lines);
    }
}
