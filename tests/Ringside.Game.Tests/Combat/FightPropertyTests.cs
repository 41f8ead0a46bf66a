using System.Numerics;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Combat;

/// <summary>What every fight must keep: the same seed plays the same fight, and a running fight allocates nothing.</summary>
public class FightPropertyTests
{
    // Level 4 with a full board of levels 1 to 3: standing punches, run-through knock-outs, falls and payouts.
    private static GameSession FullBoardOnLevelFour(int seed, bool fast = false)
    {
        var session = new GameSession(seed: seed, fastSimulation: fast, seedStore: store =>
        {
            GameSession.Board(0)(store);
            store.SetInt("LevelCount", 4);
            store.SetInt("MaxEnemyLevel", 4);
            store.SetInt("MaxBoxerLevel", 3);
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    store.SetInt(new GridIndex(column, row).ToKey(), (column + row) % 3);
        });
        session.Settle();
        GameManager.Instance.StartFight();
        return session;
    }

    // Level 6 against three weak boxers: they trade standing punches until each is knocked out, and the fight is lost.
    private static GameSession WeakBoardOnLevelSix(int seed, bool fast = false)
    {
        var session = new GameSession(seed: seed, fastSimulation: fast, seedStore: store =>
        {
            GameSession.Board(0, (1, 0, 0), (2, 0, 1), (3, 1, 0))(store);
            store.SetInt("LevelCount", 6);
            store.SetInt("MaxEnemyLevel", 6);
        });
        session.Settle();
        GameManager.Instance.StartFight();
        return session;
    }

    /// <summary>Every object's position and rotation, bit for bit, every tenth frame of the fight, and the money.</summary>
    private static ulong FightHash(int seed, int frames)
    {
        using var game = FullBoardOnLevelFour(seed);
        var hash = new HashCode();
        for (int frame = 0; frame < frames; frame++)
        {
            game.Host.Step();
            if (frame % 10 != 9) continue;
            foreach (var o in game.Runtime.Objects)
            {
                hash.Add(o.Transform.Position);
                hash.Add(o.Transform.Rotation);
            }
            hash.Add(game.Money);
        }
        return (uint)hash.ToHashCode() | ((ulong)game.Runtime.Objects.Count << 32);
    }

    [Fact]
    public void ASeededWholeFightRunTwice_MovesEveryBodyTheSame()
    {
        ulong first = FightHash(seed: 7, frames: 600);
        Assert.Equal(first, FightHash(seed: 7, frames: 600));
        // The hash sees the fight: another seed draws other punches and another fight.
        Assert.NotEqual(first, FightHash(seed: 8, frames: 600));
    }

    private static bool InFight => GameManager.gameState == GameManager.GameStates.COMBAT;

    // Allocation counts are exact, but the first fight of a process pays once for what any fight pays
    // once (methods compiled, lists grown to a fight's size): the same fight is played through first.
    // What counts is the frame loop's thread; the store's syncer writes the disk on a thread of its own.
    private static (long Bytes, int Frames, int KnockOuts, int Paid, GameManager.GameStates End) MeasureFight(
        Func<int, bool, GameSession> start, bool fast, bool untilTheFinishLine, int fromFrame = 120)
    {
        using (var warmUp = start(7, fast))
            while (InFight) warmUp.Host.Step();

        using var game = start(7, fast);
        // From the bell, or past it: the run starts, the first punches land.
        game.Host.Step(fromFrame);
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel;
        BoxersFightController[] boxers = [.. BoxerManager.Instance.activeBoxersOnLevel.Select(b => b.GetComponent<BoxersFightController>()!)];
        bool goOn()
        {
            if (!untilTheFinishLine) return true;
            foreach (var b in boxers)
                if (b.reachedFinishLine) return false;
            return true;
        }
        int standing = enemies.Count, money = game.Money, frames = 0;
        // A background collection left running by the scenes' building can raise this thread's count by
        // up to 8 KB with nothing allocated; a blocking one first leaves none running.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (InFight && goOn())
        {
            game.Host.Step();
            frames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, frames, standing - enemies.Count, game.Money - money, GameManager.gameState);
    }

    // Knock-outs, payouts and their store writes, the money label's count, recoils, sinks and
    // removals, up to the first boxer at the finish line. The fast simulation leaves out the thrown
    // bodies, whose contacts the full fight below still pays for.
    [Fact]
    public void AFastFight_UpToTheFinishLine_AllocatesNothingPerFrame()
    {
        var (bytes, frames, knockOuts, paid, _) = MeasureFight(FullBoardOnLevelFour, fast: true, untilTheFinishLine: true);

        Assert.True(frames > 300, $"{frames} frames measured");
        Assert.True(knockOuts >= 10 && paid > 0, $"{knockOuts} knock-outs and {paid} paid in the frames measured");
        Assert.True(bytes == 0, $"{bytes} bytes over {frames} frames");
    }

    // The whole goal: the full fight to its end, knock-outs with their thrown bodies, the bags'
    // bursts at the finish line and the frame the fight ends in.
    [Fact]
    public void ARunningFight_AllocatesNothingPerFrame()
    {
        var (bytes, frames, knockOuts, paid, _) = MeasureFight(FullBoardOnLevelFour, fast: false, untilTheFinishLine: false);

        Assert.True(knockOuts >= 10 && paid > 0, $"{knockOuts} knock-outs and {paid} paid in the frames measured");
        Assert.True(bytes == 0, $"{bytes} bytes over {frames} frames ({bytes / Math.Max(frames, 1)} per frame)");
    }

    // A lost fight ends in a frame no won fight has: the combo reset sent to every enemy still
    // standing, the lost banner and sting, the camera's delayed sweep back. Measured from the bell.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALostFight_AllocatesNothingPerFrame_UpToItsLastFrame(bool fast)
    {
        var (bytes, frames, knockOuts, _, end) = MeasureFight(WeakBoardOnLevelSix, fast, untilTheFinishLine: false, fromFrame: 0);

        Assert.Equal(GameManager.GameStates.MERGE, end);
        Assert.True(knockOuts > 0, $"{knockOuts} knock-outs in the frames measured");
        Assert.True(bytes == 0, $"{bytes} bytes over {frames} frames");
    }
}
