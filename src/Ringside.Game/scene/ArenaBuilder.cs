using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Content.Templates;

namespace Ringside.Game.Scene;

/// <summary>The floor the game stands on: the arena, the mat under the board and the runway to the finish.</summary>
internal static class ArenaBuilder
{
    public static void Build(Runtime r, Vector3 boardCenter, float runwayStartZ)
    {
        Ground.Create(r, size: 600f);
        var floor = new Material("ArenaFloor", Color.FromHex("#3A3F58"));
        var mat = new Material("BoardMat", Color.FromHex("#2C7FBF"));
        var matEdge = new Material("BoardMatEdge", Color.FromHex("#F2F2F2"));
        var runway = new Material("Runway", Color.FromHex("#C9B68E"));
        var stripe = new Material("RunwayStripe", Color.FromHex("#F2E7CF"));
        var root = r.CreateObject("Arena");
        var t = root.Transform;

        // Slightly below zero so the cells, shadows and lines above never fight with it.
        Parts.Mesh(r, "Floor", t, PrimitiveMesh.Cube, floor, new Vector3(0, -0.56f, 200f), new Vector3(120f, 0.5f, 520f));

        // The ring mat under the merge board, with a white border.
        Parts.Mesh(r, "MatEdge", t, PrimitiveMesh.Cube, matEdge, boardCenter + new Vector3(0, -0.23f, 0), new Vector3(9.2f, 0.2f, 6.3f));
        Parts.Mesh(r, "Mat", t, PrimitiveMesh.Cube, mat, boardCenter + new Vector3(0, -0.2f, 0), new Vector3(8.9f, 0.2f, 6.0f));

        // The runway from the board to far beyond the deepest level's finish line.
        const float length = 400f;
        var runwayCenter = new Vector3(0, -0.2f, runwayStartZ + length / 2);
        Parts.Mesh(r, "Runway", t, PrimitiveMesh.Cube, runway, runwayCenter, new Vector3(8.6f, 0.2f, length));
        Parts.Mesh(r, "StripeL", t, PrimitiveMesh.Cube, stripe, runwayCenter + new Vector3(-4.15f, 0.005f, 0), new Vector3(0.14f, 0.2f, length));
        Parts.Mesh(r, "StripeR", t, PrimitiveMesh.Cube, stripe, runwayCenter + new Vector3(4.15f, 0.005f, 0), new Vector3(0.14f, 0.2f, length));
    }
}
