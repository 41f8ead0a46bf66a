using System.Numerics;
using Ringside.Engine;
using Ringside.Game.Combat;
using Ringside.Game.Content.Templates;

namespace Ringside.Game.Tests.Combat;

/// <summary>The fight clips on the real boxer figure: where the gloves, head and feet are at the moments that matter.</summary>
public class BoxerClipTests
{
    private const float ImpactSeconds = 0.2f;

    private static (BoxersFightController Boxer, float Scale) StandingBoxer(Tests.Play.GameSession game)
    {
        var boxer = game.FightOn(2, 1);
        boxer.Transform.Rotation = Quaternion.Identity;
        var model = boxer.Transform.GetChild(0).GetChild(0);
        return (boxer, model.LocalScale.Y);
    }

    private static Vector3 Local(BoxersFightController boxer, string bone)
    {
        var t = Find(boxer.Transform, bone) ?? throw new InvalidOperationException($"No bone {bone}.");
        return t.Position - boxer.Transform.Position;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static void Play(BoxersFightController boxer, string state)
    {
        var anim = boxer.ModelAnimator();
        anim.SetInteger("Random", -1);
        anim.CrossFade(state, 0f);
    }

    // At impact the punching glove is out in front of the chest, near the centre line, ahead of the other glove.
    // Straights reach furthest, uppercuts come up close.
    [Theory]
    [InlineData("L1", 0.7f)]
    [InlineData("L2", 0.5f)]
    [InlineData("L3", 0.3f)]
    [InlineData("R1", 0.7f)]
    [InlineData("R2", 0.5f)]
    [InlineData("R3", 0.3f)]
    public void StandingPunch_AtItsImpact_TheGloveIsOutInFrontAtChestHeightOrAbove(string state, float reach)
    {
        using var game = FightScene.Board((2, 1, 2));
        var (boxer, scale) = StandingBoxer(game);
        float health = boxer.health;
        Play(boxer, state);

        // The frame that crosses the impact time.
        game.Host.RunSeconds(ImpactSeconds + FightScene.StepSeconds * 0.5f);

        // The impact is the clip's event: it has just cost the boxer one punch.
        Assert.Equal(health - boxer.damage, boxer.health);
        var (hand, other) = state[0] == 'L' ? (BoxerRig.HandL, BoxerRig.HandR) : (BoxerRig.HandR, BoxerRig.HandL);
        var glove = Local(boxer, hand) / scale;
        Assert.InRange(glove.Z, reach, 1.1f);
        Assert.InRange(glove.Y, 1.2f, 1.9f);
        Assert.InRange(glove.X, -0.25f, 0.25f);
        Assert.True(glove.Z > Local(boxer, other).Z / scale);
    }

    // Over the run, the run punch throws one arm straight out while the other keeps running.
    [Theory]
    [InlineData(0, BoxerRig.HandR, BoxerRig.HandL)]
    [InlineData(1, BoxerRig.HandL, BoxerRig.HandR)]
    public void RunPunch_AtItsImpact_ThrowsItsHandOut(int leftRight, string hand, string other)
    {
        using var game = FightScene.Board((2, 1, 2));
        var (boxer, scale) = StandingBoxer(game);
        Play(boxer, BoxerAnimations.RunState);
        game.Host.Step(5);
        float health = boxer.health;

        boxer.Driver().AttackRunCor(leftRight);
        game.Host.RunSeconds(0.17f);

        var glove = Local(boxer, hand) / scale;
        Assert.InRange(glove.Z, 0.55f, 1.1f);
        Assert.InRange(glove.Y, 1.1f, 1.7f);
        Assert.True(glove.Z > Local(boxer, other).Z / scale + 0.15f);
        Assert.Equal(health, boxer.health);
    }

    [Fact]
    public void KnockOut_EndsFlatOnTheBack_HeadTowardsWhereTheBlowCameFrom()
    {
        using var game = FightScene.Board((2, 1, 2));
        var (boxer, scale) = StandingBoxer(game);
        Play(boxer, BoxerAnimations.DieState);

        game.Host.RunSeconds(1.3f);

        var head = Local(boxer, BoxerRig.Head) / scale;
        var hips = Local(boxer, BoxerRig.Hips) / scale;
        Assert.True(head.Y < 0.35f);
        Assert.True(hips.Y < 0.3f);
        Assert.True(head.Z < hips.Z - 0.4f);
    }

    // No fight clip pushes a foot into the floor or lifts the standing figure off it for good.
    [Theory]
    [InlineData("Run", 0.5f)]
    [InlineData("L1", 0.5f)]
    [InlineData("L2", 0.5f)]
    [InlineData("L3", 0.5f)]
    [InlineData("R1", 0.5f)]
    [InlineData("R2", 0.5f)]
    [InlineData("R3", 0.5f)]
    [InlineData("Die", 1.1f)]
    [InlineData("SuperPunch", 1.3f)]
    [InlineData("Victory1", 0.8f)]
    [InlineData("Victory2", 0.6f)]
    [InlineData("Victory3", 1.0f)]
    public void FightClips_KeepTheFeetOutOfTheFloor(string state, float length)
    {
        using var game = FightScene.Board((2, 1, 2));
        var (boxer, scale) = StandingBoxer(game);
        Play(boxer, state);

        float lowest = float.MaxValue, when = 0f;
        for (float t = 0; t < length; t += FightScene.StepSeconds)
        {
            game.Host.Step();
            float y = MathF.Min(Local(boxer, "SoleMeshL").Y, Local(boxer, "SoleMeshR").Y) / scale;
            if (y < lowest) (lowest, when) = (y, t);
        }

        Assert.True(lowest > -0.06f, $"a sole sinks to {lowest:0.000} at {when:0.00} s");
    }
}
