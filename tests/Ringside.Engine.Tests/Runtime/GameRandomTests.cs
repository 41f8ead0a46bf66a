// Not Ringside.Engine.Tests.Runtime: a namespace of that name would hide the Runtime type from every test.
namespace Ringside.Engine.Tests;

/// <summary>
/// Seeds are fixed throughout, so a failing draw comes back on the next run and the checks on
/// spread do not depend on luck.
/// </summary>
public sealed class GameRandomTests
{
    /// <summary>
    /// Enough for both spread checks: the integer ranges hold at most four values, and about 20
    /// float draws should land in the outer thousandth at each end.
    /// </summary>
    private const int Draws = 20_000;

    /// <summary>
    /// Interleaves the three kinds of draw, 300 in all, so a seed must repeat their common order
    /// and not just one kind.
    /// </summary>
    private static List<float> MixedDraws(GameRandom random)
    {
        var draws = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            draws.Add(random.Range(0, 1000));
            draws.Add(random.Range(-5f, 5f));
            draws.Add(random.Value);
        }
        return draws;
    }

    [Fact]
    public void TheSameSeed_RepeatsTheSameDrawsAndReseedingStartsOver()
    {
        var a = new GameRandom(12345);
        var b = new GameRandom(12345);
        var first = MixedDraws(a);

        Assert.Equal(first, MixedDraws(b));
        Assert.NotEqual(first, MixedDraws(new GameRandom(54321)));

        // a has already spent 300 draws, so Reseed must reset the whole state.
        a.Reseed(12345);
        Assert.Equal(first, MixedDraws(a));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(-10, -7)]
    public void IntegerDraws_CoverTheRangeWithoutTheUpperBound(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = random.Range(min, max);
            // InRange includes both ends, hence max - 1.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With each draw inside the range, a full count means that no value was missed: -10 to -7
        // must yield -10, -9 and -8.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void AnEmptyIntegerRange_GivesItsLowerBound(int min, int max)
    {
        // Equal and reversed bounds both return min: (4, 1) gives 4 and does not throw.
        var random = new GameRandom(7);
        Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 2.5f)]
    [InlineData(0.8f, 1.2f)]
    [InlineData(2f, 2f)]
    public void FloatDraws_StayWithinBothBoundsAndSpreadOverTheRange(float min, float max)
    {
        var random = new GameRandom(7);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = random.Range(min, max);
            Assert.InRange(v, min, max);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }
        // Within a thousandth of the span of each end after this many draws.
        float slack = (max - min) / 1000f;
        // For 2 to 2 the slack is 0, so both extremes must be exactly 2; for 0.8 to 1.2 it is
        // 0.0004.
        Assert.InRange(lowest, min, min + slack);
        Assert.InRange(highest, max - slack, max);
    }

    [Fact]
    public void Value_IsAFloatDrawBetweenZeroAndOne()
    {
        var random = new GameRandom(7);
        for (int i = 0; i < Draws; i++) Assert.InRange(random.Value, 0f, 1f);
    }
}
