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

    /// <summary>Distance in metres between the socket's two halves; near 0 while the joint holds.</summary>
    public float Gap => socket == null ? 0f : (socket.Anchor1 - socket.Anchor2).Length();

    internal override void CreateConstraints(World world, JBody connected, JBody own, JVector worldAnchor, JVector worldAxis)
    {
        socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(worldAnchor);
        cone = world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swing));
        twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(lowTwist, highTwist));
    }

    internal override void RemoveConstraints(World world)
    {
        if (socket != null) world.Remove(socket);
        if (cone != null) world.Remove(cone);
        if (twist != null) world.Remove(twist);
        socket = null;
        cone = null;
        twist = null;
    }
}
