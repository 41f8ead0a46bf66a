using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine;

/// <summary>
/// Marks an object moved in physics steps (50 a second) whose drawing must still glide at any frame
/// rate: it is drawn between its poses before and after the last step, by how far the clock has gone
/// towards the next one. The game always reads the true pose; only drawing and visibility see the
/// in-between one. A pose set outside the physics steps is drawn as it is. The bodies on the object
/// and below it never notice: their transforms' draw-pose changes are not moves to follow.
/// </summary>
public sealed class InterpolatedMotion : Component
{
    internal Vector3 fromPosition, toPosition;
    internal Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity;
    internal Vector3 savedLocalPosition;
    internal Quaternion savedLocalRotation;
    internal bool stepped, applied;
    internal int slot = -1;
    internal readonly List<Rigidbody> bodies = [];
    internal readonly List<bool> bodiesInSync = [];

    // Room for the bodies below as the object is made: it may be switched on in a fight (a thrown body).
    protected internal override void Awake()
    {
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        bodiesInSync.Capacity = bodies.Count;
        MotionInterpolation.Of(Runtime).Reserve();
    }

    protected internal override void OnEnable()
    {
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        MotionInterpolation.Of(Runtime).Add(this);
    }

    protected internal override void OnDisable() => MotionInterpolation.Of(Runtime).Remove(this);

    protected internal override void OnDestroy() => MotionInterpolation.Of(Runtime).Release();
}
