namespace Ringside.Desktop.Rendering;

/// <summary>What the last frame cost the renderer: its CPU time and the draw calls it submitted.</summary>
internal sealed class DrawStats
{
    /// <summary>Instanced mesh draws plus flushes of the immediate-mode batch (shadows, lines, particles, texts, UI).</summary>
    public int DrawCalls;
    public int MeshesDrawn;
    /// <summary>Triangles of the instanced mesh draws: what the software rasteriser pays for, vertex by vertex.</summary>
    public int TrianglesDrawn;
    /// <summary>Vertices of the same draws: the rasteriser fetches and shades each one on the calling thread.</summary>
    public int VerticesDrawn;
    public double CpuMilliseconds;
    /// <summary>The part of the CPU time spent walking the scene and packing instances; the rest is GL submission.</summary>
    public double CollectMilliseconds;

    public void Reset()
    {
        DrawCalls = MeshesDrawn = TrianglesDrawn = VerticesDrawn = 0;
        CpuMilliseconds = CollectMilliseconds = 0;
    }
}
