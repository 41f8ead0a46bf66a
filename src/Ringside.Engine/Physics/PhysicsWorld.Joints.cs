using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> pendingJoints = [];
    private int preparedJoints;

    /// <summary>Queues the joint; it is built before the next step once both its bodies are in the world.</summary>
    internal void AddJoint(Joint j)
    {
        if (j.pending || j.IsBuilt) return;
        j.pending = true;
        pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.pending)
        {
            pendingJoints.Remove(j);
            j.pending = false;
        }
        TearDown(j);
    }

    internal void DestroyJoint(Joint j)
    {
        RemoveJoint(j);
        j.RemoveConstraints(world);
        if (j.prepared) preparedJoints--;
        j.prepared = false;
    }

    /// <summary>
    /// Makes the joint's constraints now, switched off, and room for it in every list it joins when it
    /// acts, so that switching it on later (a ragdoll's fall) makes nothing. False while a body is missing.
    /// </summary>
    internal bool PrepareJoint(Joint j)
    {
        if (!Bodies(j, out var own, out var other, out JBody otherBody)) return false;
        if (!j.HasConstraints(otherBody, own.body!))
        {
            Pivot(j, out var anchor, out var axis);
            j.MakeConstraints(world, otherBody, own.body!, anchor, axis);
        }
        if (!j.prepared) preparedJoints++;
        j.prepared = true;
        pendingJoints.EnsureCapacity(preparedJoints);
        own.joints.EnsureCapacity(++own.preparedJoints);
        other?.joints.EnsureCapacity(++other.preparedJoints);
        return true;
    }

    /// <summary>
    /// A body just turned dynamic: its joints to the world are made again in its current pose. While it
    /// was kinematic the game may have moved it (with its parent, say), and the world pivot must move too.
    /// </summary>
    internal void RestWorldJoints(Rigidbody rb)
    {
        for (int i = rb.joints.Count - 1; i >= 0; i--)
        {
            var j = rb.joints[i];
            if (j.otherBody != null || j.ownBody != rb) continue;
            TearDown(j);
            if (!TryBuild(j)) AddJoint(j);
        }
    }

    private void BuildPendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (!TryBuild(j)) continue;
            pendingJoints.RemoveAt(i);
            j.pending = false;
        }
    }

    private bool TryBuild(Joint j)
    {
        if (!Bodies(j, out var own, out var other, out JBody otherBody)) return false;

        // The joint is made in the pose the transforms have: parked bodies come there first.
        Unpark(own);
        if (other != null) Unpark(other);
        Pivot(j, out var anchor, out var axis);
        if (!j.HasConstraints(otherBody, own.body!)) j.MakeConstraints(world, otherBody, own.body!, anchor, axis);
        j.ownBody = own;
        j.otherBody = other;
        own.joints.Add(j);
        other?.joints.Add(j);
        j.StartConstraints(anchor, axis);
        return true;
    }

    private bool Bodies(Joint j, out Rigidbody own, out Rigidbody? other, out JBody otherBody)
    {
        own = j.GetComponent<Rigidbody>()!;
        other = j.connectedBody;
        otherBody = world.NullBody;
        if (own?.body == null) return false;
        if (other == null) return true;
        if (other.body == null) return false;
        otherBody = other.body;
        return true;
    }

    private static void Pivot(Joint j, out Vector3 anchor, out Vector3 axis)
    {
        var t = j.Transform;
        anchor = t.TransformPoint(j.anchor);
        axis = t.TransformDirection(j.axis);
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(axis);
    }

    private static void TearDown(Joint j)
    {
        if (!j.IsBuilt) return;
        j.StopConstraints();
        j.ownBody!.joints.Remove(j);
        j.otherBody?.joints.Remove(j);
        j.ownBody = null;
        j.otherBody = null;
    }
}
