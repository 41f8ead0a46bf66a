using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="Rigidbody"/> and ties it to
/// <see cref="connectedBody"/>, or to a fixed point in the world when that is null. The joint is made
/// in the bodies' poses at the first physics step where both are in the world: that pose is its rest
/// pose (angle 0). A joint to the world is made again whenever its body turns from kinematic to
/// dynamic, so a hanging body moved while kinematic swings about where it hangs now.
/// Anchor and axis are in the object's local space.
/// A joint switched off keeps its constraints in the simulation, switched off, for as long as both
/// bodies stay in the world: switching it on again (a ragdoll's fall) makes nothing new. Meanwhile the
/// two bodies count as connected, so they sleep and wake together.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connected;
    private Vector3 localAnchor;
    private Vector3 localAxis = Vector3.UnitX;

    internal bool pending;
    internal bool prepared;             // counted in the room the world keeps for joints switched on at once
    internal Rigidbody? ownBody, otherBody;

    private protected Joint() { }

    /// <summary>The other body, or null for a fixed point in the world.</summary>
    public Rigidbody? connectedBody
    {
        get => connected;
        set { connected = value; Rebuild(); }
    }

    /// <summary>The pivot, in the object's local space.</summary>
    public Vector3 anchor
    {
        get => localAnchor;
        set { localAnchor = value; Rebuild(); }
    }

    /// <summary>The hinge axis, or the twist axis of a character joint, in the object's local space.</summary>
    public Vector3 axis
    {
        get => localAxis;
        set { localAxis = value; Rebuild(); }
    }

    /// <summary>True once the joint acts in the simulation.</summary>
    public bool IsBuilt => ownBody != null;

    /// <summary>Makes the joint again from the bodies' current poses at the next step.</summary>
    private protected void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        var w = PhysicsWorld.Of(Runtime);
        w.RemoveJoint(this);
        w.AddJoint(this);
    }

    /// <summary>Wakes the bodies, so a changed drive acts on resting ones too.</summary>
    private protected void Wake()
    {
        ownBody?.body?.SetActivationState(true);
        otherBody?.body?.SetActivationState(true);
    }

    /// <summary>True while the kept constraints exist and tie exactly these two bodies.</summary>
    internal abstract bool HasConstraints(JBody connected, JBody own);

    /// <summary>Makes the constraints between the bodies, switched off; the pose given only fills them until they start.</summary>
    internal abstract void MakeConstraints(World world, JBody connected, JBody own, JVector worldAnchor, JVector worldAxis);

    /// <summary>Takes the bodies' current poses as the rest pose and switches the constraints on.</summary>
    internal abstract void StartConstraints(JVector worldAnchor, JVector worldAxis);

    /// <summary>Switches the constraints off and keeps them.</summary>
    internal abstract void StopConstraints();

    /// <summary>Takes the constraints out of the simulation, where a removed body has not already done so.</summary>
    internal abstract void RemoveConstraints(World world);

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).AddJoint(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Runtime).RemoveJoint(this);

    protected internal override void OnDestroy() => PhysicsWorld.Of(Runtime).DestroyJoint(this);
}
