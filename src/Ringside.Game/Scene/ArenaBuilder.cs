using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Content.Templates;

namespace Ringside.Game.Scene;

/// <summary>The floor the game stands on: the arena, the mat under the board and the runway to the finish.</summary>
internal static class ArenaBuilder
{
    /// <summary>Top of the arena floor around the board and the runway.</summary>
    public const float FloorTop = -0.31f;

    /// <summary>Width of the runway; over it bodies rest at y = 0, the cells' height.</summary>
    public const float RunwayWidth = 8.6f;

    /// <summary>Near end of the floor, behind the board view; the far ends follow the finish line (<see cref="ArenaFloor"/>).</summary>
    private const float FloorNearZ = -60f;
    /// <summary>Far end of the floor at the first levels, far enough that the runway runs into the distance.</summary>
    private const float FloorFarZ = 460f;
    private const float FloorWidth = 120f;
    private const float RunwayLength = 400f;

    public static void Build(Runtime r, Vector3 boardCenter, float runwayStartZ)
    {
        var floor = new Material("ArenaFloor", Color.FromHex("#3A3F58"));
        var mat = new Material("BoardMat", Color.FromHex("#2C7FBF"));
        var matEdge = new Material("BoardMatEdge", Color.FromHex("#F2F2F2"));
        var runway = new Material("Runway", Color.FromHex("#C9B68E"));
        var stripe = new Material("RunwayStripe", Color.FromHex("#F2E7CF"));
        var root = r.CreateObject("Arena");
        var t = root.Transform;

        // Bodies rest where the eye expects them: on the tiles' height over the board and the runway,
        // on the arena floor beside them. Every drawn floor has a solid one under it, and wider.
        var floorLength = FloorFarZ - FloorNearZ;
        // Slightly below zero so the cells, shadows and lines above never fight with it.
        var floorMesh = Parts.Mesh(r, "Floor", t, PrimitiveMesh.Cube, floor, new Vector3(0, FloorTop - 0.25f, FloorNearZ + floorLength / 2),
            new Vector3(FloorWidth, 0.5f, floorLength));
        var ground = Solid(r, t, "ArenaGround", new Vector3(0, FloorTop, FloorNearZ + floorLength / 2), new Vector3(FloorWidth * 5, 1f, floorLength));

        // The ring mat under the merge board, with a white border.
        Parts.Mesh(r, "MatEdge", t, PrimitiveMesh.Cube, matEdge, boardCenter + new Vector3(0, -0.23f, 0), new Vector3(9.2f, 0.2f, 6.3f));
        Parts.Mesh(r, "Mat", t, PrimitiveMesh.Cube, mat, boardCenter + new Vector3(0, -0.2f, 0), new Vector3(8.9f, 0.2f, 6.0f));
        Solid(r, t, "MatGround", boardCenter, new Vector3(9.2f, 1f, 6.3f));

        // The runway from the board to far beyond the finish line.
        // Its top sits just under the cells' tiles (their top is y = 0), so the tiles still show as tiles.
        var runwayCenter = new Vector3(0, -0.12f, runwayStartZ + RunwayLength / 2);
        var runwayMesh = Parts.Mesh(r, "Runway", t, PrimitiveMesh.Cube, runway, runwayCenter, new Vector3(RunwayWidth, 0.2f, RunwayLength));
        var stripeL = Parts.Mesh(r, "StripeL", t, PrimitiveMesh.Cube, stripe, runwayCenter + new Vector3(-(RunwayWidth / 2 - 0.15f), 0.005f, 0), new Vector3(0.14f, 0.2f, RunwayLength));
        var stripeR = Parts.Mesh(r, "StripeR", t, PrimitiveMesh.Cube, stripe, runwayCenter + new Vector3(RunwayWidth / 2 - 0.15f, 0.005f, 0), new Vector3(0.14f, 0.2f, RunwayLength));
        var runwaySolid = Solid(r, t, "RunwayGround", new Vector3(0, 0, runwayCenter.Z), new Vector3(RunwayWidth, 1f, RunwayLength));

        root.AddComponent(new ArenaFloor
        {
            nearZ = FloorNearZ,
            minimumFarZ = FloorFarZ,
            stretched = [floorMesh.Transform],
            solids = [ground],
        });
        root.AddComponent(new ArenaFloor
        {
            nearZ = runwayStartZ,
            minimumFarZ = runwayStartZ + RunwayLength,
            stretched = [runwayMesh.Transform, stripeL.Transform, stripeR.Transform],
            solids = [runwaySolid],
        });
    }

    /// <summary>A static block under <paramref name="parent"/> whose top face is centred on <paramref name="topCenter"/>: a floor thrown bodies land on.</summary>
    public static BoxCollider Solid(Runtime r, Transform parent, string name, Vector3 topCenter, Vector3 size)
    {
        var go = Parts.Empty(r, name, parent, topCenter);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0, -size.Y / 2, 0);
        PhysicsWorld.Of(r).MarkFloor(box);
        return box;
    }
}
