/*
 * Fills a 50 by 60 grid with separate objects, cycling through three shapes and twelve shared
 * materials.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Scenes;

/// <summary>For timing the renderer: 3,000 meshes (cubes, spheres, capsules), each its own colour, all in view from above.</summary>
internal static class MeshFieldScene
{
    public const int Columns = 50;
    public const int Rows = 60;

    public static void Build(Runtime rt)
    {
        SceneParts.MainCamera(rt, new Vector3(0, 40f, -5f), Vector3.Zero, 60f);

        PrimitiveMesh[] shapes = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Capsule];
        var materials = new Material[12];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material("Hue " + i, Hue(i / (float)materials.Length));
        for (int z = 0; z < Rows; z++)
        {
            for (int x = 0; x < Columns; x++)
            {
                var go = rt.CreateObject("Mesh");
                go.Transform.Position = new Vector3((x - (Columns - 1) * 0.5f) * 0.5f, 0, (z - (Rows - 1) * 0.5f) * 0.5f);
                go.Transform.LocalScale = new Vector3(0.35f);
                var r = go.AddComponent<MeshRenderer>();
                // A running index makes the shapes alternate along x; as 50 is no multiple of 3,
                // they shift from row to row instead of forming columns.
                int k = x + z * Columns;
                r.SetPrimitive(shapes[k % shapes.Length]);
                r.SharedMaterial = materials[(x + z) % materials.Length];
            }
        }
    }

    /// <summary>
    /// Takes a hue from 0 to 1 and squeezes each channel into 0.3 to 0.9. For h = 0 the clamped
    /// channels are 1, 0, 0, giving (0.9, 0.3, 0.3).
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(0.3f + 0.6f * r, 0.3f + 0.6f * g, 0.3f + 0.6f * b);
    }
}
