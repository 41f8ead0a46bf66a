using System.Numerics;
using Ringside.Engine;

namespace Ringside.Game.Board;

/// <summary>A cell template with the local scale of its outline, which drives the grid layout.</summary>
public sealed class GridCellTemplate(Template template, Vector3 outlineScale)
{
    public Template Template { get; } = template;
    public Vector3 OutlineScale { get; } = outlineScale;
    public Vector3 Position => Template.RootPosition;
}
