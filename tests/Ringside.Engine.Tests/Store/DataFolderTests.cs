using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData("custom", "xdg", "custom")]
    [InlineData(null, "xdg", "xdg/ringside")]
    [InlineData("", "xdg", "xdg/ringside")]
    [InlineData(null, "", "home/.local/share/ringside")]
    [InlineData(null, null, "home/.local/share/ringside")]
    [InlineData(null, "relative/xdg", "home/.local/share/ringside")]
    public void Override_then_xdg_data_home_then_home(string? overrideDir, string? xdg, string expected)
    {
        string Under(string p) => Path.Combine(root.Path, p);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Under("home"),
            // A relative value stays relative: the rules say to ignore it.
            ["XDG_DATA_HOME"] = xdg is null or "" || xdg.StartsWith("relative") ? xdg : Under(xdg),
        };

        string folder = DataFolder.Resolve(string.IsNullOrEmpty(overrideDir) ? overrideDir : Under(overrideDir), name => environment.GetValueOrDefault(name));

        Assert.Equal(Under(expected), folder);
        Assert.True(Directory.Exists(folder));
    }
}
