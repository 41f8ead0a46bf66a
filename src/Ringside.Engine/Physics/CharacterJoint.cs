using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

/// <summary>
/// A ball-and-socket joint with limits, for the limbs of a ragdoll: the body may swing up to
/// <see cref="swingLimit"/> degrees away from <see cref="Joint.axis"/> and twist about it between
/// <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/> degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float swing = 40f;
    private float lowTwist = -20f;
    private float highTwist = 70f;
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    public float swingLimit
    {
        get => swing;
        set { swing = value; Rebuild(); }
    }

    public float lowTwistLimit
    {
        get => lowTwist;
        set { lowTwist = value; Rebuild(); }
    }

    public float highTwistLimit
    {
        get => highTwist;
        set { highTwist = value; Rebuild(); }
    }

    /// <summary>Distance in metres between the socket's two halves; near 0 while the joint holds, 0 while it is off.</summary>
    public float Gap => IsBuilt && socket != null ? (socket.Anchor1 - socket.Anchor2).Length() : 0f;

    internal override bool HasConstraints(JBody connected, JBody own) =>
        socket != null && socket.IsValid && socket.Body1 == connected && socket.Body2 == own;

    internal override void MakeConstraints(World world, JBody connected, JBody own, JVector worldAnchor, JVector worldAxis)
    {
        RemoveConstraints(world);
        socket = world.CreateConstraint<BallSocket>(connected, own);
        cone = world.CreateConstraint<ConeLimit>(connected, own);
        twist = world.CreateConstraint<TwistAngle>(connected, own);
        StopConstraints();
    }

    internal override void StartConstraints(JVector worldAnchor, JVector worldAxis)
    {
        socket!.Initialize(worldAnchor);
        cone!.Initialize(worldAxis, AngularLimit.FromDegree(0f, swing));
        twist!.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(lowTwist, highTwist));
        Switch(socket, true);
        Switch(cone, true);
        Switch(twist, true);
    }

    internal override void StopConstraints()
    {
        if (socket == null || !socket.IsValid) return;
        Switch(socket, false);
        Switch(cone!, false);
        Switch(twist!, false);
    }

    internal override void RemoveConstraints(World world)
    {
        if (socket?.IsValid == true) world.Remove(socket);
        if (cone?.IsValid == true) world.Remove(cone);
        if (twist?.IsValid == true) world.Remove(twist);
        socket = null;
        cone = null;
        twist = null;
    }

    // A constraint switched on again starts without the last life's impulses.
    private static void Switch(Constraint c, bool on)
    {
        c.ResetWarmStart();
        c.IsEnabled = on;
    }
}
