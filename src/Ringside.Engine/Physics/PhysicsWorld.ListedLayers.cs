using System.Diagnostics.CodeAnalysis;
using Jitter2.LinearMath;

namespace Ringside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A long cast walks every box of the tree along its way, whatever layers it asks for: a boxer's look
    // for a boxer ahead crosses the whole runway, hundreds of enemies and thrown limbs, to meet one of
    // fifteen boxers (over half of the boxers' casting time in a fight). A cast on listed layers only
    // tests their colliders instead.
    private readonly List<Collider>?[] listed = new List<Collider>?[32];
    private int listedMask;
    private int listedCount;
    private RayCandidate[] rayCandidates = [];

    private struct RayCandidate
    {
        public float Enter;
        public ColliderShape Shape;
    }

    // Room around a shape's box within which a ray still gets the exact test: the tree tests a shape
    // whose (enlarged) box the ray enters, so a grazing hit found by the exact test is kept here too.
    private const float ListedBoxMargin = 0.1f;

    /// <summary>
    /// Casts whose layer mask holds listed layers only test each collider on those layers, nearest box
    /// first, instead of walking the physics tree: for a layer of a few colliders that long casts look
    /// for. The same nearest hit; of hits at exactly the same distance, the one whose box the ray
    /// enters first (the tree takes the first its shape happens to give).
    /// </summary>
    public void ListLayer(int layer)
    {
        CheckLayer(layer);
        if ((listedMask & (1 << layer)) != 0) return;
        listed[layer] = [];
        listedMask |= 1 << layer;
        // Colliders already in the world: each has its shape on a body.
        foreach (var body in world.RigidBodies)
            foreach (var s in body.Shapes)
                if (s is ColliderShape shape) List(shape.Collider);
    }

    private bool CastsListedLayers(int layerMask) => layerMask != 0 && (layerMask & ~listedMask) == 0;

    // On joining the world and on a layer change: into its layer's list when that is listed.
    private void List(Collider c)
    {
        int layer = c.GameObject.Layer;
        if (c.listedLayer == layer) return;
        Unlist(c);
        if ((listedMask & (1 << layer)) == 0) return;
        listed[layer]!.Add(c);
        c.listedLayer = layer;
        // Room for every listed collider met by one cast, made as colliders join, not mid-cast.
        if (rayCandidates.Length < ++listedCount) Array.Resize(ref rayCandidates, Math.Max(8, 2 * listedCount));
    }

    private void Unlist(Collider c)
    {
        if (c.listedLayer < 0) return;
        listed[c.listedLayer]!.Remove(c);
        c.listedLayer = -1;
        listedCount--;
    }

    private bool CastListed(in JVector origin, in JVector dir, float maxLambda, [NotNullWhen(true)] out ColliderShape? found, out JVector normal, out float lambda)
    {
        // The shapes whose box the ray enters within reach, nearest first: a farther one is tested
        // only while it could still be nearer than the best hit so far, as the tree does.
        int count = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if ((rayMask & listedMask & (1 << layer)) == 0) continue;
            var colliders = listed[layer]!;
            for (int i = 0; i < colliders.Count; i++)
            {
                var shape = colliders[i].shape!;
                if (!RayPreFilter(shape)) continue;
                var box = shape.WorldBoundingBox;
                box.Min -= new JVector(ListedBoxMargin);
                box.Max += new JVector(ListedBoxMargin);
                if (!box.RayIntersect(origin, dir, out float enter) || enter > maxLambda) continue;
                int at = count++;
                for (; at > 0 && rayCandidates[at - 1].Enter > enter; at--) rayCandidates[at] = rayCandidates[at - 1];
                rayCandidates[at] = new RayCandidate { Enter = enter, Shape = shape };
            }
        }
        found = null;
        normal = default;
        lambda = maxLambda;
        for (int i = 0; i < count && rayCandidates[i].Enter <= lambda; i++)
        {
            var shape = rayCandidates[i].Shape;
            if (shape.RayCast(origin, dir, out JVector n, out float l) && l < lambda)
            {
                found = shape;
                normal = n;
                lambda = l;
            }
        }
        // Nothing kept from this cast.
        for (int i = 0; i < count; i++) rayCandidates[i].Shape = null!;
        return found != null;
    }
}
