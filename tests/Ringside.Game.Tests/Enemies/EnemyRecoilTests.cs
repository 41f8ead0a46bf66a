using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Enemies;

public class EnemyRecoilTests
{
    // The boxers come from -z; the enemy's left side is on world +x.
    [Theory]
    [InlineData(2, 0f, 1f)]
    [InlineData(1, -1f, 0f)]
    [InlineData(0, 1f, 0f)]
    public void NonLethalPunch_SwingsTheSpineAndHeadAwayFromTheBlow_AndBackToRest(int side, float awayX, float awayZ)
    {
        using var game = new GameSession();
        game.Settle();
        var enemy = EnemyManager.Instance.activeEnemiesOnLevel[0];
        var puppet = enemy.enemyPuppet;
        // Hold the animation still, so that only the recoil moves the bones.
        enemy.anim.Enabled = false;
        var spine = puppet.spine.Transform;
        var head = puppet.head.Transform;
        var spineRest = spine.LocalRotation;
        var headRest = head.LocalRotation;
        var upBefore = spine.Up;

        enemy.TakeDamage(side, 1f, Boxer(game));
        game.Host.Step();

        var tilt = spine.Up - upBefore;
        Assert.True(Vector3.Dot(tilt, new Vector3(awayX, 0, awayZ)) > 0.1f, $"spine tilted by {tilt}");
        Assert.True(MathUtil.Angle(headRest, head.LocalRotation) > 5f);
        var sparks = side switch { 2 => puppet.frontParticle, 1 => puppet.leftParticle, _ => puppet.rightParticle };
        Assert.Equal([sparks], Sides(puppet).Where(p => p.IsBusy));
        // The sparks fly on the side that was hit.
        var offset = sparks.Transform.Position - enemy.Transform.Position;
        Assert.True(Vector3.Dot(offset, new Vector3(-awayX, 0, -awayZ)) > 0.2f, $"sparks at {offset}");

        game.Host.RunSeconds(puppet.time + 0.05f);
        Assert.True(MathUtil.Angle(spineRest, spine.LocalRotation) < 0.01f);
        Assert.True(MathUtil.Angle(headRest, head.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Recoil_IsLaidOverTheAnimatedPose_WhichGoesOnUnderneath()
    {
        using var game = new GameSession();
        game.Settle();
        // Two enemies in step in the idle that sways and twists the spine, so their animated poses match frame by frame.
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel;
        var (hit, still) = (enemies[0], enemies[1]);
        foreach (var e in new[] { hit, still })
        {
            e.anim.SetInteger("Random", 3);
            e.anim.SetFloat("IdleSpeed", 1f);
            e.anim.Play("Idle3", 0, 0f);
        }
        game.Host.RunSeconds(0.5f);
        var spineHit = hit.enemyPuppet.spine.Transform;
        var spineStill = still.enemyPuppet.spine.Transform;
        Assert.True(MathUtil.Angle(spineHit.LocalRotation, spineStill.LocalRotation) < 0.01f);

        hit.TakeDamage(2, 1f, Boxer(game));
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            // What the hit adds is a turn about the spine's own x axis alone (the front offset), however the idle moves.
            var added = Quaternion.Inverse(spineStill.LocalRotation) * spineHit.LocalRotation;
            Assert.True(MathF.Abs(added.Y) < 1e-3f && MathF.Abs(added.Z) < 1e-3f, $"frame {i}: {added}");
            widest = MathF.Max(widest, MathUtil.Angle(spineHit.LocalRotation, spineStill.LocalRotation));
        }
        Assert.True(widest > 5f, $"swung {widest} degrees");

        // Punches in quick succession each add their own swing, and all of them end at the pose.
        hit.TakeDamage(1, 1f, Boxer(game));
        game.Host.Step(3);
        hit.TakeDamage(0, 1f, Boxer(game));
        game.Host.Step();
        Assert.True(hit.enemyPuppet.leftParticle.IsBusy && hit.enemyPuppet.rightParticle.IsBusy);

        game.Host.RunSeconds(hit.enemyPuppet.time + 0.05f);
        Assert.True(MathUtil.Angle(spineHit.LocalRotation, spineStill.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(Key.A, 1)]
    [InlineData(Key.S, 2)]
    [InlineData(Key.D, 0)]
    public void DeveloperKeys_MakeEveryStandingEnemyRecoil(Key key, int side)
    {
        using var game = new GameSession(developerKeys: true);
        game.Settle();
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel;
        var fallen = enemies[0];
        fallen.DieFast(0);
        game.Host.Step();

        game.Host.PressKey(key);
        game.Host.Step();

        Assert.DoesNotContain(fallen, enemies);
        foreach (var e in enemies)
        {
            var p = e.enemyPuppet;
            var expected = side switch { 2 => p.frontParticle, 1 => p.leftParticle, _ => p.rightParticle };
            Assert.Equal([expected], Sides(p).Where(s => s.IsBusy));
        }
        // A fallen enemy's bones belong to its ragdoll.
        Assert.DoesNotContain(Sides(fallen.enemyPuppet), s => s.IsBusy);
    }

    private static ParticleEffect[] Sides(EnemyPuppetMaster p) => [p.leftParticle, p.frontParticle, p.rightParticle];

    private static BoxersFightController Boxer(GameSession game) =>
        game.Roster.activeBoxersOnLevel[0].GetComponent<BoxersFightController>()!;
}
