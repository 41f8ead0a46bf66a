using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringside.Engine.Physics;

/// <summary>
/// A collider's shape placed in its body's frame (centre offset, capsule direction). Shapes carry no
/// user data in the physics engine, so the subclass is how filters and casts find the collider.
/// </summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix orientation)
    : TransformedShape(inner, translation, orientation)
{
    public readonly Collider Collider = collider;
}
