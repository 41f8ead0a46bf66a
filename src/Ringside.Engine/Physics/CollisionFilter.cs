using Jitter2;
using Jitter2.Collision;

namespace Ringside.Engine.Physics;

/// <summary>
/// Decides, for every pair of shapes whose bounds overlap, whether they may touch: triggers never do
/// (their overlaps are found separately), limbs of one ragdoll never do, and otherwise the layer
/// matrix decides. Layers are read from the objects on every call, so a layer change acts at once.
/// The same rules keep pairs out of the tree's pair set (<see cref="KeepsPair"/>): the thrown bodies'
/// limbs overlap their own ragdoll's and the boxers' boxes all the time, and each such pair was
/// walked every step only to be turned down. A pair turned down there comes in again when one of its
/// shapes is put back in the tree, as a layer change does.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    // Bit b of collidesWith[a]: layer a touches layer b.
    private readonly uint[] collidesWith = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    public bool LayersCollide(int a, int b) => (collidesWith[a] & (1u << b)) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (collide)
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        else
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
    }

    public bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB) && Filter(proxyA, proxyB);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        Collider ca = a.Collider, cb = b.Collider;
        if (ca.isTrigger || cb.isTrigger) return false;
        Rigidbody? ra = ca.attached, rb = cb.attached;
        if (ra != null && rb != null && ra.collisionGroup != 0 && ra.collisionGroup == rb.collisionGroup) return false;
        return LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
