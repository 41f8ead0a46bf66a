using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> pendingJoints = [];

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
        Rigidbody? own = j.GetComponent<Rigidbody>();
        if (own?.body == null) return false;
        Rigidbody? other = j.connectedBody;
        JBody otherBody;
        if (other == null) otherBody = world.NullBody;
        else if (other.body == null) return false;
        else otherBody = other.body;

        // The joint is made in the pose the transforms have: parked bodies come there first.
        Unpark(own);
        if (other != null) Unpark(other);
        var t = j.Transform;
        Vector3 anchor = t.TransformPoint(j.anchor);
        Vector3 axis = t.TransformDirection(j.axis);
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitX;
        j.CreateConstraints(world, otherBody, own.body, anchor, Vector3.Normalize(axis));
        j.ownBody = own;
        j.otherBody = other;
        own.joints.Add(j);
        other?.joints.Add(j);
        return true;
    }

    private void TearDown(Joint j)
    {
        if (!j.IsBuilt) return;
        j.RemoveConstraints(world);
        j.ownBody!.joints.Remove(j);
        j.otherBody?.joints.Remove(j);
        j.ownBody = null;
        j.otherBody = null;
    }
}
