using System.Globalization;
using System.Numerics;
using Ringside.Game.Scene;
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

    // Board 0 is the first start's lone boxer. Not in the headless fast mode: it leaves fallen bodies
    // out of the simulation, and they are what these fights judge.
    [Theory]
    [InlineData(1, 0, 60)]
    [InlineData(1, 2, 60)]
    [InlineData(10, 3, 60)]
    [InlineData(10, 3, 144)]
    [InlineData(50, 5, 60)]
    [InlineData(100, 6, 60)]
    public void WholeFight_BodiesStayOnTheFloorAndSinkAway_AndTheViewGlides(int level, int boardLevels, int hertz)
    {
        var watch = FightWatch.Run(level, boardLevels, 1f / hertz);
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
            if (fall.LastPoints.Any(OnTheBoard)) faults.Add(F($"{fall.Enemy} came to rest on the merge board"));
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

    // The merge board's mat, where the player's boxers stand between fights.
    private static bool OnTheBoard(Vector3 p) =>
        MathF.Abs(p.X - GameScene.BoardPosition.X) < 4.6f && MathF.Abs(p.Z - GameScene.BoardPosition.Z) < 3.2f;

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
