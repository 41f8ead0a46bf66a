using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.Content.Templates;

namespace Ringside.Game.Scene;

/// <summary>
/// One ground glow under each merge cell, in list-index order, at the positions the grid layout gives
/// the cells (the layout is the same at every level, so the glows never move).
/// </summary>
internal static class MergeGlowBuilder
{
    public static void Build(Runtime r, VFXManager vfx, GridCellTemplate cell, Vector3 boardPosition, float dx, float dz)
    {
        const int rows = 3, columns = 5;
        var o = cell.OutlineScale;
        float w = o.Y * columns + (dx - o.Y) * (columns - 1);
        float d = o.X * rows + (dz - o.Y) * (rows - 1);
        var t = cell.Position;
        var disc = new Material("MergeGlow", Color.FromHex("#FFE066B0"), transparent: true);
        var core = new Material("MergeGlowCore", Color.FromHex("#FFE06655"), transparent: true);
        var holder = r.CreateObject("MergeGlows");
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
            {
                var at = boardPosition + new Vector3(dx * j + (t.X - w / 2 + o.Y / 2), 0.03f, t.Z + d / 2 - o.X / 2 - dz * i);
                var glow = Parts.Empty(r, "MergeGlow", holder.Transform, at);
                Parts.Mesh(r, "Core", glow.Transform, PrimitiveMesh.Cylinder, core, Vector3.Zero, new Vector3(1.2f, 0.005f, 1.2f));
                var ring = Parts.Mesh(r, "Ring", glow.Transform, PrimitiveMesh.Cylinder, disc, new Vector3(0, 0.004f, 0), new Vector3(1.25f, 0.004f, 1.25f));
                glow.AddComponent(new GlowPulse { ring = ring.GetComponent<MeshRenderer>()! });
                glow.SetActive(false);
                vfx.mergeOnGroundVFX.Add(glow);
            }
    }
}
