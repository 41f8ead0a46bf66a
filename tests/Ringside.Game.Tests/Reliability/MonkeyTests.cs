/*
 * Plays the random player for two fixed seeds in a throwaway folder and demands a run without a
 * fault that really fought, dragged and tapped.
 */
using Ringside.Monkey;

namespace Ringside.Game.Tests.Reliability;

/// <summary>A short stretch of the random player (the long runs are in docs/reliability.md).</summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ARandomPlayer_BreaksNoRule(int seed)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"ringside-monkey-test-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var report = MonkeyRun.Play(seed, 4000, folder);

            // The whole report is the failure message, so a broken run can be studied from the
            // test output.
            Assert.True(report.Fault == null, report.ToString());
            Assert.True(report.FightsStarted > 0 && report.Drags > 0 && report.Taps > 0, report.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
