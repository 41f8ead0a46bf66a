/*
 * Lays out two boards of cells, one for merging boxers and one for enemies, and rebuilds both on
 * waking and on GridsNextLevelEvent. Each build drops the old holder, starts fresh lists and
 * dictionaries, and has LayOut create the cells and hand them to a callback that registers them.
 * The enemy board is then shifted along z to its start marker, and the finish line is set from its
 * row 0. A rebuild yields new cells with no boxer on them, so references to old cells or lists go
 * stale; BoxerManager.LoadSavedData fills the merge board from the store.
 */
using System.Collections;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;
using Ringside.Game.Flow;

namespace Ringside.Game.Board;

/// <summary>Builds the merge grid and the enemy grid from cell templates, and rebuilds both each level.</summary>
public sealed class GridManager : Component
{
    public const string GridsHolderTag = "GridsHolder";
    public const string GridsHolderEnemyTag = "GridsHolderEnemy";
    public const int MergeRowCount = 3, MergeColumnCount = 5;

    public static GridManager Instance { get; private set; } = null!;

    public GridCellTemplate gridPrefab = null!;
    public GridCellTemplate gridPrefabEnemy = null!;
    public Vector3 gridsParentPosition;
    public Vector3 gridParentScale = Vector3.One;
    public float xDistanceBetweenGrids = 1.6f;
    public float yDistanceBetweenGrids = 1.6f;
    public float xDistanceBetweenGridsEnemy = 1.6f;
    public float yDistanceBetweenGridsEnemy = 1.6f;
    /// <summary>
    /// Both builds write this pair and the enemy build runs last, so after BuildBoth they hold the
    /// enemy board's size, not the merge board's 5 by 3.
    /// </summary>
    public int columnCount;
    public int rowCount;
    public GameObject? gridsParent;
    public GameObject? gridsParentEnemy;
    public Vector3 defaultOutlineScale;
    public List<GridElement> activeGridList = [];
    public float totalHorizontalLenght, totalVerticalLenght;
    public float totalHorizontalLenghtEnemy, totalVerticalLenghtEnemy;
    public Dictionary<GridIndex, GridElement> gridDictionary = [];
    public Dictionary<GridIndex, GridElement> gridDictionaryEnemy = [];
    public GameObject enemyGridStartPos = null!;
    public List<GridElement> activeEnemyGridList = [];
    public int enemyGridRowCount, enemyGridColumnCount;
    public GameObject finishLine = null!;

    protected override void Awake()
    {
        Instance = this;
        // Built on waking because BoxerManager.Start walks activeGridList to place the saved
        // boxers.
        BuildBoth();
    }

    public void GridsNextLevelEvent() => BuildBoth();

    private void BuildBoth()
    {
        InstantiateGrids(MergeRowCount, MergeColumnCount, true);
        // The enemy board grows by two rows per level: a LevelCount of 1 gives 8 rows, 5 gives 16.
        InstantiateEnemyGrids(2 * LevelEditor.LevelCount + 6, 5);
    }

    /// <summary>The first free merge cell in row-major order, or null on a full board.</summary>
    public GridElement? GetEmptyGridElement()
    {
        foreach (var cell in activeGridList)
            if (cell.gridState != GridElement.GridState.CLOSED) return cell;
        return null;
    }

    /// <summary>
    /// Call it once the enemies are placed, since a cell without hasEnemyOnGrid is hidden. Hidden
    /// cells stay in the list and the dictionary.
    /// </summary>
    public void CloseShadowOnEmpty()
    {
        foreach (var cell in activeEnemyGridList)
            if (!cell.hasEnemyOnGrid) cell.GameObject.SetActive(false);
    }

    public IEnumerator DestroyOnEditor(GameObject target)
    {
        yield return WaitEndOfFrame.Instance;
        Runtime.Destroy(target);
    }

