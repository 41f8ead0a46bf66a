/*
 * Lays out a fixed load in one call to Build: camera and ground, then the board at negative z and
 * the field at positive z. Both grids get positions from CellPosition and tiles from Cell, and
 * figures of a kind share their materials.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Scenes;

/// <summary>
/// For timing the renderer at a late level's size: a merge board of 5 × 4 cells with 20 boxers, a
/// field of 5 × 106 cells with 260 enemies (each with a level label and a shadow), seen from
/// behind the boxers as during a fight.
/// </summary>
internal static class LevelSizedScene
{
    public const int Columns = 5;
    public const int BoardRows = 4;
    public const int FieldRows = 106;
    public const int Enemies = 260;
    private const float Spacing = 2.2f;

    public static void Build(Runtime rt)
    {
        SceneParts.MainCamera(rt, new Vector3(0, 9f, -9f), new Vector3(0, 0, 8f), 60f);
        SceneParts.Box(rt, "Ground", new Vector3(0, -0.2f, 110f), new Vector3(40f, 0.2f, 280f), new Material("Ground", Color.FromBytes(160, 204, 150)));

        var cellA = new Material("Cell", Color.FromBytes(236, 222, 196));
        var cellB = new Material("Cell dark", Color.FromBytes(214, 198, 170));
        var boxer = new Material("Boxer", Color.FromBytes(96, 150, 232));
        var gloves = new Material("Gloves", Color.FromBytes(210, 40, 40));
        Material[] tiers = [new("Easy", Color.FromBytes(150, 200, 120)), new("Medium", Color.FromBytes(230, 170, 80)), new("Hard", Color.FromBytes(200, 80, 80))];

        for (int row = 0; row < BoardRows; row++)
            for (int col = 0; col < Columns; col++)
            {
                // The board takes grid rows -1 to -4 and the field starts at 2, which leaves rows
                // 0 and 1 empty between the two sides.
                var p = CellPosition(col, -row - 1);
                Cell(rt, p, (row + col) % 2 == 0 ? cellA : cellB);
                PrimitiveFigure.Build(rt, "Boxer", p, 0f, boxer, gloves);
            }

        int placed = 0;
        for (int row = 0; row < FieldRows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var p = CellPosition(col, row + 2);
                Cell(rt, p, (row + col) % 2 == 0 ? cellA : cellB);
                // The tile is laid first, so cells without an enemy still show. Even indices alone
                // would give 265 of the 530 cells; the limit stops at 260, in row 103.
                if (placed >= Enemies || (row * Columns + col) % 2 == 1) continue;
                // Rows 0-35 are tier 0, 36-71 tier 1 and the rest tier 2; the cap keeps the index
                // inside tiers if FieldRows grows past 108.
                int tier = Math.Min(2, row / 36);
                PrimitiveFigure.Build(rt, "Enemy", p, 180f, tiers[tier], gloves);
                var label = rt.CreateObject("Level label");
                label.Transform.Position = p + new Vector3(0, 3f, 0);
                label.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 33f * MathF.PI / 180f);
                var text = label.AddComponent<WorldText>();
                text.text = (tier + 1).ToString(CultureInfo.InvariantCulture);
                text.size = 0.6f;
                text.outlineColor = Color.FromBytes(30, 30, 50);
                placed++;
            }
    }

    /// <summary>
    /// Columns are centred on x = 0, from -4.4 to 4.4.
    /// </summary>
    private static Vector3 CellPosition(int col, int row) => new((col - (Columns - 1) * 0.5f) * Spacing, 0, row * Spacing);

    /// <summary>
    /// Tops lie at 0, where the figures stand, and bottoms at -0.1 on the ground; the 0.92 factor
    /// leaves a 0.176 gap between tiles.
    /// </summary>
    private static void Cell(Runtime rt, Vector3 p, Material m) =>
        SceneParts.Box(rt, "Cell", p + new Vector3(0, -0.05f, 0), new Vector3(Spacing * 0.92f, 0.1f, Spacing * 0.92f), m);
}
