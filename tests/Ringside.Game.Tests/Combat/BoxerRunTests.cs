/*
 * Places boxers by column and row, starts the fight and checks how they move along Z: the opening
 * turn, the running speed, and how a boxer follows the one ahead in its column. Enemies with 1000
 * health are set in front so that the leader has something lasting to run up to. The tests then
 * step until a state or distance is reached and measure from there. What a follower decided is
 * read from boxerInFrontOfMe, movementSpeed and idle.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Game.Combat;

namespace Ringside.Game.Tests.Combat;

public class BoxerRunTests
{
    [Fact]
    public void BeforeTheFight_NobodyMoves_ThenEachTurnsForATenthAndRuns()
    {
        using var game = FightScene.Board((1, 0, 0), (3, 2, 2));
        var boxers = new[] { game.FightOn(1, 0), game.FightOn(3, 2) };
        var start = boxers.Select(b => b.Transform.Position).ToArray();

        // Two seconds without the fight button must leave the positions exactly equal, not just
        // close.
        game.Host.RunSeconds(2f);
        Assert.Equal(start, boxers.Select(b => b.Transform.Position));
        Assert.All(boxers, b => Assert.False(b.boxerController.rayBlock));

        game.PressFight();
        Assert.All(boxers, b => Assert.True(b.boxerController.rayBlock));
        Assert.All(boxers, b => Assert.False(b.canRun));

        // Just past the tenth of a second the turn takes, so canRun has switched on and the boxers
        // face along Z.
        game.Host.RunSeconds(0.12f);
        for (int i = 0; i < boxers.Length; i++)
        {
            var b = boxers[i];
            Assert.True(b.canRun);
            Assert.True(MathUtil.Angle(b.Transform.Rotation, Quaternion.Identity) < 0.5f);
            Assert.Equal(start[i].X, b.Transform.Position.X, 4);
            // The search has to include inactive objects, because the level text is expected to be
            // switched off by now.
            Assert.False(b.GetComponentInChildren<Ui.LevelTextOnBoxers>(includeInactive: true)!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void FrontBoxer_RunsTwelveOnAnOpenRoad_AndItsOwnSpeedWithinFiveOfAnEnemy()
    {
        using var game = FightScene.Board((2, 0, 0));
        var boxer = game.FightOn(2, 0);
        var enemy = game.AddEnemyAhead(boxer, 14f, health: 1000);
        game.PressFight();
        // Waits out the opening turn, so that the distance measured next is running only.
        game.Host.RunSeconds(0.2f);

        float z0 = boxer.Z();
        game.Host.Step(10);
        // Ten frames of 0.02 s are 0.2 s, which makes 2.4 units at speed 12. From 14 units away
        // the enemy is still more than five off throughout this stretch.
        Assert.Equal(12f * 0.2f, boxer.Z() - z0, 2);
        Assert.Equal(12f, boxer.movementSpeed);

        float Gap() => boxer.Gap(enemy);
        // 4.5 lies inside the five-unit limit, so all ten frames measured next run at the boxer's
        // own speed.
        Assert.True(game.Host.RunUntil(() => Gap() < 4.5f, 200));
        z0 = boxer.Z();
        game.Host.Step(10);
        Assert.Equal(boxer.boxerController.boxerSettings.speed * 0.2f, boxer.Z() - z0, 2);
    }

    [Fact]
    public void Follower_CopiesTheLeadersSpeed_AndNeverOvertakes()
    {
        using var game = FightScene.Board((0, 0, 0), (0, 2, 3));
        var leader = game.FightOn(0, 0);
        var follower = game.FightOn(0, 2);
        game.AddEnemyAhead(leader, 14f, health: 1000);
        game.PressFight();
        game.Host.RunSeconds(0.2f);

        float gap = leader.Z() - follower.Z();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            Assert.Same(leader, follower.boxerInFrontOfMe);
            // Checked in every frame, so the follower must copy the speed both on the open road
            // and after the leader slows near the enemy.
            Assert.Equal(leader.movementSpeed, follower.movementSpeed, 3);
            Assert.True(leader.Z() - follower.Z() > 1f);
        }
        // The follower's own record is faster near enemies, yet it keeps behind.
        Assert.True(follower.boxerController.boxerSettings.speed > leader.boxerController.boxerSettings.speed);
        // The gap may grow by at most 0.3 over the run and never shrink to 1, so the follower
        // neither falls back nor closes up.
        Assert.InRange(leader.Z() - follower.Z(), 1f, gap + 0.3f);
    }

    [Fact]
    public void BehindAPunchingLeader_TheFollowerRunsOnWhileFar_AndWaitsWithinThreeAndAHalf()
    {
        using var game = FightScene.Board((4, 0, 1), (4, 2, 1));
        var leader = game.FightOn(4, 0);
        var follower = game.FightOn(4, 2);
        // Moves the follower 4 units further back, so it is still beyond FollowGap when the leader
        // starts punching.
        follower.Transform.Position -= new Vector3(0, 0, 4f);
        game.AddEnemyAhead(leader, 6f, health: 1000);
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => leader.state == BoxersFightController.States.PUNCHING, 200));
        Assert.True(leader.Z() - follower.Z() > BoxersFightController.FollowGap);
        Assert.False(follower.idle);

        Assert.True(game.Host.RunUntil(() => follower.idle, 200));
        float waitedAt = leader.Z() - follower.Z();
        // A frame at speed 12 covers 0.24 units, so a follower that stops in the first frame
        // inside FollowGap has overrun it by less than 0.3.
        Assert.InRange(waitedAt, BoxersFightController.FollowGap - 0.3f, BoxersFightController.FollowGap);
        float z = follower.Z();
        game.Host.Step(15);
        Assert.Equal(z, follower.Z());
        Assert.True(follower.idle);
    }

    [Fact]
    public void BehindALeaderThatStandsIdle_TheFollowerWaitsAtAnyDistance()
    {
        using var game = FightScene.Board((1, 0, 0), (1, 2, 0));
        var leader = game.FightOn(1, 0);
        var follower = game.FightOn(1, 2);
        follower.Transform.Position -= new Vector3(0, 0, 6f);
        // A spent leader gives in at the first living enemy it touches and stands there.
        leader.dead = true;
        game.AddEnemyAhead(leader, 6f, health: 1000);
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => leader.idle, 200));
        // Gives the follower two frames to react to the idle leader before its position is taken
        // as the resting place.
        game.Host.Step(2);
        float z = follower.Z();
        game.Host.Step(10);

        Assert.True(follower.idle);
        Assert.Equal(z, follower.Z());
        // The distance is well beyond the 3.5 of the punching case, so it is the leader's idling,
        // and not closeness, that stops the follower.
        Assert.True(leader.Z() - follower.Z() > 6f);
    }

    // Bunched boxers of one column: each ray starts inside the other's body and meets it at once.
    // Only a boxer truly ahead may be followed, so the two never wait on each other.
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void BoxersBunchedInOneColumn_NeverFollowEachOther_AndTheFightEnds(float behind)
    {
        using var game = FightScene.Board((2, 0, 0), (2, 1, 0));
        var front = game.FightOn(2, 0);
        var back = game.FightOn(2, 1);
        // At 0 both boxers stand on the same spot, so neither is ahead of the other.
        back.Transform.Position = front.Transform.Position - new Vector3(0, 0, behind);
        game.PressFight();

        // 50 frames a second for 30 seconds. Two boxers waiting on each other would use up this
        // limit and leave ended false.
        bool ended = game.Host.RunUntil(() => Flow.GameManager.gameState != Flow.GameManager.GameStates.COMBAT, 50 * 30);

        Assert.True(ended, $"still fighting: front at z {front.Z():F2} following {Name(front.boxerInFrontOfMe)}, back at z {back.Z():F2} following {Name(back.boxerInFrontOfMe)}");
        Assert.True(front.reachedFinishLine && back.reachedFinishLine);
    }

    /// <summary>
    /// Used only in the failure message. Following nobody is a normal case, so a null boxer gets a
    /// text of its own.
    /// </summary>
    private static string Name(BoxersFightController? b) => b ? $"the boxer at z {b!.Z():F2}" : "nobody";
}
