using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Game.Flow;

namespace Ringside.Game.Board;

/// <summary>One cell of the merge or enemy grid: its index, the boxer registered on it and its outline.</summary>
public sealed class GridElement : Component
{
    public enum GridState
    {
        OPEN = 0,
        CLOSED = 1,
    }

    public enum GridOutlineColor
    {
        WHITE = 0,
        GREEN = 1,
        RED = 2,
    }

    public GameObject gridBase = null!;
    public GameObject gridOutline = null!;
    public GameObject characterPositionOnGrid = null!;

    /// <summary>Shown with the green and the red outline: a check and a cross, for players who cannot tell the two apart.</summary>
    public GameObject? dropYesMark;
    public GameObject? dropNoMark;
    public int columnIndex;
    public float rowIndex;
    public GridIndex gridIndex;
    public int listIndex;
    public GridState gridState = GridState.OPEN;
    public BoxerController? myBoxer;
    public bool hasEnemyOnGrid;

    private MeshRenderer gridOutlineMesh = null!;

    protected override void Awake() => gridOutlineMesh = gridOutline.GetComponent<MeshRenderer>()!;

    public void NewBoxerRegister(BoxerController boxer)
    {
        myBoxer = boxer;
        boxer.columnIndex = columnIndex;
        gridState = GridState.CLOSED;
        SaveManager.SaveBoxer((int)boxer.boxerLevel, gridIndex);
    }

    public void UnregisterBoxer(BoxerController? boxer)
    {
        myBoxer = null;
        gridState = GridState.OPEN;
        SaveManager.DeleteBoxer(gridIndex);
    }

    public void ChangeOutlineColor(GridOutlineColor color)
    {
        var rgba = color switch
        {
            GridOutlineColor.GREEN => new Color(0, 1, 0, 1),
            GridOutlineColor.RED => new Color(1, 0, 0, 1),
            _ => new Color(1, 1, 1, 1),
        };
        gridOutlineMesh.Material.SetColor(ShaderProperty.BaseColor, rgba);
        dropYesMark?.SetActive(color == GridOutlineColor.GREEN);
        dropNoMark?.SetActive(color == GridOutlineColor.RED);
    }

    /// <summary>The outline's current colour, as the drag last set it.</summary>
    public Color OutlineColor => gridOutlineMesh.Material.GetColor(ShaderProperty.BaseColor);
}
