using Ringside.Engine.Rendering;

namespace Ringside.Engine.Physics;

/// <summary>
/// Marks a ragdoll: on creation every <see cref="Rigidbody"/> on this object and below (inactive ones
/// too) joins one collision group, so the limbs never collide with each other, and takes
/// <see cref="limbFriction"/>. While any limb is dynamic, the rig puts itself to sleep once all limbs
/// have stayed slow for <see cref="settleTime"/>: rolling capsule limbs would otherwise creep for many seconds.
/// At its first activation it builds every limb's collider shape and joint constraints, switched off,
/// so the fall itself makes nothing: a level's ragdolls are made when the level starts.
/// </summary>
public sealed class RagdollRig : Component
{
    /// <summary>Grippy limbs stop sliding quickly.</summary>
    public float limbFriction = 0.8f;
    /// <summary>Share of a limb's spin lost per physics step: loose capsule limbs would otherwise roll on for seconds.</summary>
    public float limbAngularDamping = 0.02f;
    /// <summary>m/s below which a limb counts as slow.</summary>
    public float settleSpeed = 0.6f;
    /// <summary>rad/s below which a limb counts as slow.</summary>
    public float settleAngularSpeed = 3f;
    /// <summary>Seconds all limbs must stay slow before the rig sleeps.</summary>
    public float settleTime = 0.3f;
    /// <summary>
    /// The box that follows the thrown body (on its pelvis). A thrown body down on the ground that
    /// this box has kept out of the main camera's view for <see cref="unseenSleepTime"/> sleeps where it
    /// is: nobody sees it tumble on. It wakes as soon as the box is seen again, and goes on from there.
    /// </summary>
    public FigureBounds? sight;
    public float unseenSleepTime = 0.1f;
    /// <summary>
    /// Height of the pelvis over the rig's own place under which a thrown body touching something counts
    /// as down: below the standing pelvis (about 1 m), so a body that lands on a heap, on its knees or
    /// crouched on its feet counts too (out of view, those were half the bodies kept awake).
    /// </summary>
    public float lowHeight = 0.8f;

    private readonly List<Rigidbody> bodies = [];
    private float slowFor, unseenFor;
    private bool sleepingUnseen;
    internal int dynamicLimbs;      // kept by the limbs: a standing figure's rig has nothing to check each step

    public int CollisionGroup { get; private set; }

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>
    /// Kinematic: every limb follows its bone. Dynamic: every limb falls under physics, starting at rest;
    /// add the throw with <see cref="Rigidbody.AddForce"/> afterwards.
    /// </summary>
    public void SetKinematic(bool kinematic)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].isKinematic = kinematic;
        slowFor = unseenFor = 0f;
        sleepingUnseen = false;
    }

    protected internal override void Awake()
    {
        CollisionGroup = PhysicsWorld.Of(Runtime).NewCollisionGroup();
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var rb in bodies)
        {
            rb.rig = this;
            if (!rb.isKinematic) dynamicLimbs++;
            rb.collisionGroup = CollisionGroup;
            rb.friction = limbFriction;
            rb.SetAngularDamping(limbAngularDamping);
        }
    }

    // After Awake, so the figure has its final scale (an enemy is scaled to its level once placed).
    protected internal override void Start()
    {
        var world = PhysicsWorld.Of(Runtime);
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) world.PrepareCollider(c);
        var joints = new List<Joint>();
        GameObject.GetComponentsInChildren(joints, includeInactive: true);
        // Last to first, the order in which joints switched on together are built: the solver takes
        // constraints in the order they were made, and a fall should not depend on when it was prepared.
        for (int i = joints.Count - 1; i >= 0; i--) world.PrepareJoint(joints[i]);
        // After the joints, which hold their own places; the room is for contacts to come.
        foreach (var rb in bodies) world.PrepareBody(rb);
    }

    protected internal override void FixedUpdate()
    {
        if (dynamicLimbs == 0)
        {
            slowFor = unseenFor = 0f;
            sleepingUnseen = false;
            return;
        }
        bool awake = false, slow = true;
        float v2 = settleSpeed * settleSpeed, w2 = settleAngularSpeed * settleAngularSpeed;
        bool touching = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body;
            if (b == null || bodies[i].isKinematic || !b.IsActive) continue;
            awake = true;
            if (b.Velocity.LengthSquared() > v2 || b.AngularVelocity.LengthSquared() > w2) slow = false;
            touching |= b.Contacts.Count > 0;
        }
        if (!awake)
        {
            slowFor = unseenFor = 0f;
            if (sleepingUnseen && sight != null && sight.IsVisible) WakeSeen();
            return;
        }
        sleepingUnseen = false;
        if (touching && Unseen())
        {
            unseenFor += GameTime.FixedDeltaTime;
            if (unseenFor > unseenSleepTime)
            {
                Sleep();
                sleepingUnseen = true;
                return;
            }
        }
        else
        {
            unseenFor = 0f;
        }
        if (!slow)
        {
            slowFor = 0f;
            return;
        }
        slowFor += GameTime.FixedDeltaTime;
        if (slowFor > settleTime) Sleep();
    }

    // Out of view and down (touching something, the pelvis low): a thrown body tumbling on the ground
    // where no camera looks. One still flying is never stopped.
    private bool Unseen() =>
        sight != null && sight.IsActiveAndEnabled && !sight.IsVisible && sight.Transform.Position.Y - Transform.Position.Y < lowHeight;

    private void Sleep()
    {
        slowFor = unseenFor = 0f;
        var world = PhysicsWorld.Of(Runtime).World;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body;
            if (b == null || bodies[i].isKinematic || !b.IsActive) continue;
            world.ForceSleepIsland(b.Island);
        }
    }

    private void WakeSeen()
    {
        sleepingUnseen = false;
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].isKinematic) bodies[i].body?.SetActivationState(true);
    }
}
