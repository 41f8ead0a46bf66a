using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider belongs to the <see cref="Rigidbody"/> on
/// its own object when there is one; otherwise it is a static collider that follows its transform
/// (moved by teleport before each physics step). Its layer is its object's layer, read live.
/// A disabled collider, or one on an inactive object, is out of the world: no contacts, casts or triggers.
/// Sizes are in the object's local units and scale with the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 localCenter;
    private bool trigger;

    internal ColliderShape? shape;          // non-null while the collider is in the world
    internal ColliderShape? spareShape;     // the last shape, kept for the next time it joins the world
    internal bool prepared;                 // its shape was built ahead and has not been in the world yet
    internal bool numberAtJoin;             // built ahead for an object switched off: numbered when it first joins
    internal JBody? staticBody;             // its own body when no Rigidbody carries it; kept while disabled
    internal Rigidbody? attached;
    internal Vector3 builtScale;
    internal int syncedVersion;
    internal long movedStep = -1;           // physics step in which a static collider was last teleported
    internal int staticSlot = -1, triggerSlot = -1;
    internal Action<GameObject>? layerHandler;
    internal int listedLayer = -1;          // the listed layer whose casts test it one by one (PhysicsWorld.ListLayer)

    private protected Collider() { }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>) and never pushes; default casts skip it.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            if (shape != null) PhysicsWorld.Of(Runtime).ReinsertCollider(this);
        }
    }

    /// <summary>The body that carries this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>True while the collider takes part in contacts, casts and triggers.</summary>
    public bool IsInWorld => shape != null;

    internal JBody? Body => attached != null ? attached.body : staticBody;

    /// <summary>The bare shape at the given absolute scale, centred on the body's origin.</summary>
    internal abstract RigidBodyShape CreateInnerShape(Vector3 scale);

    /// <summary>Rotation of the shape inside the body (a capsule's direction).</summary>
    internal virtual JMatrix LocalOrientation => JMatrix.Identity;

    /// <summary>A new size or centre: the shape is rebuilt in place, so overlaps already reported stay reported.</summary>
    private protected void ShapeChanged()
    {
        spareShape = null;
        if (shape != null) PhysicsWorld.RebuildShape(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Runtime).RemoveCollider(this);

    protected internal override void OnDestroy() => PhysicsWorld.Of(Runtime).DestroyCollider(this);

    // A shape built ahead for an object that was never switched on: the room kept for it is given back.
    internal override void OnDestroyBeforeAwake()
    {
        if (prepared) PhysicsWorld.Of(Runtime).DestroyCollider(this);
    }
}
