using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Ringside.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent.
/// Axes: +x right, +y up, +z forward. A write changes this transform alone: world values are worked
/// out when read, checking the chain above once after any change in the scene, so an animator writing
/// every bone of a figure pays for no walk over the bones' children. A write of the value already
/// there changes nothing.
/// </summary>
public sealed class Transform
{
    private readonly Runtime runtime;   // its pose count tells a read whether anything moved since the last one
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = [];
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private int version;
    private int parentVersionSeen;    // the parent's version the world values were made from
    private bool localChanged = true;
    private long resolvedAt = -1;     // the runtime's pose count when the world values were last checked

    internal Transform(GameObject owner)
    {
        GameObject = owner;
        runtime = owner.Runtime;
    }

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Changes whenever this transform's world pose may have changed since it was last read (a write
    /// here or above, a new parent) and never otherwise; renderers and physics use it to skip work.
    /// </summary>
    public int Version
    {
        get { Resolve(); return version; }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (SameBits(value, localPosition)) return;
            localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (SameBits(q, localRotation)) return;
            localRotation = q;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (SameBits(value, localScale)) return;
            localScale = value;
            LocalChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll; applied z, x, y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get { Resolve(); return localToWorld.Translation; }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Resolve(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Scale along the world axes, ignoring any skew the parents introduce.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld { get { Resolve(); return localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Turns the transform so that forward points along <paramref name="direction"/>, with world up.</summary>
    public void LookAlong(Vector3 direction) => Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint) => LookAlong(worldPoint - Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Puts back a local pose read earlier, bit for bit (the rotation is not normalised again).</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        if (SameBits(position, localPosition) && SameBits(rotation, localRotation)) return;
        localPosition = position;
        localRotation = rotation;
        LocalChanged();
    }

    /// <summary>Re-parents this transform; by default the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        // Another parent's version says nothing about this one's: the world values are made again.
        LocalChanged();
        if (keepWorldPose)
        {
            localScale = newParent == null ? worldScale : SafeDivide(worldScale, newParent.LossyScale);
            Rotation = worldRot;
            Position = worldPos;
        }
        GameObject.OnParentChanged();
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name, depth first; null when none matches.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        // A destroyed object keeps the world pose it had, for code still holding it.
        Resolve();
        parent?.children.Remove(this);
        parent = null;
    }

    private void LocalChanged()
    {
        localChanged = true;
        runtime.poseChanges++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Resolve()
    {
        if (resolvedAt != runtime.poseChanges) Refresh();
    }

    // Same inputs, same formulas and order as ever: the world values are bit for bit what an eager update made.
    private void Refresh()
    {
        long now = runtime.poseChanges;
        resolvedAt = now;
        bool stale = localChanged;
        var p = parent;
        if (p != null)
        {
            if (p.resolvedAt != now) p.Refresh();
            stale |= p.version != parentVersionSeen;
        }
        if (!stale) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (p == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * p.localToWorld;
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
            parentVersionSeen = p.version;
        }
        localChanged = false;
        version++;
    }

    // Compared as bits, so a skipped write can never change a result: a -0 over a 0 still lands.
    private static bool SameBits(Vector3 a, Vector3 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
