using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Farther than anything in a scene; the tree wants a finite bound.
    private const float UnlimitedDistance = 1e6f;

    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private int rayMask;
    private bool rayHitsTriggers;
    private Collider? rayIgnored;
    private Func<Collider, bool>? rayAccepts;

    /// <summary>
    /// The nearest non-trigger collider on the masked layers that the ray meets within
    /// <paramref name="maxDistance"/> metres (exclusive). Poses are those of the last physics step,
    /// plus colliders added since; layers are read now. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Cast(origin, direction, maxDistance, layerMask, hitTriggers: false, out hit);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>, passing over
    /// <paramref name="ignored"/>: a ray cast from inside the caster's own collider would otherwise
    /// always meet it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Collider? ignored, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, ignored, accepts: null, out hit);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, float, int, Collider?, out RaycastHit)"/>, meeting only
    /// colliders that <paramref name="accepts"/> approves: the nearest of those, even behind others.
    /// Pass a delegate made once, so the cast stays allocation-free.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Collider? ignored,
        Func<Collider, bool>? accepts, out RaycastHit hit)
    {
        rayIgnored = ignored;
        rayAccepts = accepts;
        try
        {
            return Cast(origin, direction, maxDistance, layerMask, hitTriggers: false, out hit);
        }
        finally
        {
            rayIgnored = null;
            rayAccepts = null;
        }
    }

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>, triggers included on request.</summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        // A unit direction makes the tree's ray parameter a distance.
        JVector dir = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        float reach = MathF.Min(maxDistance, UnlimitedDistance);
        ColliderShape? shape;
        JVector normal;
        float lambda;
        if (CastsListedLayers(layerMask))
        {
            if (!CastListed(origin, dir, reach, out shape, out normal, out lambda)) return false;
        }
        else
        {
            bool found = world.DynamicTree.RayCast(origin, dir, reach, rayPreFilter, null, out IDynamicTreeProxy? proxy, out normal, out lambda);
            shape = proxy as ColliderShape;
            if (!found || shape == null) return false;
        }
        hit.collider = shape.Collider;
        hit.distance = lambda;
        hit.point = origin + (Vector3)dir * lambda;
        hit.normal = normal;
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Collider;
        if (c.isTrigger && !rayHitsTriggers) return false;
        if (ReferenceEquals(c, rayIgnored)) return false;
        if ((rayMask & (1 << c.GameObject.Layer)) == 0) return false;
        return rayAccepts == null || rayAccepts(c);
    }
}
