using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Cameras;

/// <summary>
/// A still group tests its renderers in chunks on kept bounds; each renderer must still get exactly the
/// answer and the callbacks of its own test, whichever way the camera looks and whatever comes, goes or
/// moves. Each tile of a grouped floor has a twin at the same place in a floor without a group.
/// </summary>
public class StillGroupTests
{
    private sealed class Seen : Component
    {
        public int Changes;
        protected internal override void OnBecameVisible() => Changes++;
        protected internal override void OnBecameInvisible() => Changes++;
    }

    private const int Rows = 30, Columns = 6;

    private static GameObject Floor(Runtime r, string name)
    {
        var holder = r.CreateObject(name);
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Columns; j++)
            {
                var tile = r.CreateObject("tile", holder.Transform);
                tile.Transform.LocalPosition = new Vector3(1.6f * j - 4f, 0f, 1.6f * i);
                tile.Transform.LocalScale = new Vector3(1.26f, 0.1f, 1.26f);
                tile.AddComponent<MeshRenderer>();
                tile.AddComponent<Seen>();
            }
        }
        return holder;
    }

    // Looking down the floor from its near end, across its far end, at its side, away from it, low
    // across it, and from high above, where the changes come (the whole floor in view).
    private static readonly (Vector3 At, Vector3 Towards)[] Views =
    [
        (new(0f, 6f, -10f), new(0f, 0f, 20f)),
        (new(0f, 3f, 30f), new(0f, 0f, 45f)),
        (new(-12f, 2f, 20f), new(0f, 0f, 24f)),
        (new(0f, 2f, -5f), new(0f, 2f, -20f)),
        (new(3f, 1f, 10f), new(-3f, 0f, 15f)),
        (new(0f, 60f, 23f), new(0f, 0f, 23.1f)),
    ];

    private static void Look(GameObject camera, (Vector3 At, Vector3 Towards) view)
    {
        camera.Transform.Position = view.At;
        camera.Transform.Rotation = LookRotation(Vector3.Normalize(view.Towards - view.At));
    }

    // The rotation that turns +z onto the direction, with y kept up.
    private static Quaternion LookRotation(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(forward.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("tiles off")]
    [InlineData("tiles off and on")]
    [InlineData("tile destroyed")]
    [InlineData("floor moved")]
    [InlineData("group off and on")]
    [InlineData("tile in a figure")]
    public void EveryGroupedTile_GetsTheAnswerAndCallbacksOfItsOwnTest(string change)
    {
        GameObject grouped = null!, alone = null!, camera = null!;
        using var rt = TestScenes.Load(r =>
        {
            camera = r.CreateObject("main");
            camera.AddComponent<Camera>();
            grouped = Floor(r, "grouped");
            alone = Floor(r, "alone");
        });
        var group = grouped.AddComponent<StillGroupBounds>();
        var tiles = grouped.GetComponentsInChildren<Seen>(includeInactive: true);
        var twins = alone.GetComponentsInChildren<Seen>(includeInactive: true);
        var edges = 0;
        for (int round = 0; round < 2; round++)
        {
            foreach (var view in Views)
            {
                Look(camera, view);
                rt.Step(1f / 60f);
                int seen = AssertSameAsAlone(tiles, twins);
                if (seen > 0 && seen < tiles.Length) edges++;
            }
            if (round == 1) break;
            switch (change)
            {
                case "tiles off":
                    for (int k = 0; k < tiles.Length; k += 7) Both(tiles, twins, k, t => t.GameObject.SetActive(false));
                    break;
                case "tiles off and on":
                    for (int k = 0; k < tiles.Length; k += 7) Both(tiles, twins, k, t => t.GameObject.SetActive(false));
                    rt.Step(1f / 60f);
                    AssertSameAsAlone(tiles, twins);
                    for (int k = 0; k < tiles.Length; k += 14) Both(tiles, twins, k, t => t.GameObject.SetActive(true));
                    break;
                case "tile destroyed":
                    Both(tiles, twins, 40, t => rt.Destroy(t.GameObject));
                    break;
                case "floor moved":
                    grouped.Transform.Position = alone.Transform.Position = new Vector3(2f, 0f, 6f);
                    break;
                case "group off and on":
                    // Off while the camera looks away, on again with the whole floor in view.
                    group.Enabled = false;
                    Look(camera, Views[3]);
                    rt.Step(1f / 60f);
                    AssertSameAsAlone(tiles, twins);
                    Look(camera, Views[^1]);
                    group.Enabled = true;
                    break;
                case "tile in a figure":
                    // A box far off to the side: the tile now follows it, not its own bounds.
                    Both(tiles, twins, 20, t => t.GameObject.AddComponent<FigureBounds>().center = new Vector3(20f, 0f, 0f));
                    break;
            }
            // The pass right after the change, from where the camera was.
            rt.Step(1f / 60f);
            AssertSameAsAlone(tiles, twins);
        }
        // Views that cut the floor, so chunks across the view's edge were tested member by member.
        Assert.True(edges >= 6, $"{edges} views cut the floor");
    }

    private static void Both(Seen[] tiles, Seen[] twins, int k, Action<Seen> act)
    {
        act(tiles[k]);
        act(twins[k]);
    }

    // How many grouped tiles are in view; each one as its twin, with as many callbacks.
    private static int AssertSameAsAlone(Seen[] tiles, Seen[] twins)
    {
        int seen = 0;
        for (int k = 0; k < tiles.Length; k++)
        {
            if (!tiles[k].IsAlive) continue;
            var r = tiles[k].GetComponent<MeshRenderer>()!;
            var twin = twins[k].GetComponent<MeshRenderer>()!;
            Assert.True(twin.IsVisible == r.IsVisible, $"tile {k}: {r.IsVisible}, alone {twin.IsVisible}");
            Assert.True(twins[k].Changes == tiles[k].Changes, $"tile {k}: {tiles[k].Changes} callbacks, alone {twins[k].Changes}");
            if (r.IsVisible) seen++;
        }
        return seen;
    }
}