    private void InstantiateGrids(int rowRef, int columnRef, bool inRuntime)
    {
        if (inRuntime)
        {
            columnCount = columnRef;
            rowCount = rowRef;
        }
        if (gridsParent) DestroyHolder(gridsParent!);
        // New collections rather than cleared ones: code still holding the old list keeps the old
        // cells and must read the field again.
        activeGridList = [];
        gridDictionary = [];

        gridsParent = Runtime.CreateObject("GridsHolder");
        gridsParent.Tag = GridsHolderTag;
        gridsParent.Transform.Position = gridsParentPosition;
        gridsParent.Transform.LocalScale = gridParentScale;

        var (w, d) = LayOut(gridsParent, gridPrefab, rowCount, columnCount, xDistanceBetweenGrids, yDistanceBetweenGrids, (cell, i, j) =>
        {
            gridDictionary[cell.gridIndex] = cell;
            activeGridList.Add(cell);
            // Equals row * columns + column, so column 2 of row 1 on the five-wide board gets 7.
            cell.listIndex = activeGridList.Count - 1;
        });
        totalHorizontalLenght = w;
        totalVerticalLenght = d;
    }

    private void InstantiateEnemyGrids(int rowRef, int columnRef)
    {
        if (gridsParentEnemy) DestroyHolder(gridsParentEnemy!);
        enemyGridRowCount = rowRef;
        enemyGridColumnCount = columnRef;
        columnCount = columnRef;
        rowCount = rowRef;
        activeEnemyGridList = [];
        gridDictionaryEnemy = [];

        gridsParentEnemy = Runtime.CreateObject("GridsHolderEnemy");
        gridsParentEnemy.Tag = GridsHolderEnemyTag;
        gridsParentEnemy.Transform.LocalScale = gridParentScale;

        GridElement? last = null;
        var (w, d) = LayOut(gridsParentEnemy, gridPrefabEnemy, rowRef, columnRef, xDistanceBetweenGridsEnemy, yDistanceBetweenGridsEnemy, (cell, i, j) =>
        {
            cell.GameObject.Layer = Layers.IgnoreRaycast;
            gridDictionaryEnemy[cell.gridIndex] = cell;
            activeEnemyGridList.Add(cell);
            last = cell;
        });
        totalHorizontalLenghtEnemy = w;
        totalVerticalLenghtEnemy = d;
        // The tiles never move within the holder: the camera tests them in chunks, not one by one.
        gridsParentEnemy.AddComponent<StillGroupBounds>();

        // Measured before the holder moves, from the last row, the one at the low z end. For
        // example, with 8 rows 1.6 apart centred on z 0 and this object at z 0, the last row is at
        // -5.6, so the holder moves to start + 5.6 and that row lands on the start marker.
        float distance = last == null ? 0 : MathF.Abs(last.Transform.Position.Z - Transform.Position.Z);
        var start = enemyGridStartPos.Transform.Position;
        gridsParentEnemy.Transform.Position = new Vector3(start.X, start.Y, start.Z + distance);

        if (activeEnemyGridList.Count > 0)
        {
            var fl = finishLine.Transform.Position;
            // Read after the holder has moved, so it is the final world z of row 0, the far end;
            // the line goes 2 units beyond it.
            float firstZ = gridDictionaryEnemy[new GridIndex(0, 0)].Transform.Position.Z;
            finishLine.Transform.Position = new Vector3(fl.X, fl.Y, firstZ + 2f);
        }
    }

    // The layout both grids share: columns centred on the template's x, row 0 at the +z end.
    private (float w, float d) LayOut(GameObject holder, GridCellTemplate template, int rows, int columns, float dx, float dz,
        Action<GridElement, int, int> register)
    {
        // Shared by both boards, so it ends up with the scale of the one laid out last.
        defaultOutlineScale = template.OutlineScale;
        var (w, d) = template.Extent(rows, columns, dx, dz);
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var go = Runtime.Instantiate(template.Template, holder.Transform);
                // Local to the holder, so the holder's position and scale apply to the cells too.
                go.Transform.LocalPosition = template.CellPosition(i, j, w, d, dx, dz);
                var cell = go.GetComponent<GridElement>()!;
                cell.columnIndex = j;
                cell.rowIndex = i;
                // Column comes first: GridIndex(2, 0), where the gift boxer is placed, is the
                // middle column of row 0.
                cell.gridIndex = new GridIndex(j, i);
                // Called only after the indices are set, because the callbacks use gridIndex as
                // the dictionary key.
                register(cell, i, j);
            }
        }
        return (w, d);
    }

    // Hidden at once so that casts and searches stop seeing the old cells; removed at the end of the frame.
    private void DestroyHolder(GameObject holder)
    {
        holder.SetActive(false);
        Runtime.Destroy(holder);
    }
}
