using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.Content.Templates;

namespace Ringside.Game.Scene;

/// <summary>
/// One ground glow with rising sparkles under each merge cell, in list-index order, at the positions the grid layout gives
/// the cells (the layout is the same at every level, so the glows never move), and the burst a merge sets off.
/// </summary>
internal static class MergeGlowBuilder
{
    public static void Build(Runtime r, VFXManager vfx, GridCellTemplate cell, Vector3 boardPosition, float dx, float dz)
    {
        const int rows = GridManager.MergeRowCount, columns = GridManager.MergeColumnCount;
        var (w, d) = cell.Extent(rows, columns, dx, dz);
        var disc = new Material("MergeGlow", Color.FromHex("#FFE066B0"), transparent: true);
        var core = new Material("MergeGlowCore", Color.FromHex("#FFE06655"), transparent: true);
        var holder = r.CreateObject("MergeGlows");
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
            {
                var at = boardPosition + (cell.CellPosition(i, j, w, d, dx, dz) with { Y = 0.03f });
                var glow = Parts.Empty(r, "MergeGlow", holder.Transform, at);
                Parts.Mesh(r, "Core", glow.Transform, PrimitiveMesh.Cylinder, core, Vector3.Zero, new Vector3(1.2f, 0.005f, 1.2f));
                var ring = Parts.Mesh(r, "Ring", glow.Transform, PrimitiveMesh.Cylinder, disc, new Vector3(0, 0.004f, 0), new Vector3(1.25f, 0.004f, 1.25f));
                glow.AddComponent(new GlowPulse { ring = ring.GetComponent<MeshRenderer>()! });
                AddSparkles(r, glow.Transform);
                glow.SetActive(false);
                vfx.mergeOnGroundVFX.Add(glow);
            }
        vfx.mergeBurst = Effects.Place(r, "MergeBurst", holder.Transform, boardPosition with { Y = 0.1f },
            Effects.Burst(new Color(1f, 0.98f, 0.75f), new Color(1f, 0.65f, 0.15f, 0f), count: 64, size: 0.34f, endSize: 0.1f, speed: 6f,
                lifetime: 0.8f, spread: 70f, gravity: 7f, playOnEnable: false, speedVariation: 0.6f, maxParticles: 128));
    }

    private static void AddSparkles(Runtime r, Transform parent)
    {
        Effects.Place(r, "Sparkles", parent, new Vector3(0f, 0.02f, 0f), new ParticleEffect
        {
            color = new Color(1f, 0.92f, 0.5f),
            endColor = new Color(1f, 0.75f, 0.25f, 0f),
            size = 0.09f,
            endSize = 0.02f,
            speed = 2f,
            speedVariation = 0.5f,
            spreadAngle = 55f,
            // A light upward pull: the sparkles float rather than fall back onto the tile.
            gravity = -0.6f,
            lifetime = 0.7f,
            burstCount = 8,
            rate = 20f,
            duration = 1f,
            loop = true,
            playOnEnable = true,
            maxParticles = 48,
        });
    }
}
