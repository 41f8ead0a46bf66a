using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ringside.Engine.Physics;

/// <summary>A box of <see cref="size"/> (full edge lengths, local units) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 extent = Vector3.One;

    public Vector3 size
    {
        get => extent;
        set { extent = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(extent * scale, new Vector3(1e-4f)));
}
