using System.Numerics;

namespace Ringside.Engine.Physics;

/// <summary>What a ray cast met: the collider, the point and normal in world space, and the distance from the origin.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;

    /// <summary>Surface normal at the point; zero when the ray started inside the collider.</summary>
    public Vector3 normal;

    /// <summary>Metres from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    public readonly GameObject gameObject => collider.GameObject;
    public readonly Transform transform => collider.Transform;
    public readonly Rigidbody? rigidbody => collider.AttachedRigidbody;
}
