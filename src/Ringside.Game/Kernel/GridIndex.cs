namespace Ringside.Game.Kernel;

/// <summary>
/// A cell of the merge or enemy grid: (column, row) as whole-number floats. Column 0 lies at −x,
/// row 0 at the +z end of its grid.
/// </summary>
public readonly record struct GridIndex(float Column, float Row)
{
    /// <summary>The saved-board key: "(2.00, 0.00)", two decimals and a point whatever the system's language.</summary>
    public string ToKey() => $"({GameStore.Format(Column)}, {GameStore.Format(Row)})";

    public override string ToString() => ToKey();
}
