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

    public override void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        center = Transform.Position;
        var s = Transform.LossyScale;
        // Glyphs average about 0.6 of the line height in width.
        float half = MathF.Max(0.6f * size * text.Length, size) * 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        extents = new Vector3(half);
    }
}
