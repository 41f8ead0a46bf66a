using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Board;

namespace Ringside.Game.Content.Templates;

/// <summary>The merge cell and the enemy cell: a base tile, an outline ring, a stand point; the merge cell also has its drop marks.</summary>
public static class CellTemplates
{
    /// <summary>Outline size; the grid layout spaces the cells by it.</summary>
    public const float OutlineSize = 1.36f;

    public static GridCellTemplate Merge()
    {
        var baseMaterial = new Material("CellBase", Color.FromHex("#34557F"));
        var outlineMaterial = new Material("CellOutline", Color.White);
        var template = new Template("GridCell", r => Build(r, "GridCell", baseMaterial, outlineMaterial, withCollider: true));
        return new GridCellTemplate(template, new Vector3(OutlineSize));
    }

    public static GridCellTemplate Enemy()
    {
        // Enemy cells read as soft shadows on the arena floor; empty ones are hidden.
        var baseMaterial = new Material("EnemyCellBase", new Color(0.05f, 0.06f, 0.1f, 0.22f), transparent: true);
        var outlineMaterial = new Material("EnemyCellOutline", new Color(1f, 1f, 1f, 0.18f), transparent: true);
        var template = new Template("EnemyGridCell", r => Build(r, "EnemyGridCell", baseMaterial, outlineMaterial, withCollider: false));
        return new GridCellTemplate(template, new Vector3(OutlineSize));
    }

    private static GameObject Build(Runtime r, string name, Material baseMaterial, Material outlineMaterial, bool withCollider)
    {
        var root = r.CreateObject(name);
        var t = root.Transform;
        var tile = Parts.Mesh(r, "Base", t, PrimitiveMesh.Cube, baseMaterial, new Vector3(0, -0.05f, 0), new Vector3(1.26f, 0.1f, 1.26f));
        var outline = Parts.Mesh(r, "Outline", t, FrameMesh.Instance, outlineMaterial, new Vector3(0, 0.002f, 0), new Vector3(OutlineSize));
        var stand = Parts.Empty(r, "StandPoint", t, Vector3.Zero);
        if (withCollider)
        {
            root.Layer = Layers.Cell;
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0, -0.05f, 0);
            box.size = new Vector3(OutlineSize, 0.1f, OutlineSize);
        }
        root.AddComponent(new GridElement
        {
            gridBase = tile,
            gridOutline = outline,
            characterPositionOnGrid = stand,
            dropYesMark = withCollider ? DropMarks.Yes(r, t) : null,
            dropNoMark = withCollider ? DropMarks.No(r, t) : null,
        });
        return root;
    }
}
