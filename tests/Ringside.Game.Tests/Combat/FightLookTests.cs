using System.Globalization;
using Xunit.Abstractions;

namespace Ringside.Game.Tests.Combat;

/// <summary>
/// Whole seeded fights judged as a player sees them: fallen bodies stay on a floor where they were
/// thrown, sink into the floor before they go and hold together, and the view glides.
/// </summary>
public class FightLookTests(ITestOutputHelper output)
{
    public const float MaxBackSlide = 1f;
    public const float MaxJointGap = 0.25f;
    public const float MaxCameraSpeed = 40f;
    public const float MaxCameraAcceleration = 400f;

    // Board 0 is the first start's lone boxer. The deep levels run in the headless fast mode: the same
    // rules and physics without the poses nobody sees (their figures fall from the bind pose).
    [Theory]
    [InlineData(1, 0, 60, false)]
    [InlineData(1, 2, 60, false)]
    [InlineData(10, 3, 60, false)]
    [InlineData(10, 3, 144, false)]
    [InlineData(50, 5, 60, true)]
    [InlineData(100, 6, 60, true)]
    [InlineData(100, 6, 144, true)]
    public void WholeFight_BodiesStayOnTheFloorAndSinkAway_AndTheViewGlides(int level, int boardLevels, int hertz, bool fast)
    {
        var watch = FightWatch.Run(level, boardLevels, 1f / hertz, fast);
        output.WriteLine(watch.Outcome);
        output.WriteLine(F($"frames {watch.Frames}, camera top speed {watch.TopCameraSpeed:0.0} m/s, top acceleration {watch.TopCameraAcceleration:0} m/s²"));

        Assert.NotEmpty(watch.Falls);
        var faults = new List<string>();
        foreach (var fall in watch.Falls)
        {
            float backSlide = 0f;
            for (int i = 0; i < fall.FallPoints.Length; i++)
                backSlide = MathF.Max(backSlide, fall.FallPoints[i].Z - fall.LastPoints[i].Z);
            float lastAboveFloor = fall.LastPoints.Min(p => p.Y - FightWatch.FloorUnder(p));
            double sank = fall.GoneAt - fall.SinkStartedAt;
            output.WriteLine(F($"{fall.Enemy}: back {backSlide:0.00} m, lowest {fall.LowestAboveFloor:0.00} m, last {lastAboveFloor:0.00} m, gap {fall.WidestJointGap:0.000} m, sank {sank:0.00} s to {fall.HighestAtGo:0.00} m"));
            if (backSlide > MaxBackSlide) faults.Add(F($"{fall.Enemy} came to rest {backSlide:0.00} m nearer the board than it fell"));
            if (lastAboveFloor < -0.3f || fall.LowestAboveFloor < -0.5f) faults.Add(F($"{fall.Enemy} fell through the floor ({fall.LowestAboveFloor:0.00} m)"));
            if (fall.WidestJointGap > MaxJointGap) faults.Add(F($"{fall.Enemy} opened a joint {fall.WidestJointGap:0.000} m"));
            if (!double.IsNaN(fall.GoneAt) && !(sank >= 0.29 && sank <= 0.51 && fall.HighestAtGo < -0.3f))
                faults.Add(F($"{fall.Enemy} went after sinking {sank:0.00} s, to {fall.HighestAtGo:0.00} m"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.InRange(watch.TopCameraSpeed, 0f, MaxCameraSpeed);
        Assert.InRange(watch.TopCameraAcceleration, 0f, MaxCameraAcceleration);
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
