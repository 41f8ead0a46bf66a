using System.Numerics;

namespace Ringside.Engine;

/// <summary>
/// Draws every <see cref="InterpolatedMotion"/> between its last two physics-step poses: the poses
/// are taken around each step, the drawn pose is put in place after the late slot and the true one
/// is put back first thing after drawing, so no game code ever sees the drawn one.
/// </summary>
public sealed class MotionInterpolation : RuntimeModule
{
    private readonly List<InterpolatedMotion> motions = [];
    private int reserved;

    private MotionInterpolation(Runtime runtime) : base(runtime) { }

    public static MotionInterpolation Of(Runtime runtime) => runtime.GetOrAddModule(static r => new MotionInterpolation(r));

    /// <summary>Room for one more motion, made before it is first switched on.</summary>
    internal void Reserve() => motions.EnsureCapacity(++reserved);

    internal void Release() => reserved--;

    internal void Add(InterpolatedMotion m)
    {
        if (m.slot >= 0) return;
        m.slot = motions.Count;
        m.stepped = false;
        motions.Add(m);
    }

    internal void Remove(InterpolatedMotion m)
    {
        if (m.slot < 0) return;
        Restore(m);
        SlottedList.SwapRemove(motions, ref m.slot, static (x, i) => x.slot = i);
    }

    protected internal override void BeforePhysicsStep()
    {
        for (int i = 0; i < motions.Count; i++)
        {
            var t = motions[i].Transform;
            motions[i].fromPosition = t.Position;
            motions[i].fromRotation = t.Rotation;
        }
    }

    protected internal override void PhysicsStepEnded()
    {
        for (int i = 0; i < motions.Count; i++)
        {
            var m = motions[i];
            m.toPosition = m.Transform.Position;
            m.toRotation = m.Transform.Rotation;
            m.stepped = true;
        }
    }

    protected internal override void DrawPosePhase()
    {
        float k = Runtime.Time.FixedStepFraction;
        for (int i = 0; i < motions.Count; i++)
        {
            var m = motions[i];
            if (!m.stepped) continue;
            var t = m.Transform;
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            // Moved since the step (by a tween or the game's frame code): that pose is drawn as set.
            bool lerpPosition = p == m.toPosition && m.fromPosition != m.toPosition;
            bool lerpRotation = q == m.toRotation && m.fromRotation != m.toRotation;
            if (!lerpPosition && !lerpRotation) continue;
            m.savedLocalPosition = t.LocalPosition;
            m.savedLocalRotation = t.LocalRotation;
            m.applied = true;
            m.bodiesInSync.Clear();
            for (int b = 0; b < m.bodies.Count; b++) m.bodiesInSync.Add(m.bodies[b].syncedVersion == m.bodies[b].Transform.Version);
            t.SetPositionAndRotation(
                lerpPosition ? Vector3.Lerp(m.fromPosition, m.toPosition, k) : p,
                lerpRotation ? Quaternion.Slerp(m.fromRotation, m.toRotation, k) : q);
        }
    }

    protected internal override void AfterDraw()
    {
        for (int i = 0; i < motions.Count; i++) Restore(motions[i]);
    }

    private static void Restore(InterpolatedMotion m)
    {
        if (!m.applied) return;
        m.applied = false;
        m.Transform.RestoreLocalPose(m.savedLocalPosition, m.savedLocalRotation);
        // The true pose is back, bit for bit: bodies that were in step with their transforms still are.
        for (int b = 0; b < m.bodies.Count; b++)
            if (m.bodiesInSync[b]) m.bodies[b].syncedVersion = m.bodies[b].Transform.Version;
    }
}
