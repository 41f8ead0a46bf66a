/*
 * Checks what a game event leaves behind: one JSON line in the analytics file and one text line
 * among the log's warnings. Each test builds a ServiceScene, sets the level through its static
 * counter, calls the starter as the game would, then reads both outputs back. The level has to be
 * set before the call, because the event carries the level current at that moment.
 */
using System.Globalization;
using System.Text.Json;
using Ringside.Game.Services;

namespace Ringside.Game.Tests.Services;

public class AnalyticsEventTests
{
    [Fact]
    public void FightWithThreeBoxersInLevelSeven_SendsBoxerBuyAndLogsTheSameText()
    {
        using var scene = new ServiceScene();
        scene.LevelCount = 7;

        scene.Starter.CustomEvent(3);

        var line = Assert.Single(scene.AnalyticsLines());
        Assert.Equal("custom", line.GetProperty("service").GetString());
        Assert.Equal("BoxerBuy", line.GetProperty("event").GetString());
        Assert.Equal("LevelNumber=7;boxerNumber=3;", line.GetProperty("fields").GetProperty("value").GetString());
        Assert.Contains("LevelNumber=7;boxerNumber=3;", scene.Warnings());
    }

    [Theory]
    [InlineData("LevelStart", "LevelNumberStart=12", false)]
    [InlineData("LevelComplete", "LevelNumberComplete=12", true)]
    [InlineData("LevelRestart", "LevelNumberRestart=12", true)]
    public void LevelEvent_GoesToTheProgressServiceWithItsFields(string operation, string logLine, bool hasAttempt)
    {
        using var scene = new ServiceScene();
        scene.LevelCount = 12;
        // A second of slack on either side tolerates a time stamp written more coarsely than the
        // clock reads.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);

        Send(scene.Starter, operation);

        var line = Assert.Single(scene.AnalyticsLines());
        Assert.Equal("progress", line.GetProperty("service").GetString());
        Assert.Equal(operation, line.GetProperty("event").GetString());
        Assert.Equal(12, line.GetProperty("level").GetInt32());
        var fields = line.GetProperty("fields");
        // Only the complete and restart events carry an attempt number, and it comes first; the
        // names are compared in order, so moving a field fails here too.
        string[] expected = hasAttempt ? ["attemptNumber", "missionType", "missionName"] : ["missionType", "missionName"];
        Assert.Equal(expected, fields.EnumerateObject().Select(p => p.Name));
        if (hasAttempt) Assert.Equal(1, fields.GetProperty("attemptNumber").GetInt32());
        Assert.Equal("Level", fields.GetProperty("missionType").GetString());
        Assert.Equal("Level", fields.GetProperty("missionName").GetString());
        var time = DateTimeOffset.Parse(line.GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
        Assert.InRange(time, before, DateTimeOffset.UtcNow.AddSeconds(1));
        Assert.Contains(logLine, scene.Warnings());
    }

    [Fact]
    public void WinningLevelFour_ReportsCompleteFourThenStartFive()
    {
        using var scene = new ServiceScene();
        scene.LevelCount = 4;

        scene.Starter.LevelComplete();
        // The level goes up between the two calls, so the complete event must already have taken
        // level 4 when this runs.
        scene.LevelCount = 5;
        scene.Starter.LevelStart();

        Assert.Equal(["LevelComplete 4", "LevelStart 5"], Summaries(scene));
        // The prefix filter leaves out unrelated warnings while keeping the order of the level
        // lines.
        Assert.Equal(["LevelNumberComplete=4", "LevelNumberStart=5"], scene.Warnings().Where(w => w.StartsWith("LevelNumber", StringComparison.Ordinal)));
    }

    [Fact]
    public void Restart_ReportsRestartThenStartOfTheSameLevel_WithoutStartingTheSdksAgain()
    {
        using var scene = new ServiceScene();
        scene.LevelCount = 3;
        // Start-up has already made its SDK calls by now, so an equal count after the reload means
        // none was repeated.
        int calls = scene.Calls.Count;

        scene.Starter.LevelRestart();
        scene.Reload();
        // The scene holds nothing but the starter, so the test itself reports the start that
        // follows a restart.
        Initialize.instance!.LevelStart();

        Assert.Equal(["LevelRestart 3", "LevelStart 3"], Summaries(scene));
        Assert.Equal(calls, scene.Calls.Count);
    }

    [Fact]
    public void FightWithNoBoxers_SendsBoxerNumberZero()
    {
        using var scene = new ServiceScene();

        scene.Starter.CustomEvent(0);

        Assert.Equal("LevelNumber=1;boxerNumber=0;", Assert.Single(scene.AnalyticsLines()).GetProperty("fields").GetProperty("value").GetString());
    }

    [Fact]
    public void UnwritableAnalyticsFile_WarnsOnce_AndEventsGoOn()
    {
        using var scene = new ServiceScene();
        // A folder occupying the file's path makes each write fail. AnalyticsLines would return an
        // empty list here, so the log is the only evidence left.
        Directory.CreateDirectory(scene.AnalyticsPath);

        scene.Starter.LevelStart();
        scene.Starter.CustomEvent(2);

        // Two events fail to be written but one warning names the file; the event texts below show
        // that logging goes on after the failure.
        Assert.Single(scene.Warnings(), w => w.Contains(AnalyticsFile.FileName, StringComparison.Ordinal));
        Assert.Contains("LevelNumberStart=1", scene.Warnings());
        Assert.Contains("LevelNumber=1;boxerNumber=2;", scene.Warnings());
    }

    /// <summary>
    /// Turns the operation name from the test data into the call; an unknown name throws, so a
    /// typing error cannot pass as an event that was not sent.
    /// </summary>
    private static void Send(Initialize starter, string operation)
    {
        switch (operation)
        {
            case "LevelStart": starter.LevelStart(); break;
            case "LevelComplete": starter.LevelComplete(); break;
            case "LevelRestart": starter.LevelRestart(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    private static List<string> Summaries(ServiceScene scene) =>
        [.. scene.AnalyticsLines().Select(l => $"{l.GetProperty("event").GetString()} {l.GetProperty("level").GetInt32()}")];
}
