using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

/// <summary>
/// A physics body carrying the colliders of its own object. Dynamic bodies are moved by the
/// simulation and write their pose to the transform after every physics step; kinematic bodies follow
/// their transform (driven by velocity, so they push what they meet) before every step. The body's
/// centre of mass is its transform's origin. Units: kg, m, s; angular values in rad/s.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool kinematic;
    private float bodyMass = 1f;
    private bool gravity = true;
    private float bodyFriction = 0.6f;
    private Vector3 pendingVelocity, pendingAngularVelocity;

    internal JBody? body;                                  // non-null while in the world
    internal JBody? spareBody;                             // made ahead while its object is off, taken when it joins
    internal readonly List<Collider> colliders = [];      // carried colliders that are in the world
    internal readonly List<Joint> joints = [];            // built joints that use this body
    internal int preparedJoints;                          // joints made ahead that will use it
    internal int preparedColliders;                       // colliders whose shapes were built ahead
    internal bool prepared;                               // counted among the bodies the floors keep room for
    internal RagdollRig? rig;                             // the ragdoll it is a limb of
    internal int syncedVersion;
    internal bool driven;                                  // kinematic: moved during the last step
    internal bool parked;                                  // kinematic with nothing to push: not following its transform
    internal bool wasActive;
    internal int depth;                                    // in the hierarchy when it joined the world
    internal long joinOrder;                               // with the depth, its place in the moving list
    internal float angularDamping = 0.005f;               // share of spin lost per step; ragdoll limbs lose more

    /// <summary>Kinematic: moved by its transform, not by forces. A switch starts the new mode at rest.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (rig != null) rig.dynamicLimbs += value ? -1 : 1;
            if (body == null) return;
            // An animation's last drive velocity is not a throw.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            driven = false;
            if (value) return;
            var world = PhysicsWorld.Of(Runtime);
            world.Unpark(this);
            PhysicsWorld.TeleportIfMoved(this);
            world.RestWorldJoints(this);
        }
    }

    /// <summary>Mass in kg; the inertia comes from the colliders' shapes, scaled to this mass.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            bodyMass = value;
            if (body != null) PhysicsWorld.ApplyMass(this);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body != null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Friction coefficient; a contact uses the larger of the two bodies' values.</summary>
    public float friction
    {
        get => bodyFriction;
        set
        {
            bodyFriction = value;
            if (body != null) body.Friction = value;
        }
    }

    /// <summary>Bodies that share a non-zero group never collide with each other (the limbs of one ragdoll).</summary>
    public int collisionGroup { get; set; }

    /// <summary>Linear velocity in m/s. Setting it on a kinematic body does nothing: its transform moves it.</summary>
    public Vector3 velocity
    {
        get => body != null ? body.Velocity : pendingVelocity;
        set
        {
            if (kinematic) return;
            if (body != null) body.Velocity = value;
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in rad/s, world axes. Setting it on a kinematic body does nothing.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? body.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (kinematic) return;
            if (body != null) body.AngularVelocity = value;
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => body != null && !body.IsActive;

    /// <summary>An instant change of velocity at the centre of mass; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (kinematic) return;
        velocity += mode == ForceMode.Impulse ? force / bodyMass : force;
    }

    internal void SetAngularDamping(float share)
    {
        angularDamping = share;
        if (body != null) body.Damping = (0f, share);
    }

    internal void TakePendingVelocities(out Vector3 linear, out Vector3 angular)
    {
        linear = pendingVelocity;
        angular = pendingAngularVelocity;
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).AddBody(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Runtime).RemoveBody(this);

    protected internal override void OnDestroy() => DropSpareBody();

    internal override void OnDestroyBeforeAwake() => DropSpareBody();

    private void DropSpareBody()
    {
        if (spareBody != null) PhysicsWorld.Of(Runtime).DropSpareBody(this);
    }
}
