using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringside.Engine.Physics;

/// <summary>
/// A capsule along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z) of total
/// <see cref="height"/> including both caps, around <see cref="Collider.center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float capRadius = 0.5f;
    private float totalHeight = 2f;
    private int axis = 1;

    public float radius
    {
        get => capRadius;
        set { capRadius = value; ShapeChanged(); }
    }

    public float height
    {
        get => totalHeight;
        set { totalHeight = value; ShapeChanged(); }
    }

    public int direction
    {
        get => axis;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (x), 1 (y) or 2 (z).");
            axis = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 scale)
    {
        float along = axis switch { 0 => scale.X, 1 => scale.Y, _ => scale.Z };
        float across = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        float r = MathF.Max(capRadius * across, 1e-4f);
        // The physics capsule's length is its straight part only.
        float straight = MathF.Max(totalHeight * along - 2f * r, 0f);
        return new CapsuleShape(r, straight);
    }

    // The physics capsule runs along its local y.
    internal override JMatrix LocalOrientation => axis switch
    {
        0 => JMatrix.CreateRotationZ(MathF.PI / 2f),
        2 => JMatrix.CreateRotationX(MathF.PI / 2f),
        _ => JMatrix.Identity,
    };
}
