using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// A text label placed in the world by its own transform: it lies in the object's xy plane, centred,
/// and reads correctly when the object's forward points away from the viewer (as the camera's does).
/// </summary>
public sealed class WorldText : Renderer
{
    public string text = "";
    public Color color = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float size = 0.5f;
    /// <summary>An outline for reading over busy backgrounds; alpha 0 draws none.</summary>
    public Color outlineColor = Color.Clear;
    /// <summary>Turn to face the camera every frame instead of keeping the transform's rotation.</summary>
    public bool faceCamera;
    /// <summary>Outline thickness as a share of the line height.</summary>
    public float outlineWidth = DefaultOutlineWidth;

    public const float DefaultOutlineWidth = 0.06f;
    /// <summary>
    /// The least height of a line on screen, as a share of the screen's height, however far the camera
    /// is: a pop-up stays readable in a wide fight view. 0 keeps the world size.
    /// </summary>
    public float minScreenHeight;

    /// <summary>
    /// How much to enlarge the label, at least 1, so a line of <see cref="size"/> (before the
    /// transform's own scale) takes <see cref="minScreenHeight"/> of the screen at
    /// <paramref name="distance"/> through a lens of <paramref name="verticalFieldOfView"/> degrees.
    /// </summary>
    public float ScreenFloorScale(float distance, float verticalFieldOfView)
    {
        if (minScreenHeight <= 0f || size <= 0f) return 1f;
        float seen = size / (2f * distance * MathF.Tan(verticalFieldOfView * MathF.PI / 360f));
        return MathF.Max(1f, minScreenHeight / seen);
    }

    public override void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        center = Transform.Position;
        var s = Transform.LossyScale;
        // Glyphs average about 0.6 of the line height in width.
        float half = MathF.Max(0.6f * size * text.Length, size) * 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        extents = new Vector3(half);
    }
}
