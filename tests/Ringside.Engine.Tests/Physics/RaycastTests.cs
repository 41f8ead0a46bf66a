/*
 * Casts rays through small scenes and checks which collider answers, how far away it is and when a
 * change to the scene shows up in the answer. Several tests share the row of boxes built by
 * Corridor; the others place a single shape of their own. Most rays start at Origin and run along
 * +z, so an expected distance is simply the z of the face that is struck. Layer and enabled
 * changes are cast against straight away, whereas a moved transform is given one physics step
 * first. Each test builds and disposes its own runtime, so nothing carries over between them.
 */
using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// At z = 0 and at the height of the boxes' centres: a hit's distance equals its z, and the ray
    /// meets faces squarely, away from edges.
    /// </summary>
    private static readonly Vector3 Origin = new(0, 1, 0);

    // Along +z from (0, 1, 0): a trigger (layer 0) with its near face at 2.5, a wall (layer 1) at 4.5,
    // a target (layer 3) at 7.5. Unit boxes.
    private static Runtime Corridor()
    {
        // The caller owns the runtime and disposes it. The three boxes sit on different layers, so
        // a mask alone can decide which of them a ray may meet.
        var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Box(rt, "trigger", new Vector3(0, 1, 3), trigger: true);
        PhysicsScene.Box(rt, "wall", new Vector3(0, 1, 5), layer: 1);
        PhysicsScene.Box(rt, "target", new Vector3(0, 1, 8), layer: 3);
        return rt;
    }

    /// <summary>
    /// Bit n of the mask admits layer n, so 1 &lt;&lt; 3 lets only the target answer and 0 lets
    /// nothing answer. The 4.4 and 4.6 rows bracket the wall's face at 4.5, and 7 stops half a
    /// metre short of the target's at 7.5.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, 30f, "wall", 4.5f)]         // nearest, trigger skipped
    [InlineData(1 << 3, 30f, "target", 7.5f)]                      // the mask skips the wall
    [InlineData((1 << 1) | (1 << 3), 30f, "wall", 4.5f)]
    [InlineData(1 << 0, 30f, null, 0f)]                            // only the trigger's layer: triggers never count
    [InlineData(PhysicsWorld.AllLayers, 4.4f, null, 0f)]           // the wall is out of reach
    [InlineData(PhysicsWorld.AllLayers, 4.6f, "wall", 4.5f)]
    [InlineData(1 << 3, 7f, null, 0f)]
    [InlineData(0, 30f, null, 0f)]
    public void Raycast_FindsTheNearestSolidColliderOnTheMaskWithinTheDistance(int mask, float maxDistance, string? expected, float distance)
    {
        using var rt = Corridor();

        bool found = PhysicsWorld.Of(rt).Raycast(Origin, Vector3.UnitZ, maxDistance, mask, out var hit);

        Assert.Equal(expected != null, found);
        // On a miss the hit holds nothing to compare, so the row's distance of 0 is only a filler.
        if (expected == null) return;
        Assert.Equal(expected, hit.gameObject.Name);
        Assert.Same(hit.gameObject.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        // The ray starts at z = 0, so the point's z is the distance itself; the normal below
        // points back towards the ray's start.
        Assert.Equal(new Vector3(0, 1, distance), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void Raycast_LongDirection_StillMeasuresInMetres()
    {
        using var rt = Corridor();

        // The direction is 40 long. Counted in lengths of that vector, the wall would be at 4.5 /
        // 40 = 0.1125 instead of 4.5.
        Assert.True(PhysicsWorld.Of(rt).Raycast(Origin, new Vector3(0, 0, 40), 30f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void LayerChange_TakesEffectOnTheNextCast()
    {
        using var rt = Corridor();
        var world = PhysicsWorld.Of(rt);
        var wall = rt.FindObject("wall");
        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, 1 << 1, out _));

        // No step runs between the change and the casts, so the new layer has to reach the physics
        // world at once. The wall must then be missed by its old mask and by the default one,
        // which leaves the target as the nearest hit.
        wall.Layer = PhysicsWorld.IgnoreRaycastLayer;

        Assert.False(world.Raycast(Origin, Vector3.UnitZ, 30f, 1 << 1, out _));
        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, PhysicsWorld.DefaultRaycastLayers, out var hit));
        Assert.Equal("target", hit.gameObject.Name);

        wall.Layer = 1;
        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, PhysicsWorld.DefaultRaycastLayers, out hit));
        Assert.Equal("wall", hit.gameObject.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledCollider_OrInactiveObject_IsInvisibleUntilBack(bool deactivateObject)
    {
        using var rt = Corridor();
        var world = PhysicsWorld.Of(rt);
        var wall = rt.FindObject("wall");
        // Both ways of hiding the wall go through here, so the same expectations cover a disabled
        // collider and an inactive object.
        void Off(bool off)
        {
            if (deactivateObject) wall.SetActive(!off);
            else wall.GetComponent<BoxCollider>()!.Enabled = !off;
        }

        Off(true);
        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("target", hit.gameObject.Name);

        Off(false);
        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, PhysicsWorld.AllLayers, out hit));
        Assert.Equal("wall", hit.gameObject.Name);
    }

    /// <summary>
    /// Distances from z = 0 to a shape placed at z = 5: the sphere 5 + 1 - 0.5 = 5.5, the capsule
    /// along z 5 - 1 = 4, the doubled box 5 - 1 = 4, the turned capsule 5 - 0.25 = 4.75.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere", 5.5f },       // radius 0.5 around a centre offset 1 m beyond the object
        { "capsule", 4f },        // lying along z: 2 m long with its caps
        { "scaled box", 4f },     // unit box scaled by 2
        { "turned capsule", 4.75f }, // along x, so only its radius faces the ray
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_HonourCentreSizeDirectionAndScale(string kind, float expected)
    {
        using var rt = PhysicsScene.NewRuntime();
        var go = rt.CreateObject(kind);
        go.Transform.Position = new Vector3(0, 1, 5);
        switch (kind)
        {
            case "sphere":
                var s = go.AddComponent<SphereCollider>();
                s.center = new Vector3(0, 0, 1);
                break;
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.radius = 0.25f;
                // Direction picks the long axis: 2 is z, along the ray, and 0 in the next case is
                // x, across it.
                c.direction = 2;
                break;
            case "turned capsule":
                var tc = go.AddComponent<CapsuleCollider>();
                tc.radius = 0.25f;
                tc.direction = 0;
                break;
            // Catches every name not listed above, so a new row in Shapes needs a case of its own
            // or it is tested as the scaled box.
            default:
                go.Transform.LocalScale = new Vector3(2);
                go.AddComponent<BoxCollider>();
                break;
        }

        Assert.True(PhysicsWorld.Of(rt).Raycast(Origin, Vector3.UnitZ, 30f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(expected, hit.distance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovedCollider_IsFoundWhereItsTransformIs_AfterTheNextStep(bool kinematicBody)
    {
        using var rt = PhysicsScene.NewRuntime();
        var world = PhysicsWorld.Of(rt);
        // A bare collider and a kinematic body both have to follow their transform, so the same
        // move is tried on each.
        GameObject mover = kinematicBody
            ? PhysicsScene.BoxBody(rt, "mover", new Vector3(0, 1, 5), kinematic: true).GameObject
            : PhysicsScene.Box(rt, "mover", new Vector3(0, 1, 5)).GameObject;

        mover.Transform.Position = new Vector3(0, 1, 9);
        rt.Steps(1);

        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, PhysicsWorld.AllLayers, out var hit));
        // The near face is now at 9 - 0.5 = 8.5; a shape left at its old place would answer 4.5.
        Assert.Equal(8.5f, hit.distance, 2);
    }

    [Fact]
    public void RepeatedRays_EachGetTheirOwnAnswer_AndAMovedShapeIsAskedAgain()
    {
        // A round capsule standing at z = 5 (radius 0.5), as the fight's rays meet enemies and boxers.
        using var rt = PhysicsScene.NewRuntime();
        var world = PhysicsWorld.Of(rt);
        var go = rt.CreateObject("capsule");
        go.Transform.Position = new Vector3(0, 1, 5);
        go.AddComponent<CapsuleCollider>().radius = 0.5f;
        (Vector3 From, Vector3 Along, float? Distance)[] rays =
        [
            (new Vector3(0, 1, 0), Vector3.UnitZ, 4.5f),
            (new Vector3(0, 1, 1), Vector3.UnitZ, 3.5f),
            (new Vector3(0, 1, 3), Vector3.UnitZ, 1.5f),
            (new Vector3(0, 1, 3), -Vector3.UnitZ, null),
            (new Vector3(0, 1, 10), -Vector3.UnitZ, 4.5f),
            (new Vector3(5, 1, 5), -Vector3.UnitX, 4.5f),
        ];

        // More rays than answers kept, in turn, twice: each is answered for itself.
        for (int round = 0; round < 2; round++)
            foreach (var (from, along, distance) in rays)
            {
                // The null row starts at z = 3 and looks away from the capsule, so it must miss
                // even though the row before it hits from the same point.
                Assert.Equal(distance != null, world.Raycast(from, along, 30f, PhysicsWorld.AllLayers, out var hit));
                if (distance != null) Assert.Equal(distance.Value, hit.distance, 3);
            }
        go.Transform.Position = new Vector3(0, 1, 7);
        rt.Steps(1);

        // Repeats the first ray exactly, so an answer remembered from before the move would show
        // as 4.5 instead of 7 - 0.5 = 6.5.
        Assert.True(world.Raycast(rays[0].From, rays[0].Along, 30f, PhysicsWorld.AllLayers, out var moved));
        Assert.Equal(6.5f, moved.distance, 3);
    }

    [Fact]
    public void RayFromInsideACollider_MeetsItAtOnce_UnlessItIsPassedOver()
    {
        using var rt = Corridor();
        var world = PhysicsWorld.Of(rt);
        // Centred on the ray's start and on the wall's layer, so the mask cannot tell the two
        // apart and only the passed-over argument can.
        var own = PhysicsScene.Box(rt, "own", Origin, layer: 1);

        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, 1 << 1, out var hit));
        Assert.Equal("own", hit.gameObject.Name);
        // Starting inside counts as a hit at distance 0, not at the box's far face half a metre
        // on.
        Assert.Equal(0f, hit.distance, 3);

        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, 1 << 1, own, out hit));
        Assert.Equal("wall", hit.gameObject.Name);
        Assert.Equal(4.5f, hit.distance, 3);
        // Passing one collider over lasts for that cast only.
        Assert.True(world.Raycast(Origin, Vector3.UnitZ, 30f, 1 << 1, out hit));
        Assert.Equal("own", hit.gameObject.Name);
    }
}
