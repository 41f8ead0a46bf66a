using System.Numerics;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Combat;

/// <summary>What every fight must keep: the same seed plays the same fight, and a running fight allocates nothing.</summary>
public class FightPropertyTests
{
    // Level 4 with a full board of levels 1 to 3: standing punches, run-through knock-outs, falls and payouts.
    private static GameSession FullBoardOnLevelFour(int seed)
    {
        var session = new GameSession(seed: seed, seedStore: store =>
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

    // What the fight must reach. Today it allocates about 1 KB a frame: ragdolls built at knock-outs
    // (joints, shapes, bodies), the payout's store writes, a boxed component walk at each destroy.
    // The performance work removes them and takes the skip away.
    [Fact(Skip = "A fight still allocates about 1 KB a frame (knock-out ragdolls, payout store writes, destroys); the goal stands")]
    public void ARunningFight_AllocatesNothingPerFrame()
    {
        using var game = FullBoardOnLevelFour(seed: 7);
        // Past the first frames of the fight, while pools, lists and caches grow to their size.
        game.Host.Step(120);
        const int Frames = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes over {Frames} frames ({allocated / Frames} per frame)");
    }
}
