using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>A line of text in its rectangle. Not a raycast target unless asked.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => raycastTarget = false;

    public string text = "";
    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 60f;
    public UiTextAnchor alignment = UiTextAnchor.MiddleCenter;
    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color outlineColor = Color.Clear;
    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth = 4f;
}
