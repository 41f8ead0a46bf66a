/*
 * Plays boxers of the real scene up to the finish line. A seeded board puts them in known columns;
 * one case starts the fight and runs it until the level ends, the other drags a boxer over the
 * line before any fight and lets go. The first must burst the bags of those columns alone, the
 * second must change neither the money nor the board.
 */
using System.Numerics;
using Ringside.Game.Finish;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Combat;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Finish;

/// <summary>Boxers of the real scene fighting their way to the bags.</summary>
public class FinishRunTests
{
    [Fact]
    public void BoxersInTwoColumns_BurstOnlyTheirOwnBags_AndTheMoneyLandsOnTheFloorAroundThem()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (1, 0, 5), (3, 0, 5)));
        game.Settle();
        var runners = new[] { game.FightOn(1, 0), game.FightOn(3, 0) };
        var bags = FinishLine.Instance.bags;

        game.Press(game.Hud.fightButton);
        // The limit of 1800 steps turns a fight that never ends into a failure instead of a hang.
        Assert.True(game.Host.RunUntil(() => GameManager.gameState == GameManager.GameStates.LEVEL_END, 60 * 30));
        Assert.All(runners, r => Assert.True(r.reachedFinishLine));
        game.Host.RunSeconds(3f);

        for (int column = 0; column < FinishLine.BagCount; column++)
        {
            // The boxers stand in columns 1 and 3, so bags 0, 2 and 4 must stay untouched.
            bool punched = column is 1 or 3;
            Assert.Equal(punched, !bags[column].rb.isKinematic);
            Assert.Equal(punched, bags[column].pop.ActiveSelf);
            Assert.Equal(punched, bags[column].money3D.ActiveSelf);
        }
        Assert.Equal("+100", bags[1].text.text);
        Assert.Equal(bags[1].moneyHolder.moneyList.Count + bags[3].moneyHolder.moneyList.Count, FinishLine.Instance.moneys.Count);
        foreach (var piece in FinishLine.Instance.moneys)
        {
            var p = piece.Transform.Position;
            // Measured on the ground plane to the nearer of the two burst bags, as a piece does
            // not tell which one it came from.
            float nearest = MathF.Min(Flat(p - bags[1].Transform.Parent!.Position), Flat(p - bags[3].Transform.Parent!.Position));
            Assert.True(nearest < 2.5f && p.Y > -0.02f && p.Y < 0.3f, $"a piece lies at {p}");
        }
    }

    // Held over the finish line in the merge phase: the finish only counts in a fight.
    [Fact]
    public void BoxerDraggedOntoTheFinishLine_BeforeTheFight_EarnsNothing_AndStaysOnTheBoard()
    {
        using var game = new GameSession(seedStore: GameSession.Board(50, (2, 0, 0)));
        game.Settle();
        var boxer = game.BoxerOn(2, 0)!;
        var grip = game.BoxerGrip(boxer);
        // The pointer ray is followed at the drag height: aim at that height over the line.
        var line = FinishLine.Instance.Transform.Position + new Vector3(0, boxer._fixedDistance, 0);
        var over = game.WorldToScreen(line);
        over.Y = MathF.Max(over.Y, 2f);   // the line lies at the very top of the board view

        game.Host.PointerDown(grip);
        game.Host.Step();
        game.Glide(grip, over, frames: 20);
        Assert.True(MathF.Abs(boxer.Transform.Position.Z - line.Z) < 0.5f, $"held at {boxer.Transform.Position}, not over the line at {line}");
        // The boxer is held over the line for seconds, not just passed across it, so a finish that
        // counted here would have time to pay out.
        game.Host.RunSeconds(7f);
        game.Host.PointerUp(over);
        game.Settle();

        Assert.Equal(50, game.Money);
        Assert.False(boxer.GetComponent<Ringside.Game.Combat.BoxersFightController>()!.reachedFinishLine);
        Assert.Contains(boxer, game.Roster.activeBoxersOnLevel);
        Assert.Empty(game.BoardDisagreements());
    }

    /// <summary>
    /// Length on the ground plane, with height left out.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
