using System.Runtime.InteropServices;
using Jitter2.Collision;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> triggers = [];
    // Sized for a fight's peak up front, so no step grows them.
    private HashSet<TriggerPair> inside = new(256), overlapping = new(256);
    private readonly List<TriggerPair> enters = new(64);
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly List<TriggerPair> leaving = new(16);
    private static readonly Comparison<TriggerPair> ByOtherShape = static (a, b) => a.Other.shape!.ShapeId.CompareTo(b.Other.shape!.ShapeId);

    /// <summary>
    /// Finds what overlaps each trigger after the step and reports the pairs that did not overlap
    /// before. Every trigger is checked every step, asleep or not, so resting bodies stay inside.
    /// Two static colliders only count when one of them was moved by its transform this step, so
    /// scenery that overlaps from the start (a trigger lying on the ground) reports nothing.
    /// What enters a trigger in one step is reported in the order the shapes were made: the tree's
    /// query order follows the physics engine's pair table, hashed with a seed drawn per process.
    /// </summary>
    private void UpdateTriggers()
    {
        overlapping.Clear();
        var sink = new ProxySink(candidates);
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider t = triggers[i];
            ColliderShape ts = t.shape!;
            JBody tb = ts.RigidBody;
            int firstEnter = enters.Count;
            candidates.Clear();
            world.DynamicTree.Query(ref sink, ts.WorldBoundingBox);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape os) continue;
                Collider o = os.Collider;
                if (o.isTrigger) continue;
                JBody ob = os.RigidBody;
                if (ob == tb) continue;
                if (!filter.LayersCollide(t.GameObject.Layer, o.GameObject.Layer)) continue;
                var pair = new TriggerPair(t, o);
                bool moving = t.attached != null || o.attached != null || t.movedStep == stepIndex || o.movedStep == stepIndex;
                if (!moving)
                {
                    if (inside.Contains(pair)) overlapping.Add(pair);
                    continue;
                }
                if (!NarrowPhase.Overlap(ts, os, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                if (overlapping.Add(pair) && !inside.Contains(pair)) enters.Add(pair);
            }
            if (enters.Count - firstEnter > 1) CollectionsMarshal.AsSpan(enters)[firstEnter..].Sort(ByOtherShape);
        }
        candidates.Clear();
        (inside, overlapping) = (overlapping, inside);
        if (enters.Count == 0) return;
        try
        {
            for (int i = 0; i < enters.Count; i++)
            {
                var p = enters[i];
                // A callback may have taken either collider out of the world.
                if (!p.Trigger.IsInWorld || !p.Other.IsInWorld) continue;
                SendTriggerEnter(p.Trigger.GameObject, p.Other);
                if (!p.Trigger.IsInWorld || !p.Other.IsInWorld) continue;
                SendTriggerEnter(p.Other.GameObject, p.Trigger);
            }
        }
        finally
        {
            enters.Clear();
        }
    }

    private static void SendTriggerEnter(GameObject go, Collider other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) comps[i].OnTriggerEnter(other);
    }

    /// <summary>A collider leaving the world is no longer inside anything; back in, it enters again.</summary>
    // Through a reused list rather than a predicate: a closure per removed collider would allocate.
    private void ForgetTriggerPairs(Collider c)
    {
        if (inside.Count == 0) return;
        leaving.Clear();
        foreach (var p in inside)
            if (p.Involves(c)) leaving.Add(p);
        foreach (var p in leaving) inside.Remove(p);
        leaving.Clear();
    }
}
