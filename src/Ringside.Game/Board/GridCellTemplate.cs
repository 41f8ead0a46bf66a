using System.Numerics;
using Ringside.Engine;

namespace Ringside.Game.Board;

/// <summary>A cell template with the local scale of its outline, which drives the grid layout.</summary>
public sealed class GridCellTemplate(Template template, Vector3 outlineScale)
{
    public Template Template { get; } = template;
    public Vector3 OutlineScale { get; } = outlineScale;
    public Vector3 Position => Template.RootPosition;

    /// <summary>Width and depth of a grid of these cells, <paramref name="dx"/> and <paramref name="dz"/> apart.</summary>
    public (float w, float d) Extent(int rows, int columns, float dx, float dz)
    {
        var o = OutlineScale;
        return (o.Y * columns + (dx - o.Y) * (columns - 1), o.X * rows + (dz - o.Y) * (rows - 1));
    }

    /// <summary>Where cell (row i, column j) of a grid of extent (w, d) stands in its holder: columns centred on the template's x, row 0 at the +z end.</summary>
    public Vector3 CellPosition(int i, int j, float w, float d, float dx, float dz)
    {
        var o = OutlineScale;
        var t = Position;
        return new Vector3(dx * j + (t.X - w / 2 + o.Y / 2), 0, t.Z + d / 2 - o.X / 2 - dz * i);
    }
}
