using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Content.Templates;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Combat;

public class RunThroughTests
{
    // A fresh boxer on an empty cell of the board, with its own record, before its first frame.
    private static BoxersFightController FreshBoxer(Tests.Play.GameSession game, int column, BoxerSettings record)
    {
        var boxer = game.Roster.InstantiateNewBoxer(new GridIndex(column, 1), BoxerController.BoxerLevel.LEVEL1);
        boxer.boxerSettings = record;
        game.Host.Step();
        return boxer.GetComponent<BoxersFightController>()!;
    }

    // An enemy that one punch kills falls at 2 units at no cost; with a reach above 2 the boxer
    // swings a run punch first, with a reach of 2 or less it does not.
    [Theory]
    [InlineData(2.6f, true)]
    [InlineData(1.8f, false)]
    public void WeakEnemy_FallsAtTwoUnits_TheBoxerPaysNothingAndNeverStops(float reach, bool runPunch)
    {
        using var game = FightScene.Board();
        var boxer = FreshBoxer(game, 2, new BoxerSettings { damage = 5, health = 10, speed = 4, raycastDist = reach });
        var enemy = game.AddEnemyAhead(boxer, 8f, health: 5);
        var anim = boxer.ModelAnimator();
        game.PressFight();

        bool swung = false;
        float gapAtFall = float.NaN;
        float lastZ = boxer.Z();
        for (int i = 0; i < 200 && float.IsNaN(gapAtFall); i++)
        {
            game.Host.Step();
            if (i > 10) Assert.True(boxer.Z() > lastZ);
            lastZ = boxer.Z();
            swung |= anim.GetLayerWeight(BoxerAnimations.LeftRunPunchLayer) > 0 || anim.GetLayerWeight(BoxerAnimations.RightRunPunchLayer) > 0;
            if (enemy.IsFalling) gapAtFall = boxer.Gap(enemy);
        }

        Assert.InRange(gapAtFall, 1.5f, 2f);
        Assert.Equal(runPunch, swung);
        Assert.Equal(10f, boxer.health);
        Assert.False(boxer.dead);
        Assert.Equal(BoxersFightController.States.RUNNING, boxer.state);
        game.Host.Step(10);
        Assert.True(boxer.Z() > lastZ);
    }

    [Fact]
    public void SpentBoxer_StillKnocksOutWeakEnemiesOnTheRun()
    {
        using var game = FightScene.Board((3, 0, 2));
        var boxer = game.FightOn(3, 0);
        boxer.dead = true;
        var weak = game.AddEnemyAhead(boxer, 6f, health: boxer.damage);
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => weak.IsFalling, 200));
        Assert.True(boxer.canRun);
        Assert.False(boxer.idle);
        Assert.Null(weak.myBoxer);
        float z = boxer.Z();
        game.Host.Step(10);
        Assert.True(boxer.Z() > z);
    }
}
