namespace Ringside.Desktop.Tests;

/// <summary>Settings made with real keys in the window, kept in the save and applied when the game starts again.</summary>
[Collection(WindowProgram.Collection)]
public sealed class SettingsWindowTests
{
    [SkippableFact]
    public void F11_GoesFullScreenKeepsTheWindowedSizeAndTheNextStartOpensFullScreenLetterboxed()
    {
        WindowProgram.SkipWithoutWindowDriver();
        using var dir = new TempFolder();
        string data = dir.File("data");

        // Frame-limited runs are uncapped: enough frames to outlast the key on a fast renderer.
        var (code, _, errors) = WindowProgram.RunDriven("sleep 1; xdotool windowfocus --sync $win key F11",
            "--frames", "900", "--mute", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {errors}");
        var rows = StoredRows(data);
        Assert.Equal(1, rows["SettingsFullScreen"]);
        Assert.Equal((540, 960), (rows["SettingsWindowWidth"], rows["SettingsWindowHeight"]));   // the windowed size, not the screen's

        // The virtual screen is 1280 × 1024: full screen, the portrait game area is 576 × 1024 in the middle.
        string shot = dir.File("again.png");
        (code, _, errors) = WindowProgram.Run(true, null, "--screenshot", shot, "--frames", "5", "--mute", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {errors}");
        var png = Png.Load(shot);
        Assert.Equal((576, 1024), (png.Width, png.Height));
    }

    private static Dictionary<string, long> StoredRows(string dataDirectory) => SavedRows.Read(dataDirectory);
}
