using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The bodies in the world less the parked ones (standing enemies' limbs, most of the bodies at high
    // levels): what each step follows and writes, so a parked body costs a step nothing. Parents before
    // children, so that writing a parent's pose never undoes a child's; bodies of one depth in the order
    // they joined, so a fight runs the same whatever parked meanwhile. Kept in that order as bodies park,
    // unpark, come and go: a change costs a search and a shift of the moving bodies only.
    private readonly List<Rigidbody> moving = [];
    private int bodyCount;
    private long joins;
    private readonly List<Collider> staticColliders = [];
    private readonly List<Collider> scratchColliders = [];
    private int shapesToCome;       // prepared shapes not yet in the world: room is kept for them
    private bool tablesDue;
    private int preparedBodies;
    private readonly List<Collider> floors = [];

    /// <summary>A kinematic body whose transform jumped farther than this within one step is placed there, not driven (it would hurl what it meets).</summary>
    public const float TeleportDistance = 2f;

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var t = rb.Transform;
        JBody b = NewBody(rb);
        b.Position = t.Position;          // pose before shapes: shapes enter the tree at once
        b.Orientation = t.Rotation;
        b.Tag = rb;
        b.Friction = rb.friction;
        b.AffectedByGravity = rb.useGravity;
        // No air drag: a thrown body keeps its speed until it meets something.
        b.Damping = (0f, rb.angularDamping);
        rb.body = b;

        // Colliders of the object already in the world as static ones move onto the body.
        var comps = rb.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.shape == null || c.attached != null) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        ApplyMass(rb);
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.TakePendingVelocities(out var v, out var w);
        if (!rb.isKinematic)
        {
            b.Velocity = v;
            b.AngularVelocity = w;
        }
        rb.syncedVersion = t.Version;
        rb.driven = false;
        rb.parked = false;
        rb.wasActive = true;
        rb.depth = Depth(t);
        rb.joinOrder = ++joins;
        bodyCount++;
        moving.Insert(MovingIndex(rb), rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        JBody? b = rb.body;
        if (b == null) return;
        for (int i = rb.joints.Count - 1; i >= 0; i--)
        {
            var j = rb.joints[i];
            TearDown(j);
            if (j.IsActiveAndEnabled) AddJoint(j);
        }
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        foreach (var c in scratchColliders) RemoveCollider(c);
        world.Remove(b);
        rb.body = null;
        if (rb.prepared) preparedBodies--;
        rb.prepared = false;
        bodyCount--;
        if (!rb.parked) RemoveMoving(rb);
        rb.parked = false;
        // A body disabled on its own leaves its colliders behind as static ones.
        if (rb.GameObject.ActiveInHierarchy)
            foreach (var c in scratchColliders)
                if (c.IsActiveAndEnabled) AddCollider(c);
        scratchColliders.Clear();
    }

    internal static void ApplyMass(Rigidbody rb)
    {
        JBody b = rb.body!;
        if (b.Shapes.Count > 0)
        {
            b.SetMassInertia(rb.mass);
            return;
        }
        // No shape yet: the inertia of a 0.5 m sphere of that mass.
        var inertia = JMatrix.Identity * (0.1f * rb.mass);
        b.SetMassInertia(new JSymmetricMatrix(inertia.M11, 0, 0, inertia.M22, 0, inertia.M33), rb.mass);
    }

    internal void AddCollider(Collider c)
    {
        if (c.shape != null) return;
        var t = c.Transform;
        Rigidbody? rb = c.GetComponent<Rigidbody>();
        if (rb != null && rb.body == null) rb = null;
        ColliderShape shape = SpareOrBuild(c);
        if (c.numberAtJoin) NumberAtJoin(c, shape);
        c.shape = shape;
        Arrived(c);
        if (rb != null)
        {
            Unpark(rb);
            c.attached = rb;
            rb.colliders.Add(c);
            // Room for its first contacts, so that a first touch in a fight (money pieces landing on a
            // boxer) grows nothing; a prepared body has its room already.
            if (!rb.prepared && rb.colliders.Count == 1) PhysicsTables.ReserveBody(rb.body!, ContactsPerBody);
            rb.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(rb);
        }
        else
        {
            JBody? sb = c.staticBody;
            if (sb == null)
            {
                sb = world.CreateRigidBody();
                sb.MotionType = MotionType.Static;
                sb.Friction = 0.6f;
                sb.Tag = c;
                c.staticBody = sb;
            }
            sb.Position = t.Position;
            sb.Orientation = t.Rotation;
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.syncedVersion = t.Version;
            c.movedStep = -1;
            c.staticSlot = staticColliders.Count;
            staticColliders.Add(c);
        }
        if (c.isTrigger)
        {
            c.triggerSlot = triggers.Count;
            triggers.Add(c);
        }
        c.layerHandler ??= LayerHandler(c);
        c.GameObject.LayerChanged += c.layerHandler;
        List(c);
    }

    /// <summary>
    /// Builds the shape of a collider that is off, and room for it on its body, so that switching it
    /// on later (a ragdoll's fall) makes nothing. A shape built here is rebuilt if the scale changes first.
    /// </summary>
    internal void PrepareCollider(Collider c)
    {
        if (c.shape == null)
        {
            c.spareShape = SpareOrBuild(c);
            if (!c.prepared) shapesToCome++;
            c.prepared = true;
            tablesDue = true;
        }
        c.layerHandler ??= LayerHandler(c);
        var rb = c.GetComponent<Rigidbody>();
        rb?.colliders.EnsureCapacity(++rb.preparedColliders);
    }

    // A prepared shape entered the world, or never will: the room kept for it is no longer owed.
    private void Arrived(Collider c)
    {
        if (!c.prepared) return;
        c.prepared = false;
        shapesToCome--;
    }

    /// <summary>Room for a prepared body's contacts, so its first touch of the floor allocates nothing.</summary>
    internal void PrepareBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        PhysicsTables.ReserveBody(rb.body, ContactsPerBody);
        if (!rb.prepared) preparedBodies++;
        rb.prepared = true;
        tablesDue = true;
    }

    /// <summary>
    /// Marks a static collider as a floor that thrown bodies land on: when a level's ragdolls are
    /// prepared, its contact table gets room for every one of their limbs lying on it at once.
    /// </summary>
    public void MarkFloor(Collider floor)
    {
        if (!floors.Contains(floor)) floors.Add(floor);
        tablesDue = true;
    }

    // A thrown limb lying in a heap touches the floor and a few neighbours.
    private const int ContactsPerBody = 4;

    // After a level's ragdolls are prepared, the engine's tables get room for all of them awake and in
    // contact at once, before the next step.
    private void ReserveTables()
    {
        tablesDue = false;
        // Whole fights at levels 10 to 100 peaked at 60–120 contacts at once: one for every limb of the
        // level's ragdolls is room to spare, and it grows with the level.
        PhysicsTables.ReserveWorld(world, shapesToCome, Math.Max(preparedBodies, 256));
        // Bodies made ahead join these lists when their objects are switched on.
        moving.EnsureCapacity(bodyCount + spareBodies);
        for (int i = floors.Count - 1; i >= 0; i--)
        {
            if (!floors[i].IsAlive) floors.RemoveAt(i);
            else if (floors[i].staticBody is JBody floor) PhysicsTables.ReserveBody(floor, preparedBodies);
        }
    }

    // Its own method: a lambda in AddCollider would make its closure on every call, used or not.
    private Action<GameObject> LayerHandler(Collider c) => _ => OnLayerChanged(c);

    internal void RemoveCollider(Collider c)
    {
        ColliderShape? shape = c.shape;
        if (shape == null) return;
        c.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        c.spareShape = shape;
        if (c.attached != null)
        {
            var rb = c.attached;
            rb.colliders.Remove(c);
            c.attached = null;
            if (rb.body != null) ApplyMass(rb);
        }
        else
        {
            SlottedList.SwapRemove(staticColliders, ref c.staticSlot, static (x, i) => x.staticSlot = i);
        }
        if (c.triggerSlot >= 0) SlottedList.SwapRemove(triggers, ref c.triggerSlot, static (x, i) => x.triggerSlot = i);
        ForgetTriggerPairs(c);
        c.GameObject.LayerChanged -= c.layerHandler;
        Unlist(c);
    }

    internal void DestroyCollider(Collider c)
    {
        RemoveCollider(c);
        Arrived(c);
        if (c.staticBody == null) return;
        world.Remove(c.staticBody);
        c.staticBody = null;
    }

    /// <summary>Takes the collider out and puts it back: new shape, trigger flag and contacts.</summary>
    internal void ReinsertCollider(Collider c)
    {
        if (c.shape == null) return;
        RemoveCollider(c);
        AddCollider(c);
    }

    /// <summary>Rebuilds the shape in place (new size or scale), keeping the collider's lists and trigger state.</summary>
    internal static void RebuildShape(Collider c)
    {
        JBody b = c.Body!;
        b.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
        c.shape = BuildShape(c);
        b.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        if (c.attached != null) ApplyMass(c.attached);
    }

    // A collider switched off and on again (a ragdoll's limbs) takes back its last shape when nothing changed it.
    private static ColliderShape SpareOrBuild(Collider c)
    {
        var spare = c.spareShape;
        c.spareShape = null;
        if (spare == null) return BuildShape(c);
        var s = c.Transform.LossyScale;
        if (MathF.Abs(s.X) == c.builtScale.X && MathF.Abs(s.Y) == c.builtScale.Y && MathF.Abs(s.Z) == c.builtScale.Z) return spare;
        return BuildShape(c);
    }

    private static ColliderShape BuildShape(Collider c)
    {
        var s = c.Transform.LossyScale;
        var scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        c.builtScale = scale;
        var orientation = c.LocalOrientation;
        return new ColliderShape(c, c.CreateInnerShape(scale), c.center * scale, orientation);
    }

    private void OnLayerChanged(Collider c)
    {
        // Out of the tree and back: existing contacts end and touching bodies wake; the filter
        // then judges new pairs with the new layer. Trigger state stays, so no second enter.
        if (c.shape == null) return;
        JBody b = c.Body!;
        b.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        b.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        List(c);
    }

    private void ReinsertLayers(int layerMask)
    {
        scratchColliders.Clear();
        scratchColliders.AddRange(staticColliders);
        // A parked body carries no collider.
        foreach (var rb in moving) scratchColliders.AddRange(rb.colliders);
        foreach (var c in scratchColliders)
            if ((layerMask & (1 << c.GameObject.Layer)) != 0) OnLayerChanged(c);
        scratchColliders.Clear();
    }

    /// <summary>Brings a body that just turned dynamic to its transform, if the transform moved since the last step.</summary>
    internal static void TeleportIfMoved(Rigidbody rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.syncedVersion) return;
        rb.body!.Position = t.Position;
        rb.body.Orientation = t.Rotation;
        rb.syncedVersion = t.Version;
    }

    /// <summary>Kinematic bodies and static colliders take their transforms' poses; dynamic ones moved by the game teleport.</summary>
    private void FollowTransforms(float dt)
    {
        // Bodies that park leave the list as it is walked, the others close up in their order: a level's
        // start parks thousands of limbs in one step.
        int kept = 0;
        for (int i = 0; i < moving.Count; i++)
        {
            var rb = moving[i];
            var t = rb.Transform;
            JBody b = rb.body!;
            // Nothing to push or hold (an animated limb before it falls): left asleep where it is, and
            // placed on its transform when it gains a collider or a joint or turns dynamic.
            if (rb.isKinematic && rb.colliders.Count == 0 && rb.joints.Count == 0)
            {
                Park(rb);
                continue;
            }
            moving[kept++] = rb;
            if (t.Version == rb.syncedVersion)
            {
                if (rb.driven)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                    rb.driven = false;
                }
                continue;
            }
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            if (rb.isKinematic && Vector3.DistanceSquared(p, b.Position) <= TeleportDistance * TeleportDistance)
            {
                Drive(b, p, q, dt);
                rb.driven = true;
            }
            else
            {
                b.Position = p;
                b.Orientation = q;
                if (rb.isKinematic && rb.driven)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                    rb.driven = false;
                }
            }
            rb.syncedVersion = t.Version;
            for (int k = 0; k < rb.colliders.Count; k++) RebuildIfRescaled(rb.colliders[k]);
        }
        moving.RemoveRange(kept, moving.Count - kept);
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.syncedVersion) continue;
            JBody b = c.staticBody!;
            b.Position = t.Position;
            b.Orientation = t.Rotation;
            c.syncedVersion = t.Version;
            c.movedStep = stepIndex;
            RebuildIfRescaled(c);
        }
    }

    private static void Park(Rigidbody rb)
    {
        JBody b = rb.body!;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.SetActivationState(false);
        rb.driven = false;
        rb.parked = true;
    }

    /// <summary>A parked body comes back to its transform, awake, before it takes part again.</summary>
    internal void Unpark(Rigidbody rb)
    {
        if (!rb.parked || rb.body == null) return;
        rb.parked = false;
        moving.Insert(MovingIndex(rb), rb);
        TeleportIfMoved(rb);
        rb.body.SetActivationState(true);
    }

    private static void RebuildIfRescaled(Collider c)
    {
        var s = c.Transform.LossyScale;
        if (MathF.Abs(s.X) == c.builtScale.X && MathF.Abs(s.Y) == c.builtScale.Y && MathF.Abs(s.Z) == c.builtScale.Z) return;
        RebuildShape(c);
    }

    /// <summary>Velocities that bring the body onto the target pose at the end of the step, so it pushes what it meets.</summary>
    private static void Drive(JBody body, JVector targetPos, JQuaternion targetRot, float dt)
    {
        body.Velocity = (targetPos - body.Position) * (1f / dt);
        JQuaternion dq = targetRot * JQuaternion.Conjugate(body.Orientation);
        if (dq.W < 0) dq = -dq;     // shortest arc
        JQuaternion.ToAxisAngle(dq, out JVector axis, out float angle);
        body.AngularVelocity = angle > 1e-6f ? axis * (angle / dt) : JVector.Zero;
    }

    private void WriteDynamicPoses()
    {
        for (int i = 0; i < moving.Count; i++)
        {
            var rb = moving[i];
            if (rb.isKinematic) continue;
            JBody b = rb.body!;
            bool active = b.IsActive;
            var t = rb.Transform;
            // A sleeping body still rewrites itself when a body above it in the hierarchy just moved it.
            if (!active && !rb.wasActive && t.Version == rb.syncedVersion) continue;
            rb.wasActive = active;
            t.SetPositionAndRotation(b.Position, b.Orientation);
            rb.syncedVersion = t.Version;
        }
    }

    // Where the body stands in the moving list, or would: by depth, then by when it joined.
    private int MovingIndex(Rigidbody rb)
    {
        int lo = 0, hi = moving.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            var m = moving[mid];
            if (m.depth < rb.depth || (m.depth == rb.depth && m.joinOrder < rb.joinOrder)) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void RemoveMoving(Rigidbody rb)
    {
        int i = MovingIndex(rb);
        if (i == moving.Count || moving[i] != rb) throw new InvalidOperationException($"The body of '{rb.GameObject.Name}' left the world without being in its moving list.");
        moving.RemoveAt(i);
    }

    /// <summary>The bodies each step follows and writes, in that order (for tests).</summary>
    internal IReadOnlyList<Rigidbody> MovingBodies => moving;

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

}
