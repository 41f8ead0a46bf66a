namespace Ringside.Desktop.Tests;

/// <summary>The game itself in the window, started twice on one save folder as a player would.</summary>
[Collection(WindowProgram.Collection)]
public sealed class GameWindowTests
{
    [SkippableFact]
    public void TheGame_DrawsItsBoardAndItsSaveOutlivesTheProcess()
    {
        WindowProgram.SkipWithoutVirtualDisplay();
        using var dir = new TempFolder();
        string data = dir.File("data");
        string shot = dir.File("game.png");

        var (code, _, errors) = WindowProgram.Run(true, null, "--screenshot", shot, "--frames", "60", "--mute", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.DoesNotContain("Exception", errors);
        var png = Png.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours: the frame looks blank");

        var first = StoredRows(data);
        Assert.Equal(1, first["JustOnceOnGameStart"]);
        Assert.Equal(0, first["(2.00, 0.00)"]);   // the starting boxer, level 1, saved at once

        // A second start loads that boxer instead of giving another.
        (code, _, errors) = WindowProgram.Run(true, null, "--frames", "30", "--mute", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Equal(first, StoredRows(data));
    }

    [SkippableFact]
    public void ASecondCopyOnTheSaveOfARunningOne_IsTurnedAway_AndAfterAKill9TheNextOneStarts()
    {
        WindowProgram.SkipWithoutWindowDriver();
        using var dir = new TempFolder();
        string data = dir.File("data");
        // Once the first copy's window is up: a second copy on its save, a kill -9 of the first, a third copy.
        string another = $"\"$1\" \"$2\" --data-dir '{data}' --mute --frames 1 >/dev/null";
        var (code, _, errors) = WindowProgram.RunDriven(
            $"{another}; echo \"second copy: $?\" >&2; kill -9 $pid; wait $pid; {another}; exit $?",
            "--frames", "100000", "--mute", "--data-dir", data);

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Contains("second copy: 2", errors);
        Assert.Contains($"ringside: The save in {data} is in use by another copy", errors);
    }

    [SkippableTheory]
    [InlineData(false, 50)]
    [InlineData(true, 1050)]
    public void PPressedOnTheKeyboard_AddsMoneyOnlyWithDeveloperKeys(bool developerKeys, int money)
    {
        WindowProgram.SkipWithoutWindowDriver();
        using var dir = new TempFolder();
        string data = dir.File("data");
        // Frame-limited runs are uncapped: enough frames to outlast both presses on a fast renderer.
        string[] args = ["--frames", "1200", "--mute", "--data-dir", data];
        if (developerKeys) args = [.. args, "--dev-keys"];

        // Two presses inside one frame count once; a loaded machine's frame can outlast a short gap.
        var (code, _, errors) = WindowProgram.RunDriven("sleep 1; xdotool windowfocus --sync $win key --delay 500 p p", args);

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Equal(money, StoredRows(data)["Money"]);
    }

    private static Dictionary<string, long> StoredRows(string dataDirectory) => SavedRows.Read(dataDirectory);
}
