/*
 * Drives boxers into enemies too tough for one blow and follows what each standing punch costs.
 * The tests place enemies a few units ahead, press fight and step the host until punches land,
 * then read health, state and the dead flag. A boxer whose health is used up is dead but still on
 * its feet, and the tests also cover how it yields to an enemy, a punch whose target has vanished,
 * and two boxers in one column.
 */
using Ringside.Game.Combat;

namespace Ringside.Game.Tests.Combat;

public class StandingPunchTests
{
    // Health 10, damage 4: the boxer lands the fewest punches that reach its health, the last at full damage.
    [Theory]
    [InlineData(10f, 4f, new[] { 6f, 2f, -2f })]
    [InlineData(12f, 4f, new[] { 8f, 4f, 0f })]
    [InlineData(5f, 10f, new[] { -5f })]
    public void EachLandedPunch_CostsTheBoxerItsDamage_UntilItIsSpent(float health, float damage, float[] expected)
    {
        using var game = FightScene.Board((2, 0, 0));
        var boxer = game.FightOn(2, 0);
        boxer.health = health;
        boxer.damage = damage;
        game.AddEnemyAhead(boxer, 3f, health: 1000);
        game.PressFight();

        var seen = new List<float>();
        var states = new HashSet<BoxersFightController.States>();
        for (int i = 0; i < 400; i++)
        {
            game.Host.Step();
            // Adds a value just when health differs from the last one noted, or from the starting
            // health while the list is empty. With 10 health and 4 damage that leaves 6, 2, -2,
            // however many frames pass between punches.
            if (boxer.health != (seen.Count == 0 ? health : seen[^1])) seen.Add(boxer.health);
            // The state is sampled while a punch is under way, because the boxer also runs during
            // these 400 frames.
            if (boxer.canPunch) states.Add(boxer.state);
        }

        Assert.Equal(expected, seen);
        Assert.True(boxer.dead);
        Assert.Contains(BoxersFightController.States.PUNCHING, states);
    }

    [Fact]
    public void SpentBoxer_GivesInToTheNextLivingEnemy_AndStandsForItsPunch()
    {
        using var game = FightScene.Board((3, 0, 0));
        var boxer = game.FightOn(3, 0);
        var enemy = game.AddEnemyAhead(boxer, 3f, health: 1000);
        boxer.dead = true;
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => enemy.myBoxer != null, 200));
        Assert.Same(boxer.Driver(), enemy.myBoxer);
        Assert.False(boxer.canRun);
        Assert.True(boxer.idle);
        Assert.False(boxer.canPunch);
        Assert.Equal(BoxersFightController.States.RUNNING, boxer.state);
    }

    [Fact]
    public void PunchLandingAfterTheEnemyIsGone_StillCostsHealth_AndDealsNothing()
    {
        using var game = FightScene.Board((1, 0, 0));
        var boxer = game.FightOn(1, 0);
        var enemy = game.AddEnemyAhead(boxer, 3f, health: 1000);
        game.PressFight();
        Assert.True(game.Host.RunUntil(() => boxer.canPunch, 200));
        float health = boxer.health;

        // The enemy is destroyed in mid-punch and a step lets that take effect, so EndPunch,
        // called by hand in place of the clip's event, finds no living target.
        game.Runtime.Destroy(enemy.GameObject);
        game.Host.Step();
        Assert.False(enemy.IsAlive);
        boxer.EndPunch(2);

        Assert.Equal(health - boxer.damage, boxer.health);
        game.Host.RunSeconds(0.12f);
        Assert.False(boxer.canPunch);
    }

    [Fact]
    public void TheBoxerAhead_TakesTheEnemies_TheOneBehindNeverPunches()
    {
        using var game = FightScene.Board((0, 0, 0), (0, 1, 0));
        var leader = game.FightOn(0, 0);
        var follower = game.FightOn(0, 1);
        game.AddEnemyAhead(leader, 3f, health: 1000);
        game.PressFight();

        for (int i = 0; i < 150; i++)
        {
            game.Host.Step();
            Assert.False(follower.canPunch);
            Assert.Equal(BoxersFightController.States.RUNNING, follower.state);
        }
        // Shows the leader did meet the enemy within the 150 frames; otherwise the follower's idle
        // fists would prove nothing.
        Assert.True(leader.health < leader.boxerController.boxerSettings.health);
        Assert.Equal(follower.boxerController.boxerSettings.health, follower.health);
    }
}
