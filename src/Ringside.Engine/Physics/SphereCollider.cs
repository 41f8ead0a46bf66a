using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringside.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>; scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float sphereRadius = 0.5f;

    public float radius
    {
        get => sphereRadius;
        set { sphereRadius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 scale) =>
        new SphereShape(MathF.Max(sphereRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f));
}
