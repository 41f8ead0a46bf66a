/*
 * Exercises single enemies directly: taking punches, being knocked out, combo pop-ups, punching
 * back, idle animation and the level label. Most tests settle a session, pick the front enemy of
 * column 2 and the first boxer, call the enemy's methods by hand and step the host to see what
 * happens at once and what waits for later frames. Events raised through EventManager reach the
 * enemies too, resetting combo counts or drawing new idles. The helpers at the bottom look up the
 * live roster anew on each call.
 */
using Ringside.Engine.Animation;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Enemies;

public class EnemyBehaviourTests
{
    /// <summary>
    /// Animator parameter that selects the clip: 0 to 5 are idles, -2 is the punch and -1 the
    /// victory, as the tests below read it.
    /// </summary>
    private static readonly int RandomHash = Animator.StringToHash("Random");

    /// <summary>
    /// The enemy has 20 health. A punch of 19 leaves 1 and it stands, 20 leaves exactly 0 and
    /// kills, and 35 overshoots to -15, which is not clamped.
    /// </summary>
    [Theory]
    [InlineData(19f, false)]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    public void APunch_ThatSpendsTheHealth_IsAKillingBlow(float punch, bool kills)
    {
        using var game = new GameSession();
        game.Settle();
        var enemy = FrontEnemy();
        var boxer = Boxer(game);
        // Put into PUNCHING by hand so the change to RUNNING, which only a killing blow causes,
        // can be seen.
        boxer.state = BoxersFightController.States.PUNCHING;
        int money = game.Money;

        enemy.TakeDamage(2, punch, boxer);

        Assert.Equal(20f - punch, enemy.health, 3);
        Assert.Equal(kills, enemy.IsFalling);
        Assert.Equal(kills ? BoxersFightController.States.RUNNING : BoxersFightController.States.PUNCHING, boxer.state);
        Assert.Equal(kills ? money + 10 : money, game.Money);
        Assert.Equal(!kills, Roster().Contains(enemy));
        // A kill also hides the enemy's cell and its label and shows the money text in their
        // place.
        Assert.Equal(!kills, enemy.myGrid!.GameObject.ActiveSelf);
        Assert.Equal(!kills, enemy.enemyLevelText.GameObject.ActiveSelf);
        Assert.Equal(kills, enemy.moneyText3D.ActiveSelf);
        // Whether it falls or not, the hit counts in the combo.
        Assert.Equal(1, enemy.hitCount);
        Assert.True(enemy.comboFX[0].GameObject.ActiveSelf);
        // The non-lethal punch from the front recoils; the killing one does not.
        Assert.Equal(!kills, enemy.enemyPuppet.frontParticle.IsBusy);
    }

    [Fact]
    public void KillingBlow_PaysAtOnce_FallsAFrameLater_AndIsGoneFourSecondsAfter()
    {
        using var game = new GameSession();
        game.Settle();
        var enemy = FrontEnemy();
        var boxer = Boxer(game);
        int money = game.Money;

        enemy.TakeDamage(1, 50f, boxer);

        // Paid and out of the roster straight away, still standing this frame.
        Assert.Equal(money + 10, game.Money);
        // The standing enemy is still on layer 7; the fall a frame later moves it to layer 0.
        Assert.Equal(7, enemy.GameObject.Layer);
        Assert.False(enemy.RagdollController.IsRagdollActive);
        Assert.True(enemy.money.IsBusy);

        // One step separates payment from the fall: only now do the ragdoll start, the animator
        // stop and the main collider leave the physics world.
        game.Host.Step();
        Assert.Equal(0, enemy.GameObject.Layer);
        Assert.True(enemy.RagdollController.IsRagdollActive);
        Assert.False(enemy.anim.Enabled);
        Assert.Equal(Instance().deathColor.ToColor(), enemy._renderer!.ResolveColor());
        Assert.False(enemy.RagdollController.mainCollider.IsInWorld);
        // Hit on its left side: every limb is thrown towards -x and along the run.
        Assert.All(enemy.RagdollController.rbList, rb => Assert.True(rb.velocity.X <= -8f && rb.velocity.Z >= 8f, $"{rb.Name} {rb.velocity}"));

        // Later punches and knock-outs of a falling enemy pay nothing more.
        enemy.TakeDamage(2, 50f, boxer);
        enemy.DieFast(1);
        Assert.Equal(money + 10, game.Money);

        // Brackets the four seconds: still there at about 3.9, gone by about 4.1. The second money
        // check shows that removal pays nothing either.
        game.Host.RunSeconds(3.9f);
        Assert.True(enemy.IsAlive);
        game.Host.RunSeconds(0.2f);
        Assert.False(enemy.IsAlive);
        Assert.Equal(money + 10, game.Money);
    }

