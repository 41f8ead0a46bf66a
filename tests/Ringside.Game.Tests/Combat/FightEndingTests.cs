/*
 * Plays out how a boxer's fight ends, by knock-out or at the finish line, and checks the roster,
 * money, animation and game state that follow. Each test seeds a board through FightScene, which
 * clears the enemies and makes a frame one physics step, then presses fight and drives the host by
 * seconds, steps or a condition. Delays are pinned from both sides: one assertion just before the
 * expected moment, another just after. State is read from the scene's shared managers, so the
 * session must stay open until the last assertion.
 */
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Combat;
using Ringside.Game.Finish;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Combat;

public class FightEndingTests
{
    [Fact]
    public void KnockOut_ThrowsTheBoxerBack_DropsItOffTheBoxerLayer_ThenOffTheRoster_AndTheBoardComesBack()
    {
        using var game = FightScene.Board((2, 0, 1));
        var boxer = game.FightOn(2, 0);
        var driver = boxer.Driver();
        game.PressFight();
        game.Host.RunSeconds(0.3f);
        boxer.canRun = false; // stands where an enemy would have stopped it
        boxer.idle = true;
        float z = boxer.Z();

        // Called directly, as no enemy is on the board to land the blow. The waits below count
        // from here.
        driver.BoxerDead();
        Assert.True(boxer.permanentDead);
        Assert.True(driver.deadFX!.ActiveSelf);
        Assert.Equal(-3, boxer.ModelAnimator().GetInteger("Random"));

        // 0.48 s falls short of the half-second mark and the next 0.06 s passes it, at 0.54 s, so
        // the layer change must lie between.
        game.Host.RunSeconds(0.48f);
        Assert.True(boxer.OnBoxerLayer());
        Assert.True(boxer.idle);
        game.Host.RunSeconds(0.06f);
        Assert.False(boxer.OnBoxerLayer());
        Assert.False(boxer.idle);
        Assert.Equal(BoxersFightController.States.DEAD, boxer.state);
        Assert.Contains(boxer.boxerController, game.Roster.activeBoxersOnLevel);

        // Brings the total to 1.00 s with the boxer still listed; at 1.06 s it must be gone.
        game.Host.RunSeconds(0.46f);
        Assert.Contains(boxer.boxerController, game.Roster.activeBoxersOnLevel);
        game.Host.RunSeconds(0.06f); // each wait may resume up to a frame late
        Assert.Equal(z - 3f, boxer.Z(), 3);
        Assert.DoesNotContain(boxer.boxerController, game.Roster.activeBoxersOnLevel);
        // The game state follows the emptied roster, so it gets one more frame before it is read.
        game.Host.Step();
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);
        game.Host.RunSeconds(1.5f);
        // The cell at column 2, row 0 shows level 1 again: a knock-out costs the fight, not the
        // boxer.
        Assert.Equal(new Dictionary<string, int> { ["(2.00, 0.00)"] = 1 }, game.BoardOnScreen());
    }

    [Fact]
    public void FollowerOfAKnockedOutBoxer_WaitsUntilItLeavesTheBoxerLayer_ThenRunsAtItsOwnSpeed()
    {
        using var game = FightScene.Board((1, 0, 0), (1, 2, 2));
        var leader = game.FightOn(1, 0);
        var follower = game.FightOn(1, 2);
        // Health of 1000 keeps the enemy standing, so the leader is held up in front of it and the
        // follower behind the leader.
        game.AddEnemyAhead(leader, 8f, health: 1000);
        leader.dead = true;
        game.PressFight();
        Assert.True(game.Host.RunUntil(() => leader.idle, 200));
        game.Host.Step(5);
        Assert.True(follower.idle);

        leader.Driver().BoxerDead();
        game.Host.RunSeconds(0.45f);
        Assert.True(follower.idle);
        game.Host.RunSeconds(0.1f);
        float z = follower.Z();
        game.Host.Step(5);

        Assert.False(follower.idle);
        // The link to the leader remains after the knock-out, so the follower's release cannot
        // depend on it being cleared.
        Assert.Same(leader, follower.boxerInFrontOfMe);
        Assert.Equal(follower.boxerController.boxerSettings.speed, follower.movementSpeed);
        // Five steps of 0.02 s make 0.1 s, so a speed of 5 would give 0.5 units.
        Assert.Equal(follower.movementSpeed * 5 * 0.02f, follower.Z() - z, 3);
    }

    [Fact]
    public void BoxerAtTheFinish_PunchesItsBag_EarnsTheRewardAfterHalfASecond_AndLeavesAfterTwo()
    {
        using var game = FightScene.Board((3, 1, 2));
        var boxer = game.FightOn(3, 1);
        int money = MoneyManager.Money;
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => boxer.reachedFinishLine, 600));
        Assert.False(boxer.canRun);
        float z = boxer.Z();
        var anim = boxer.ModelAnimator();
        // The punch is still blending in on the arrival frame, so it is the next state, not the
        // current one.
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("SuperPunch"));

        game.Host.RunSeconds(0.48f);
        Assert.Equal(money, MoneyManager.Money);
        game.Host.RunSeconds(0.04f);
        Assert.Equal(money + FinishLine.MoneyBagReward, MoneyManager.Money);

        // 0.48 + 0.04 + 1.44 = 1.96 s since arrival, just under two seconds; the flag is still
        // false because it marks leaving, not arriving.
        game.Host.RunSeconds(1.44f);
        Assert.Contains(boxer.boxerController, game.Roster.activeBoxersOnLevel);
        Assert.False(BoxerManager.AtLeast1BoxerReachedFinish);
        game.Host.RunSeconds(0.1f); // each wait may resume up to a frame late
        Assert.True(BoxerManager.AtLeast1BoxerReachedFinish);
        Assert.DoesNotContain(boxer.boxerController, game.Roster.activeBoxersOnLevel);
        Assert.Equal(CameraController.Instance.Transform.Position.Z, CameraController.Instance.zValue, 3);
        Assert.StartsWith("Victory", (anim.IsInTransition(0) ? anim.GetNextAnimatorStateInfo(0) : anim.GetCurrentAnimatorStateInfo(0)).Name);

        game.Host.Step();
        Assert.Equal(GameManager.GameStates.LEVEL_END, GameManager.gameState);
        // The boxer stayed at the finish, apart from its lunge into the bag.
        Assert.InRange(boxer.Z() - z, 3.9f, 4.1f);
    }

    [Fact]
    public void SecondBoxerOfAColumn_ReachesTheFinishBehindTheFirst_LeavesAtOnce_AndEarnsNothing()
    {
        using var game = FightScene.Board((0, 0, 0), (0, 2, 0));
        var first = game.FightOn(0, 0);
        var second = game.FightOn(0, 2);
        int money = MoneyManager.Money;
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => second.reachedFinishLine, 600));
        Assert.Same(first, second.boxerInFrontOfMe);
        // No time has passed since arrival, whereas the first boxer is still serving its
        // two-second wait.
        Assert.DoesNotContain(second.boxerController, game.Roster.activeBoxersOnLevel);
        Assert.Contains(first.boxerController, game.Roster.activeBoxersOnLevel);
        var anim = second.ModelAnimator();
        Assert.StartsWith("Victory", anim.GetNextAnimatorStateInfo(0).Name);

        // Long enough for the first boxer's payout and exit, so a second reward would show up in
        // the total.
        game.Host.RunSeconds(2.5f);
        Assert.Equal(money + FinishLine.MoneyBagReward, MoneyManager.Money);
        Assert.Equal(GameManager.GameStates.LEVEL_END, GameManager.gameState);
    }

    [Fact]
    public void SpentBoxerReachingTheFinish_StopsThere()
    {
        using var game = FightScene.Board((4, 1, 0));
        var boxer = game.FightOn(4, 1);
        // Sets the flag alone, without BoxerDead, so the boxer still runs and can reach the line.
        boxer.dead = true;
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => boxer.reachedFinishLine, 600));
        game.Host.Step(5);
        Assert.False(boxer.canRun);
        float z = boxer.Z();
        game.Host.RunSeconds(1f);
        Assert.InRange(boxer.Z() - z, -0.01f, 4.1f); // only the lunge into the bag
        Assert.False(boxer.canRun);
    }

    [Fact]
    public void FollowerOfABoxerKnockedOutOnTheWay_StillPunchesItsOwnBag()
    {
        using var game = FightScene.Board((2, 0, 0), (2, 2, 1));
        var leader = game.FightOn(2, 0);
        var follower = game.FightOn(2, 2);
        int money = MoneyManager.Money;
        game.PressFight();
        game.Host.RunSeconds(0.3f);
        Assert.Same(leader, follower.boxerInFrontOfMe);
        leader.canRun = false;
        leader.Driver().BoxerDead();

        Assert.True(game.Host.RunUntil(() => follower.reachedFinishLine, 600));
        // Having a boxer in front is not enough to lose the bag: this leader never reached the
        // finish, unlike the first boxer of a column that did.
        Assert.Same(leader, follower.boxerInFrontOfMe);
        Assert.True(follower.ModelAnimator().GetNextAnimatorStateInfo(0).IsName("SuperPunch"));
        game.Host.RunSeconds(2.2f);
        Assert.Equal(money + FinishLine.MoneyBagReward, MoneyManager.Money);
        Assert.Equal(GameManager.GameStates.LEVEL_END, GameManager.gameState);
    }
}
