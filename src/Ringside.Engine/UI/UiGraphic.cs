using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>Something the UI draws in its object's <see cref="RectTransform"/>; a raycast target takes presses.</summary>
public abstract class UiGraphic : Component
{
    private RectTransform? rect;

    public Color color = Color.White;

    /// <summary>Presses on it go to the UI (and to a button on it or above it), not to the world.</summary>
    public bool raycastTarget = true;

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