    [Fact]
    public void ComboPopUps_ShowOneAtATime_ForTheFirstTenHits_AndNoneAfter()
    {
        using var game = new GameSession();
        game.Settle();
        var enemy = FrontEnemy();
        var boxer = Boxer(game);
        // Twelve hits of 10 take 120 in all, so the enemy must start well above its usual 20 to
        // survive the loop.
        enemy.health = 1000f;

        for (int hit = 1; hit <= 12; hit++)
        {
            // The remainder cycles the side through 1, 2 and 0, so the combo is seen to count hits
            // from differing sides alike.
            enemy.TakeDamage(hit % 3, 10f, boxer);
            var shown = enemy.comboFX.Select((fx, k) => (fx, k)).Where(p => p.fx.GameObject.ActiveSelf).Select(p => p.k).ToList();
            // Hit 1 shows pop-up 0 and hit 10 shows pop-up 9; from hit 11 the list is empty
            // although hitCount keeps rising.
            Assert.Equal(hit <= 10 ? [hit - 1] : [], shown);
            Assert.Equal(hit, enemy.hitCount);
            game.Host.Step();
        }

        EventManager.ResetComboCount.Invoke();
        Assert.Equal(0, enemy.hitCount);
        enemy.TakeDamage(0, 10f, boxer);
        Assert.True(enemy.comboFX[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void DieFast_CalledTwice_FallsOnce_WithTheKnockOutBurst()
    {
        using var game = new GameSession();
        game.Settle();
        var enemy = FrontEnemy();
        int money = game.Money;

        enemy.DieFast(1);
        // The repeat calls come once before the fall and once after it, to cover both moments at
        // which a second knock-out could pay again.
        enemy.DieFast(0);
        game.Host.Step();
        enemy.DieFast(1);

        Assert.True(enemy.dead);
        // DieFast takes no health away, so a knocked-out enemy is dead with its 20 health intact;
        // health alone does not tell whether an enemy is beaten.
        Assert.Equal(20f, enemy.health);
        Assert.Equal(money + 10, game.Money);
        Assert.True(enemy.oneShotFX.IsBusy);
        Assert.True(enemy.RagdollController.IsRagdollActive);
        Assert.False(enemy.criticalFX.GameObject.ActiveSelf);
        // Only the spine is thrown, by the first call's side.
        var rig = enemy.RagdollController;
        Assert.All(rig.rbList, rb => Assert.Equal(rig.oneShotSpines.Contains(rb) ? new System.Numerics.Vector3(24, 15, 27) : default, rb.velocity));
    }

    [Fact]
    public void PunchingASpentBoxer_LandsOnTheClipsImpact_ThenCelebrates_UntilTheNextFight()
    {
        using var game = new GameSession();
        game.Settle();
        var enemy = FrontEnemy();
        var boxer = Boxer(game).GetComponent<BoxerAnimationManager>()!;
        // A non-zero count serves as a marker: it drops to 0 when the fist lands, which reveals
        // the moment of impact.
        enemy.hitCount = 4;

        enemy.PunchABoxer(boxer);
        Assert.Same(boxer, enemy.myBoxer);
        Assert.Equal(-2, enemy.anim.GetInteger(RandomHash));
        game.Host.Step();
        Assert.Equal("Punch", PlayingState(enemy));

        // The fist lands a little over a third of a second in.
        game.Host.RunSeconds(0.3f);
        Assert.Equal(4, enemy.hitCount);
        game.Host.RunSeconds(0.15f);
        Assert.Equal(0, enemy.hitCount);
        // About 0.9 seconds after the punch began the clip is over, and the victory then lasts
        // until the idle event below.
        game.Host.RunSeconds(0.45f);
        Assert.Equal(-1, enemy.anim.GetInteger(RandomHash));
        Assert.StartsWith("Victory", PlayingState(enemy));
        game.Host.RunSeconds(2f);
        Assert.StartsWith("Victory", PlayingState(enemy));

        EventManager.EnemyActions.EnemyBackToIdle.Invoke();
        int idle = enemy.anim.GetInteger(RandomHash);
        Assert.InRange(idle, 0, 5);
        // Half a second lets the blend from victory finish before the state name is compared with
        // the drawn number.
        game.Host.RunSeconds(0.5f);
        Assert.Equal("Idle" + idle, PlayingState(enemy));
    }

    [Fact]
    public void IdleVariants_AreDrawnAtPlacement_AndAtEachFightStart()
    {
        // Level 6 has 18 rows with 9 filled in each of five columns. The 45 enemies make it likely
        // that all six idles turn up.
        using var game = new GameSession(seedStore: s => s.SetInt("LevelCount", 6));
        game.Settle();
        var enemies = Roster();
        // ToList fixes the values now; a lazy query would read the animators again after the
        // second draw and compare that draw with itself.
        var first = enemies.Select(e => e.anim.GetInteger(RandomHash)).ToList();

        EventManager.EnemyActions.EnemyBackToIdle.Invoke();
        var second = enemies.Select(e => e.anim.GetInteger(RandomHash)).ToList();

        Assert.All(first.Concat(second), v => Assert.InRange(v, 0, 5));
        Assert.Equal(6, first.Distinct().Count());
        Assert.NotEqual(first, second);
        game.Host.RunSeconds(0.5f);
        Assert.All(enemies, e => Assert.Equal("Idle" + e.anim.GetInteger(RandomHash), PlayingState(e)));
        // A crowd in the same idle does not move in step.
        var sameIdle = enemies.GroupBy(e => e.anim.GetInteger(RandomHash)).First(g => g.Count() >= 3);
        // As many distinct clip times as enemies means that no two of the group are at the same
        // point.
        Assert.Equal(sameIdle.Count(), sameIdle.Select(e => e.anim.GetCurrentAnimatorStateInfo(0).NormalizedTime).Distinct().Count());
    }

    /// <summary>
    /// The label loses a tenth of its size per index: index 3 gives 1 - 0.3 = 0.7 and index 5 gives
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1f)]
    [InlineData(4, 3, 0.7f)]
    [InlineData(6, 5, 0.5f)]
    public void LevelLabel_ShrinksByTheIndex_HalfASecondAfterPlacement(int maxEnemyLevel, int index, float factor)
    {
        using var game = new GameSession(seedStore: s =>
        {
            s.SetInt("LevelCount", maxEnemyLevel);
            s.SetInt("MaxEnemyLevel", maxEnemyLevel);
        });
        var enemy = Roster().First(e => e.enemyLevelIndex == index);
        var label = enemy.enemyLevelText.Transform;
        float before = label.LocalScale.X;

        // Checked at 0.45 and 0.55 seconds on either side of the half second, then a second later
        // to show that the shrink is applied once and does not repeat.
        game.Host.RunSeconds(0.45f);
        Assert.Equal(before, label.LocalScale.X, 4);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(before * factor, label.LocalScale.X, 4);
        game.Host.RunSeconds(1f);
        Assert.Equal(before * factor, label.LocalScale.X, 4);
    }

    private static EnemyManager Instance() => EnemyManager.Instance;

    private static List<Enemy> Roster() => EnemyManager.Instance.activeEnemiesOnLevel;

    // The enemy of column 2 nearest the board: the first one the boxer of (2, 0) would meet.
    private static Enemy FrontEnemy() =>
        Roster().Where(e => e.myGrid!.columnIndex == 2).MaxBy(e => e.myGrid!.rowIndex)!;

    /// <summary>
    /// Takes the first boxer of the roster, so the session must have at least one on its board.
    /// </summary>
    private static BoxersFightController Boxer(GameSession game) =>
        game.Roster.activeBoxersOnLevel[0].GetComponent<BoxersFightController>()!;

    /// <summary>
    /// During a blend the state being entered counts as playing; with no blend its name is null and
    /// the current state is used.
    /// </summary>
    private static string PlayingState(Enemy enemy)
    {
        var next = enemy.anim.GetNextAnimatorStateInfo(0);
        var info = next.Name != null ? next : enemy.anim.GetCurrentAnimatorStateInfo(0);
        return info.Name!;
    }
}
