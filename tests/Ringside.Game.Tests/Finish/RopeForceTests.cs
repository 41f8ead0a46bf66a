/*
 * Punches one bag of a running game session and checks the push, the rope, the delayed fade and a
 * repeated punch. A test builds a GameSession, lets it settle, takes a bag by column through the
 * FinishLine singleton, calls PunchTheBag, then steps the host so that physics and tweens advance
 * in simulated time. The session must therefore exist before Bag is called. The alpha helpers look
 * the material up anew on each call, because the fade puts another material on the renderers once
 * it starts.
 */
using System.Numerics;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Content.Templates;
using Ringside.Game.Finish;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Finish;

/// <summary>One bag of the real scene under a punch: swing, spring, burst, fade.</summary>
public class RopeForceTests
{
    private static RopeForce Bag(int column = 2) => FinishLine.Instance.bags[column];

    // The burst look's renderer; its fade is created with it, at the punch that shows it.
    private static MeshRenderer Sack(RopeForce bag) => bag.transparentEffect.GetComponent<MeshRenderer>()!;

    private static float SackAlpha(RopeForce bag) => Sack(bag).SharedMaterial.Color.A;

    private static float RopeAlpha(RopeForce bag) => bag.transparentEffectParent.lineRenderer!.SharedMaterial.Color.A;

    [Fact]
    public void Punch_FreesThePushedBag_DampsItsSpring_AndStopsTheMotor()
    {
        using var game = new GameSession();
        game.Settle();
        var bag = Bag();
        // The motor is switched on by hand so that the later check shows the punch turning it off,
        // rather than finding it off already.
        bag.joint.useMotor = true;
        // Taken before the punch, because strength and target angle must come through unchanged
        // while the damping becomes 300.
        var before = bag.joint.spring;
        var rest = bag.Transform.Position;

        bag.PunchTheBag();

        Assert.False(bag.rb.isKinematic);
        Assert.Equal(new Vector3(0, 0, bag.force), bag.rb.velocity);
        Assert.True(bag.joint.useSpring);
        Assert.False(bag.joint.useMotor);
        Assert.Equal(new JointSpring(before.strength, 300f, before.targetAngle), bag.joint.spring);
        Assert.False(bag.front.ActiveSelf);
        Assert.True(bag.pop.ActiveSelf);
        Assert.True(bag.money3D.ActiveSelf);
        Assert.True(bag.confetti.IsPlaying && bag.punchVFX.IsPlaying);

        // The peaks are kept over 90 steps, 1.5 s at 60 steps a second, since the frame of the
        // widest swing is not known. Travel is signed, so only movement towards positive Z counts,
        // while the angle counts in both directions.
        float farthest = 0f, widest = 0f;
        for (int i = 0; i < 90; i++)
        {
            game.Host.Step();
            farthest = MathF.Max(farthest, bag.Transform.Position.Z - rest.Z);
            widest = MathF.Max(widest, MathF.Abs(bag.joint.Angle));
        }
        // Away along the running direction, far enough to see, and back to hang where it hung.
        Assert.InRange(farthest, 0.6f, 2f);
        Assert.InRange(widest, 12f, 40f);
        game.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(rest, bag.Transform.Position) < 0.05f, $"rests at {bag.Transform.Position}, hung at {rest}");
    }

    [Fact]
    public void Rope_StaysTiedToTheSwingingBag()
    {
        using var game = new GameSession();
        game.Settle();
        var bag = Bag(1);
        var rope = bag.transparentEffectParent.lineRenderer!;
        // The tie is a point in the bag's local space, so it goes through the bag's transform on
        // each frame to be compared with the rope's lower end.
        var tie = bag.Transform.Parent!.GameObject.GetComponent<RopeLine>()!.tie;
        var top = rope.GetPosition(0);

        bag.PunchTheBag();
        for (int i = 0; i < 30; i++)
        {
            game.Host.Step();
            Assert.Equal(top, rope.GetPosition(0));
            Assert.True(Vector3.Distance(bag.Transform.TransformPoint(tie), rope.GetPosition(1)) < 1e-4f);
        }
        // Builds the point straight below the top at the rope's present length. A gap above 0.1
        // from there means the rope is tilted, which a mere change of length could not produce.
        Assert.True(Vector3.Distance(top + new Vector3(0, -1, 0) * Vector3.Distance(top, rope.GetPosition(1)), rope.GetPosition(1)) > 0.1f,
            "the rope's end should have swung with the bag");
    }

    [Fact]
    public void Fade_StartsOneSecondAfterThePunch_AndLeavesSackAndRopeInvisibleAtOneAndAHalf()
    {
        using var game = new GameSession();
        game.Settle();
        var bag = Bag();
        var sackLook = Sack(bag).SharedMaterial;
        var ropeLook = bag.transparentEffectParent.lineRenderer!.SharedMaterial;

        bag.PunchTheBag();
        // The three runs add up to 0.98 s, 1.25 s and 1.52 s after the punch: just before the
        // fade, about halfway through its half second, and just past its end. Before the start the
        // materials must still be the same instances.
        game.Host.RunSeconds(0.98f);
        Assert.Same(sackLook, Sack(bag).SharedMaterial);
        Assert.Same(ropeLook, bag.transparentEffectParent.lineRenderer!.SharedMaterial);

        game.Host.RunSeconds(0.27f);
        Assert.True(Sack(bag).SharedMaterial.Transparent);
        Assert.InRange(SackAlpha(bag), 0.01f, 0.99f);
        Assert.InRange(RopeAlpha(bag), 0.01f, 0.99f);

        game.Host.RunSeconds(0.27f);
        Assert.Equal(0f, SackAlpha(bag));
        Assert.Equal(0f, RopeAlpha(bag));
        // It stays, invisible, until the next rebuild.
        Assert.True(bag.GameObject.IsAlive && bag.pop.ActiveSelf);
    }

    [Fact]
    public void SecondPunch_ReplaysTheText_ThePushes_AndAFadeFromFullOpacity()
    {
        using var game = new GameSession();
        game.Settle();
        var bag = Bag(3);
        bag.PunchTheBag();
        game.Host.RunSeconds(2f);
        Assert.Equal(0f, SackAlpha(bag));
        var pieces = bag.moneyHolder.moneyList;
        // ToList reads the speeds now. A lazy query would read them after the second punch and
        // compare each piece with itself.
        var fallen = pieces.Select(p => p.velocity.Y).ToList();
        // Changed between the punches, so the label can read +300 only if the punch writes the
        // text again.
        FinishLine.MoneyBagReward = 300;

        bag.PunchTheBag();

        Assert.Equal("+300", bag.text.text);
        Assert.True(bag.rb.velocity.Z > bag.force * 0.5f, $"second push gave only {bag.rb.velocity}");
        for (int i = 0; i < pieces.Count; i++)
            Assert.True(pieces[i].velocity.Y > fallen[i] + 1f, "every piece is thrown up again");
        // Each punch adds the bag's pieces to the finish line's list once more, so two punches
        // leave every piece counted twice.
        Assert.Equal(2 * pieces.Count, FinishLine.Instance.moneys.Count);

        // Two or three frames into the new fade: back from invisible to nearly opaque.
        game.Host.RunSeconds(1.02f);
        Assert.InRange(SackAlpha(bag), 0.75f, 1f);
        Assert.InRange(RopeAlpha(bag), 0.75f, 1f);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, SackAlpha(bag));
        Assert.Equal(0f, RopeAlpha(bag));
    }
}
