/*
 * Exercises the row of bags through the FinishLine of a full game session. The cases look at the
 * first build, at the rebuild for the next level, and at punches made by column or by developer
 * key. A punch frees the bag's body, shows its money and detaches the pieces, which from then on
 * are tracked in the line's moneys list. Pieces must therefore be counted or captured before their
 * bag is punched.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.Physics;
using Ringside.Game.Finish;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Finish;

/// <summary>The row of bags in the real scene: how it is built, rebuilt each level, and punched.</summary>
public class FinishLineTests
{
    /// <summary>
    /// Read afresh at each use, so it follows whichever line is the current instance.
    /// </summary>
    private static FinishLine Line => FinishLine.Instance;

    /// <summary>
    /// The rope component sits on a child, so it is the parent that hangs under the line and that
    /// must be gone when a bag is removed.
    /// </summary>
    private static GameObject BagRoot(RopeForce bag) => bag.Transform.Parent!.GameObject;

    /// <summary>
    /// Inactive objects are included because the holder stays switched off until the punch. Thrown
    /// pieces have left the holder and are no longer found here.
    /// </summary>
    private static List<Rigidbody> Pieces(RopeForce bag) => [.. bag.moneyHolder.GetComponentsInChildren<Rigidbody>(includeInactive: true)];

    [Fact]
    public void FirstBuild_HangsOneBagOverEachColumn_BeyondTheFinishLine_AndRemovesNothing()
    {
        using var game = new GameSession();
        game.Settle();

        Assert.Equal(FinishLine.BagCount, Line.bags.Count);
        Assert.Empty(Line.moneys);
        var finishZ = Line.Transform.Position.Z;
        for (int column = 0; column < FinishLine.BagCount; column++)
        {
            var root = BagRoot(Line.bags[column]);
            Assert.True(root.IsAlive);
            Assert.Same(Line.Transform, root.Transform.Parent);
            // Row 0 is the enemy row next to the finish line, so its cells give the x each bag
            // must hang over.
            var cell = game.Grid.gridDictionaryEnemy[new GridIndex(column, 0)].Transform.Position;
            Assert.Equal(cell.X, root.Transform.Position.X, 3);
            Assert.Equal(Line.bagPoses[column].Transform.Position, root.Transform.Position);
            Assert.InRange(root.Transform.Position.Z - finishZ, 3f, 5f);
            Assert.Equal(Quaternion.Identity, root.Transform.Rotation);
            Assert.True(Line.bags[column].rb.isKinematic);
            Assert.False(Line.bags[column].moneyHolder.GameObject.ActiveSelf);
            Assert.False(Line.bags[column].money3D.ActiveSelf);
        }
        Assert.Equal(FinishLine.BagCount, CountAlive(game.Runtime, "MoneyBag"));
    }

    [Fact]
    public void NextLevel_RemovesTheOldBagsAndEveryThrownPiece_AndHangsFiveNewOnesAtTheMovedLine()
    {
        using var game = new GameSession();
        game.Settle();
        // Copied, because the line's own list holds the new bags after the rebuild.
        var oldBags = Line.bags.ToList();
        Line.PunchBag(1);
        Line.PunchBag(3);
        game.Host.RunSeconds(2f);
        var thrown = Line.moneys.ToList();
        // Bag 0 is left alone, so its pieces are still its children and should go with it, whereas
        // the thrown ones have no parent and have to be removed separately.
        var unthrown = Pieces(oldBags[0]);
        Assert.NotEmpty(thrown);
        Assert.All(thrown, piece => Assert.Null(piece.Transform.Parent));

        LevelEditor.Instance.NextLevelButtonEvent();
        game.Host.Step();

        Assert.All(oldBags, bag => Assert.False(BagRoot(bag).IsAlive));
        Assert.All(thrown, piece => Assert.False(piece.GameObject.IsAlive));
        Assert.All(unthrown, piece => Assert.False(piece.GameObject.IsAlive));
        Assert.Empty(Line.moneys);
        Assert.Equal(FinishLine.BagCount, Line.bags.Count);
        Assert.All(Line.bags, bag => Assert.True(BagRoot(bag).IsAlive && bag.rb.isKinematic));
        Assert.Equal(FinishLine.BagCount, CountAlive(game.Runtime, "MoneyBag"));
        // Counting every live Money object in the scene catches leftovers that no list mentions:
        // with 10 pieces to a bag, five bags must give exactly 50.
        Assert.Equal(FinishLine.BagCount * Pieces(Line.bags[0]).Count, game.Runtime.Objects.Count(o => o.IsAlive && o.GetComponent<Money>() != null));
        // The line moved on with the deeper enemy grid and took the new bags with it.
        for (int column = 0; column < FinishLine.BagCount; column++)
            Assert.Equal(Line.bagPoses[column].Transform.Position, BagRoot(Line.bags[column]).Transform.Position);

        // A new bag swings from where it hangs now, not from where the line stood when its rope was tied.
        var bag = Line.bags[2];
        var hung = bag.Transform.Position;
        Line.PunchBag(2);
        game.Host.RunSeconds(4f);
        // After four seconds of swinging the bag must be back within 5 cm of where it hung before
        // the punch.
        Assert.True(Vector3.Distance(hung, bag.Transform.Position) < 0.05f, $"rests at {bag.Transform.Position}, hung at {hung}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void PunchBag_PunchesTheBagOfThatColumnOnly(int column)
    {
        using var game = new GameSession();
        game.Settle();
        // Counted before the punch, since afterwards the holder has no pieces left as children.
        int pieces = Pieces(Line.bags[column]).Count;

        Line.PunchBag(column);

        for (int i = 0; i < FinishLine.BagCount; i++)
        {
            var bag = Line.bags[i];
            Assert.Equal(i != column, bag.rb.isKinematic);
            Assert.Equal(i == column, bag.money3D.ActiveSelf);
            Assert.Equal(i == column, bag.moneyHolder.GameObject.ActiveSelf);
            Assert.Equal(i != column, bag.front.ActiveSelf);
        }
        Assert.Equal(pieces, Line.moneys.Count);
    }

    [Theory]
    [InlineData(null, "+100")]
    [InlineData(250, "+250")]
    public void PunchedBag_ShowsTheStoredReward(int? stored, string text)
    {
        using var game = new GameSession(seedStore: store =>
        {
            // With null nothing is stored, so that case shows the reward used when the key is
            // missing, 100.
            if (stored is { } reward) store.SetInt("MoneyBagReward", reward);
        });
        game.Settle();

        Line.PunchBag(2);
        game.Host.Step();

        Assert.Equal(text, Line.bags[2].text.text);
        Assert.True(Line.bags[2].text.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void KeyK_PunchesEveryBag()
    {
        using var game = new GameSession(developerKeys: true);
        game.Settle();
        int perBag = Pieces(Line.bags[0]).Count;

        game.Host.PressKey(Key.K);
        game.Host.Step();

        // A freed body is the sign of a punched bag, and the money list must hold one full set of
        // pieces for each.
        Assert.All(Line.bags, bag => Assert.False(bag.rb.isKinematic));
        Assert.Equal(FinishLine.BagCount * perBag, Line.moneys.Count);
    }

    private static int CountAlive(Runtime runtime, string name) =>
        runtime.Objects.Count(o => o.IsAlive && o.Name == name);
}
