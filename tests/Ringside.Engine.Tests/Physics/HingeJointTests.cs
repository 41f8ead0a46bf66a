/*
 * Checks a HingeJoint that carries a hanging bag: its spring, its motor and what happens when the
 * body goes from kinematic to dynamic. HangingBag builds the body and joint, Bag adds the drive
 * settings and lets it hang for a few steps, and Punch frees and pushes it. The tests then advance
 * time and read the joint's angle in degrees or the body's pose. Bag hands its runtime to the
 * caller, which has to dispose it.
 */
using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public class HingeJointTests
{
    // A 30 kg bag whose centre hangs 1 m below a fixed rope point at y = 3, turning about x; no drive yet.
    private static (Rigidbody, HingeJoint) HangingBag(Runtime rt, bool kinematic)
    {
        var bag = rt.CreateObject("bag");
        bag.Transform.Position = new Vector3(0, 2, 0);
        var rb = bag.AddComponent<Rigidbody>();
        rb.mass = 30f;
        rb.isKinematic = kinematic;
        var capsule = bag.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1f;
        var joint = bag.AddComponent<HingeJoint>();
        // The anchor is in the bag's own space, so from the centre at y = 2 it puts the rope point
        // at y = 3.
        joint.anchor = new Vector3(0, 1, 0);
        joint.axis = Vector3.UnitX;
        return (rb, joint);
    }

    // The bag with its spring and motor, as the game hangs it.
    private static (Runtime, Rigidbody, HingeJoint) Bag(float strength = 400f)
    {
        var rt = PhysicsScene.NewRuntime();
        var (rb, joint) = HangingBag(rt, kinematic: true);
        // This only sets the spring's values. useSpring is left alone, so the spring waits for
        // Punch or a test to turn it on, whereas the motor is switched on here.
        joint.spring = new JointSpring(strength, 10f, 0f);
        joint.motor = new JointMotor(90f, 2000f);
        joint.useMotor = true;
        rt.Steps(5);   // hangs still while kinematic: the motor does nothing to it
        return (rt, rb, joint);
    }

    // What a punch does to the bag: free it, push it, damp its spring and stop the motor.
    private static void Punch(Rigidbody rb, HingeJoint joint, float speed)
    {
        // This has to come before AddForce, because a kinematic body ignores forces.
        rb.isKinematic = false;
        rb.AddForce(new Vector3(0, 0, speed), ForceMode.VelocityChange);
        // Changing the joint's current spring and assigning it back keeps the strength and target
        // that Bag chose.
        var spring = joint.spring;
        spring.damper = 300f;
        joint.spring = spring;
        joint.useSpring = true;
        joint.useMotor = false;
    }

    [Fact]
    public void PunchedBag_SwingsAway_ThenComesBackToRestUnderTheRopePoint()
    {
        var (rt, rb, joint) = Bag();
        using var _ = rt;
        Assert.Equal(0f, joint.Angle, 3);

        Punch(rb, joint, 6f);
        float widest = 0f, farthest = 0f;
        for (int i = 0; i < 50; i++)
        {
            rt.Steps(1);
            widest = MathF.Max(widest, MathF.Abs(joint.Angle));
            farthest = MathF.Max(farthest, rb.Transform.Position.Z);
        }
        // The angle and distance limits match: on a 1 m arm, 15° moves the centre sin 15° = 0.26 m
        // sideways.
        Assert.InRange(widest, 15f, 90f);
        Assert.True(farthest > 0.25f, $"swung only {farthest} m");

        rt.Seconds(4f);

        Assert.InRange(MathF.Abs(joint.Angle), 0f, 1f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        var p = rb.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), p) < 0.02f, $"rests at {p}");
    }

    [Fact]
    public void BagMovedWhileKinematic_SwingsAboutWhereItHangsNow()
    {
        var (rt, rb, joint) = Bag();
        using var _ = rt;
        // The rope point must come along to (4, 3, 10). If it stayed above the old place, the
        // freed bag would be dragged back there.
        rb.Transform.Position = new Vector3(4, 2, 10);
        rt.Steps(5);

        Punch(rb, joint, 6f);
        rt.Seconds(4f);

        var p = rb.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(4, 2, 10), p) < 0.02f, $"rests at {p}");
    }

    [Fact]
    public void Motor_TurnsAtItsSpeed_AndSwitchedOff_LetsTheBagSwingBack()
    {
        var (rt, rb, joint) = Bag();
        using var _ = rt;
        // Without gravity pulling the bag back to its lowest point, the motor alone decides the
        // angle.
        rb.useGravity = false;
        rb.isKinematic = false;

        rt.Seconds(0.5f);
        Assert.InRange(MathF.Abs(joint.Angle), 40f, 50f);     // 90°/s for 0.5 s

        rb.useGravity = true;
        joint.useMotor = false;
        float nearest = float.MaxValue;
        // The smallest angle is tracked because a bag with no drive swings through the lowest
        // point instead of stopping there. A 1 m pendulum takes about 2 s for a full swing, so 75
        // steps, or 1.5 s, are enough to see it pass.
        for (int i = 0; i < 75; i++)
        {
            rt.Steps(1);
            nearest = MathF.Min(nearest, MathF.Abs(joint.Angle));
        }

        Assert.True(nearest < 5f, $"never swung back below the rope point: nearest {nearest}°");
    }

    // A hinge built with no drive (a ragdoll's elbow) has none made; one given later still drives it.
    [Theory]
    [InlineData(false)]     // a motor
    [InlineData(true)]      // a spring
    public void ADriveGivenToAHingeBuiltWithout_DrivesIt(bool spring)
    {
        using var rt = PhysicsScene.NewRuntime();
        var (rb, joint) = HangingBag(rt, kinematic: false);
        rb.useGravity = false;
        // The joint gets built during these steps with both drives off, so the settings below
        // reach a hinge that already exists.
        rt.Steps(5);
        Assert.True(joint.IsBuilt);
        Assert.Equal(0f, joint.Angle, 3);

        if (spring)
        {
            joint.spring = new JointSpring(3000f, 300f, 30f);
            joint.useSpring = true;
        }
        else
        {
            joint.motor = new JointMotor(90f, 2000f);
            joint.useMotor = true;
        }
        // The spring gets 3 s to settle at its 30° target, while the motor needs just 0.5 s at
        // 90°/s to reach about 45°.
        rt.Seconds(spring ? 3f : 0.5f);

        Assert.InRange(MathF.Abs(joint.Angle), spring ? 29f : 40f, spring ? 31f : 50f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void Spring_HoldsItsTargetAngle(float target)
    {
        var (rt, rb, joint) = Bag(strength: 3000f);
        using var _ = rt;
        // With gravity on, the bag's weight would pull against the spring and hold it short of the
        // target.
        rb.useGravity = false;
        joint.useMotor = false;
        joint.spring = new JointSpring(3000f, 300f, target);
        joint.useSpring = true;
        rb.isKinematic = false;

        rt.Seconds(3f);

        // The sign counts here, unlike in the motor tests: a target of −45 must not end at 45.
        Assert.Equal(target, joint.Angle, 0);
    }
}
