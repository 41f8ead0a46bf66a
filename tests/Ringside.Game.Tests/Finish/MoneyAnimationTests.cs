/*
 * Follows the money pieces of the real scene's bags from the punch until they lie on the floor.
 * Punching a bag detaches its pieces, gives each a random impulse and enters them in the line's
 * moneys list, while the holder keeps its own moneyList. The cases check the bounds of the throw,
 * the landing, the lack of allocations, and that a closed bag keeps its pieces. Pieces are fetched
 * from the holder before the punch wherever their earlier place matters.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.Physics;
using Ringside.Game.Finish;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Finish;

/// <summary>The money burst of the real scene's bags.</summary>
public class MoneyAnimationTests
{
    private static FinishLine Line => FinishLine.Instance;

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(4242)]
    public void Throw_GivesEveryPieceItsOwnUpwardImpulse_WithinTheBounds(int seed)
    {
        using var game = new GameSession();
        game.Settle();
        // Reseeded after settling, so that the draws of the scene's start-up do not shift those of
        // the throw.
        game.Runtime.Random.Reseed(seed);
        // The seed also chooses the bag: with five bags, 1 gives bag 1, while 77 and 4242 both
        // give bag 2.
        var bag = Line.bags[seed % FinishLine.BagCount];

        bag.PunchTheBag();

        var holder = bag.moneyHolder;
        Assert.InRange(holder.moneyList.Count, 8, 12);
        var seen = new HashSet<Vector3>();
        foreach (var piece in holder.moneyList)
        {
            Assert.False(piece.isKinematic);
            // Bodies start at rest, so the velocity is the impulse over the mass.
            var impulse = piece.velocity * piece.mass / holder.force;
            // Upwards the impulse lies between 2 and 2.5, sideways within 0.4 either way, so a
            // piece flies mostly up; the small margin absorbs rounding from dividing by the force.
            Assert.InRange(impulse.Y, 2f - 1e-4f, 2.5f + 1e-4f);
            Assert.InRange(impulse.X, -0.4f - 1e-4f, 0.4f + 1e-4f);
            Assert.InRange(impulse.Z, -0.4f - 1e-4f, 0.4f + 1e-4f);
            seen.Add(impulse);
        }
        // The set drops equal values, so matching counts mean that no two pieces got the same
        // impulse.
        Assert.Equal(holder.moneyList.Count, seen.Count);
        Assert.True(holder.explosionPoint.ActiveSelf);
    }

    [Fact]
    public void ThrownPieces_KeepTheirWorldPlace_AndLandAroundTheBag_WhileTheBagSwingsAndFades()
    {
        using var game = new GameSession();
        game.Settle();
        var bag = Line.bags[4];
        var holder = bag.moneyHolder;
        // Taken before the punch, while the pieces are still children of the holder; the array
        // goes on naming them once they are detached.
        var inBag = holder.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        var placesInBag = inBag.Select(p => p.Transform.Position).ToList();

        bag.PunchTheBag();

        for (int i = 0; i < inBag.Length; i++)
        {
            Assert.Null(inBag[i].Transform.Parent);
            Assert.True(Vector3.Distance(placesInBag[i], inBag[i].Transform.Position) < 1e-4f);
        }
        game.Host.Step();
        var afterOneFrame = inBag.Select(p => p.Transform.Position).ToList();
        // Kept to show that the bag itself moved on while its pieces fell separately.
        var bagMoved = bag.Transform.Position;
        game.Host.RunSeconds(4f);

        var hang = bag.Transform.Parent!.Position;
        foreach (var piece in inBag)
        {
            var p = piece.Transform.Position;
            // On the floor (the physics ground at 0), near the bag, not carried by it.
            Assert.InRange(p.Y, -0.02f, 0.25f);
            Assert.True(new Vector2(p.X - hang.X, p.Z - hang.Z).Length() < 2.5f, $"piece landed at {p}, bag hangs at {hang}");
            Assert.True(piece.velocity.Length() < 0.2f, $"piece still moving at {piece.velocity}");
        }
        Assert.NotEqual(bagMoved, bag.Transform.Position);
        Assert.All(afterOneFrame, p => Assert.True(p.Y > 0.5f));

        // Moving what is left of the bag leaves the pieces where they lie.
        var lying = inBag.Select(p => p.Transform.Position).ToList();
        // Still parented pieces would shift 3 m with the line; detached ones may move less than 1
        // cm.
        Line.Transform.Position += new Vector3(0, 0, 3f);
        game.Host.Step(3);
        for (int i = 0; i < inBag.Length; i++)
            Assert.True(Vector3.Distance(lying[i], inBag[i].Transform.Position) < 0.01f);
    }

    // The pieces' bodies and shapes are made with the bags: a burst in a fight, its throw, the pieces
    // landing on the floor and on each other, the swing, the pop-up and the fade make nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BagBursts_AndTheirPiecesLanding_AllocateNothing(bool fast)
    {
        using var game = new GameSession(fastSimulation: fast);
        game.Settle();
        // The first burst runs every path once (the code is compiled then); the other four are measured.
        Line.PunchBag(0);
        game.Host.RunSeconds(3f);

        // The counter covers this thread alone, so work done on other threads would not show up in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < FinishLine.BagCount; i++)
        {
            Line.PunchBag(i);
            // Ten steps apart, the bursts overlap, so pieces of several bags are in the air
            // together.
            game.Host.Step(10);
        }
        game.Host.RunSeconds(3f);
        // Read before the checks below, whose lambdas and queries allocate memory of their own.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(FinishLine.BagCount * Line.bags[0].moneyHolder.moneyList.Count, Line.moneys.Count);
        if (!fast) Assert.All(Line.moneys, piece => Assert.InRange(piece.Transform.Position.Y, -0.02f, 0.25f));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void PiecesOfAnUnpunchedBag_StayHiddenInIt_AndAreNeverThrown()
    {
        using var game = new GameSession(developerKeys: true);
        game.Settle();
        var quiet = Line.bags[1];

        Line.PunchBag(0);
        // Space throws the money of open bags again, so this also shows that the key passes over a
        // closed one.
        game.Host.PressKey(Key.Space);
        game.Host.RunSeconds(1f);

        Assert.False(quiet.moneyHolder.GameObject.ActiveSelf);
        Assert.Empty(quiet.moneyHolder.moneyList);
        var pieces = quiet.moneyHolder.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Same(quiet.moneyHolder.Transform, p.Transform.Parent));
        Assert.DoesNotContain(Line.moneys, pieces.Contains);
        Assert.All(Line.moneys, p => Assert.Contains(p, Line.bags[0].moneyHolder.moneyList));
    }

    [Fact]
    public void SpaceKey_ThrowsTheMoneyOfEveryOpenBagAgain_AndRKey_ReloadsTheScene()
    {
        using var game = new GameSession(developerKeys: true);
        game.Settle();
        var open = Line.bags[2];
        open.PunchTheBag();
        game.Host.RunSeconds(3f);
        int listed = Line.moneys.Count;

        game.Host.PressKey(Key.Space);
        game.Host.Step();

        // A second throw enters the same pieces again, so each is listed twice: 10 entries become
        // 20.
        Assert.Equal(2 * listed, Line.moneys.Count);
        Assert.All(open.moneyHolder.moneyList, p => Assert.True(p.velocity.Y > 1f));

        var before = Line;
        game.Host.PressKey(Key.R);
        game.Host.Step(2);
        // Line now gives the reloaded scene's instance, while the earlier one is still held in the
        // local for comparison.
        Assert.NotSame(before, Line);
        Assert.All(open.moneyHolder.moneyList, p => Assert.False(p.GameObject.IsAlive));
    }
}
