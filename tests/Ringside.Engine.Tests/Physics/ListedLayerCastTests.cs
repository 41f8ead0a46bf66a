using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public class ListedLayerCastTests
{
    private const int Listed = 1, AlsoListed = 3, Unlisted = 5;

    // A crowd of boxes, spheres and capsules (some triggers, some turned or scaled) over a 12 m field
    // on three layers, the same in every runtime for one seed. With `listFirst`, the listed layers are
    // listed before the second half joins: both ways into a list are taken.
    private static Runtime Crowd(int seed, bool list, bool listFirst = false)
    {
        var rt = PhysicsScene.NewRuntime();
        var world = PhysicsWorld.Of(rt);
        var random = new Random(seed);
        int[] layers = [Listed, AlsoListed, Unlisted];
        void ListBoth()
        {
            world.ListLayer(Listed);
            world.ListLayer(AlsoListed);
        }
        if (list && listFirst) ListBoth();
        for (int i = 0; i < 40; i++)
        {
            if (list && !listFirst && i == 20) ListBoth();
            var go = rt.CreateObject($"shape {i}");
            go.Layer = layers[random.Next(layers.Length)];
            go.Transform.Position = new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 3, random.NextSingle() * 12 - 6);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            go.Transform.LocalScale = new Vector3(0.5f + random.NextSingle());
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            c.isTrigger = i % 7 == 0;
        }
        rt.Steps(1);
        return rt;
    }

    [Theory]
    [InlineData(1 << Listed, false)]
    [InlineData((1 << Listed) | (1 << AlsoListed), false)]
    [InlineData((1 << Listed) | (1 << AlsoListed), true)]
    [InlineData(1 << AlsoListed, true)]
    public void ACastOnListedLayers_MeetsWhatTheTreeMeets(int mask, bool listFirst)
    {
        using var tree = Crowd(7, list: false);
        using var listed = Crowd(7, list: true, listFirst);
        var random = new Random(11);
        int hits = 0;

        for (int i = 0; i < 400; i++)
        {
            var from = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 3, random.NextSingle() * 16 - 8);
            var along = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f);
            float reach = 2f + random.NextSingle() * 14f;
            // Now and then one shape passed over, or only those nearer the field's middle accepted.
            int ignored = i % 5 == 0 ? random.Next(40) : -1;
            Func<Collider, bool>? accepts = i % 4 == 0 ? c => c.Transform.Position.Length() < 5f : null;

            bool a = Cast(tree, from, along, reach, mask, ignored, accepts, out var hitA);
            bool b = Cast(listed, from, along, reach, mask, ignored, accepts, out var hitB);

            Assert.Equal(a, b);
            if (!a) continue;
            hits++;
            Assert.Equal(BitConverter.SingleToUInt32Bits(hitA.distance), BitConverter.SingleToUInt32Bits(hitB.distance));
            Assert.Equal(hitA.point, hitB.point);
            // Two shapes met at exactly the same distance (a ray starting inside both): either may answer.
            if (hitA.gameObject != hitB.gameObject && Cast(listed, from, along, reach, mask, Index(hitB), accepts, out var other)
                && other.distance == hitA.distance) continue;
            Assert.Equal(hitA.gameObject.Name, hitB.gameObject.Name);
            Assert.Equal(hitA.normal, hitB.normal);
        }
        // Enough rays meet something, and enough miss, for the comparison to mean something.
        Assert.InRange(hits, 20, 380);
    }

    private static int Index(RaycastHit hit) => int.Parse(hit.gameObject.Name["shape ".Length..], System.Globalization.CultureInfo.InvariantCulture);

    private static bool Cast(Runtime rt, Vector3 from, Vector3 along, float reach, int mask, int ignored, Func<Collider, bool>? accepts, out RaycastHit hit)
    {
        Collider? passedOver = ignored < 0 ? null : rt.FindObject($"shape {ignored}").GetComponent<Collider>();
        return PhysicsWorld.Of(rt).Raycast(from, along, reach, mask, passedOver, accepts, out hit);
    }

    [Fact]
    public void AListedCollider_IsMetWhileItIsInTheWorldOnTheListedLayer_AndTheCastMakesNothing()
    {
        using var rt = PhysicsScene.NewRuntime();
        var world = PhysicsWorld.Of(rt);
        world.ListLayer(Listed);
        var near = PhysicsScene.Box(rt, "near", new Vector3(0, 1, 5), layer: Listed);
        PhysicsScene.Box(rt, "far", new Vector3(0, 1, 9), layer: Listed);
        var other = PhysicsScene.Box(rt, "other", new Vector3(0, 1, 3), layer: Unlisted);
        string? Met(int mask) => world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 30f, mask, out var hit) ? hit.gameObject.Name : null;

        Assert.Equal("near", Met(1 << Listed));
        // A mask with an unlisted layer goes through the tree, and meets both kinds.
        Assert.Equal("other", Met((1 << Listed) | (1 << Unlisted)));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Met(1 << Listed);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        near.GameObject.Layer = Unlisted;
        Assert.Equal("far", Met(1 << Listed));
        near.GameObject.Layer = Listed;
        Assert.Equal("near", Met(1 << Listed));
        other.GameObject.Layer = Listed;
        Assert.Equal("other", Met(1 << Listed));
        other.GameObject.Layer = Unlisted;
        Assert.Equal("near", Met(1 << Listed));

        near.Enabled = false;
        Assert.Equal("far", Met(1 << Listed));
        near.Enabled = true;
        Assert.Equal("near", Met(1 << Listed));

        // Moved: met where the last step put it.
        near.Transform.Position = new Vector3(0, 1, 12);
        rt.Steps(1);
        Assert.Equal("far", Met(1 << Listed));

        rt.Destroy(rt.FindObject("far"));
        rt.Steps(1);
        Assert.Equal("near", Met(1 << Listed));
    }
}
