/*
 * Checks how DataFolder.Resolve picks and creates the folder for saved data. The environment
 * lookup and the account's home are passed in as delegates, so the order of choice is tested
 * without touching the real environment. Under places paths inside a temporary root, and Absolute
 * does the same for variable values except those meant to stay missing, empty or relative. The
 * failure tests expect an IOException whose message tells the player what to change.
 */
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    private string Under(string p) => Path.Combine(root.Path, p);

    /// <summary>
    /// Columns are the override, XDG_DATA_HOME, HOME and the expected folder. An override is used
    /// as given, while the other sources get a ringside subfolder.
    /// </summary>
    [Theory]
    [InlineData("custom", "xdg", "home", "custom")]
    [InlineData(null, "xdg", "home", "xdg/ringside")]
    [InlineData("", "xdg", "home", "xdg/ringside")]
    [InlineData(null, "", "home", "home/.local/share/ringside")]
    [InlineData(null, null, "home", "home/.local/share/ringside")]
    [InlineData(null, "relative/xdg", "home", "home/.local/share/ringside")]
    // A missing or relative HOME falls back to the account's home, never to the working folder.
    [InlineData(null, null, null, "account/.local/share/ringside")]
    [InlineData(null, null, "relative/home", "account/.local/share/ringside")]
    public void DataFolder_IsTheOverrideThenXdgDataHomeThenHome(string? overrideDir, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            // A relative value stays relative: the rules say to ignore it.
            ["HOME"] = Absolute(home),
            ["XDG_DATA_HOME"] = Absolute(xdg),
        };

        // A null or empty override goes through unchanged, because joining "" to the root would
        // turn it into a real path and hide the fallback.
        string folder = DataFolder.Resolve(string.IsNullOrEmpty(overrideDir) ? overrideDir : Under(overrideDir),
            name => environment.GetValueOrDefault(name), () => Under("account"));

        Assert.Equal(Under(expected), folder);
        // Resolve has to create the folder as well as name it, since nothing here made it.
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>
    /// "xdg" becomes a full path under the root, while "relative/xdg", "" and null come back as
    /// they are.
    /// </summary>
    private string? Absolute(string? p) => p is null or "" || p.StartsWith("relative") ? p : Under(p);

    [Theory]
    [InlineData("")]
    [InlineData("relative/account")]
    public void WithoutAnyFullHomePath_ItRefusesInsteadOfUsingTheWorkingFolder(string account)
    {
        // HOME is relative and the account's home is empty or relative too, so no source is left.
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(null, name => name == "HOME" ? "rel" : null, () => account));

        Assert.Contains("HOME", e.Message);
        Assert.Contains("--data-dir", e.Message);
    }

    /// <summary>
    /// A plain file stands at the path itself in the first case and at its parent in the second, so
    /// neither directory can be created.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("file/inside")]
    public void AFolderThatCannotBeMade_NamesItsPath(string dataDir)
    {
        File.WriteAllText(Under("file"), "not a folder");

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(Under(dataDir)));

        Assert.StartsWith($"The data folder {Under(dataDir)} cannot be used: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
