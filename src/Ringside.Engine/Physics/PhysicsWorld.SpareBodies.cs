using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int spareBodies;        // made ahead and not yet taken: the body list keeps room for them

    /// <summary>
    /// Makes the bodies and collider shapes under an object that is switched off ahead (a bag's money
    /// pieces), so that switching it on in a fight makes none of them and grows no table. Each body
    /// waits in the simulation asleep, kinematic and without shapes, which costs a step nothing, until
    /// its <see cref="Rigidbody"/> joins the world and takes it. What joins then moves exactly as what
    /// would have been made then. A collider without a body still gets its static body when it joins.
    /// </summary>
    public void PrepareSwitchedOff(GameObject root)
    {
        if (root.ActiveInHierarchy) throw new InvalidOperationException($"'{root.Name}' is switched on: its bodies are in the world already.");
        // Reached here, at level start, so that an engine without them fails now and not in a fight.
        _ = BodyData(world);
        _ = BodySet(world);
        PrepareTree(root);
        tablesDue = true;
    }

    private void PrepareTree(GameObject go)
    {
        var comps = go.Components;
        int colliders = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody rb) MakeSpareBody(rb);
            else if (comps[i] is Collider c)
            {
                colliders++;
                if (c.shape != null) continue;
                PrepareCollider(c);
                c.numberAtJoin = true;
            }
        }
        // A body leaving the world moves its colliders through the scratch list.
        scratchColliders.EnsureCapacity(colliders);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) PrepareTree(children[i].GameObject);
    }

    private void MakeSpareBody(Rigidbody rb)
    {
        if (rb.body != null || rb.spareBody != null) return;
        JBody b = world.CreateRigidBody();
        b.Tag = rb;
        // Its room for contacts in the fight, as a ragdoll limb gets.
        PhysicsTables.ReserveBody(b, ContactsPerBody);
        b.MotionType = MotionType.Kinematic;
        b.SetActivationState(false);
        rb.spareBody = b;
        spareBodies++;
        if (!rb.prepared) preparedBodies++;
        rb.prepared = true;
    }

    // A body joining the world takes the one made for it ahead, if there is one.
    private JBody NewBody(Rigidbody rb)
    {
        JBody? b = rb.spareBody;
        if (b == null) return world.CreateRigidBody();
        rb.spareBody = null;
        spareBodies--;
        WakeAtOnce(b);
        return b;
    }

    // The engine wakes a sleeping body in its next step, after that step has looked for contacts, and
    // looks only where one of the two bodies is awake: pieces woken that way would miss the contacts
    // with each other in their first step that new bodies have. So a spare is woken at once, the way
    // that step would wake it (it has no shapes, contacts or constraints to wake with it).
    private void WakeAtOnce(JBody b)
    {
        b.SetActivationState(true);     // its island joins the active ones
        b.Data.IsActive = true;
        BodyData(world).MoveToActive(b.Handle);
        BodySet(world).MoveToActive(b);
    }

    // The engine orders contacts by their shapes' ids, which a shape takes when it is made, and the
    // solver's order changes the numbers. A shape made ahead takes a new id when it first joins, so it
    // comes where a shape made then would.
    private static void NumberAtJoin(Collider c, ColliderShape shape)
    {
        c.numberAtJoin = false;
        ShapeId(shape) = World.RequestId();
    }

    /// <summary>A body made ahead whose object goes without ever having been switched on leaves the simulation.</summary>
    internal void DropSpareBody(Rigidbody rb)
    {
        JBody? b = rb.spareBody;
        if (b == null) return;
        world.Remove(b);
        rb.spareBody = null;
        spareBodies--;
        if (rb.prepared) preparedBodies--;
        rb.prepared = false;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    private static extern ref PartitionedBuffer<RigidBodyData> BodyData(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    private static extern ref PartitionedSet<JBody> BodySet(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(Shape.ShapeId))]
    private static extern ref ulong ShapeId(Shape shape);
}
