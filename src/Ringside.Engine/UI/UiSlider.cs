using System.Numerics;

namespace Ringside.Engine.UI;

/// <summary>
/// A horizontal slider over its object's rectangle: a press on it (or on a child) and every frame of
/// the drag set <see cref="Value"/> from where the pointer stands across the track, 0 at the left
/// edge and 1 at the right. The fill grows from the left and the handle rides its end.
/// </summary>
public sealed class UiSlider : Component
{
    private float value;

    public RectTransform? fill;
    public RectTransform? handle;

    /// <summary>Called with the new value when a press or a drag changes it.</summary>
    public Action<float>? onValueChanged;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>0–1; setting it moves the fill and the handle but does not call <see cref="onValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (fill != null)
            {
                fill.anchorMin = Vector2.Zero;
                fill.anchorMax = new Vector2(this.value, 1f);
                fill.sizeDelta = Vector2.Zero;
                fill.anchoredPosition = Vector2.Zero;
            }
            if (handle != null)
            {
                handle.anchorMin = handle.anchorMax = new Vector2(this.value, 0.5f);
                handle.anchoredPosition = Vector2.Zero;
            }
        }
    }

    internal void DragTo(Vector2 canvasPoint)
    {
        var r = RectTransform.CanvasRect;
        float next = r.Width > 0 ? (canvasPoint.X - r.X) / r.Width : 0f;
        float before = value;
        Value = next;
        if (value != before) onValueChanged?.Invoke(value);
    }
}
