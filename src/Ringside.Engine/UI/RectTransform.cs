using System.Numerics;

namespace Ringside.Engine.UI;

/// <summary>
/// An anchored rectangle inside the parent's rectangle (or the canvas), in canvas units with y up.
/// The anchors are fractions of the parent rectangle; the pivot is a fraction of this one, placed at
/// the anchors' reference point plus <see cref="anchoredPosition"/>. When the anchors differ, the size
/// is the anchors' span plus <see cref="sizeDelta"/>. The object's local scale scales the rectangle
/// and its children around the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Anchors both at <paramref name="anchor"/> with the pivot there too: a fixed-size box.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>The rectangle on the canvas after layout and scaling.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Layout(out var r, out _);
            return r;
        }
    }

    internal RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p?.GameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Rectangle and accumulated scale on the canvas.</summary>
    public void Layout(out UiRect rect, out Vector2 scale)
    {
        UiRect parent;
        Vector2 parentScale;
        var pr = ParentRect;
        if (pr != null && GameObject.GetComponent<UiCanvas>() == null) pr.Layout(out parent, out parentScale);
        else
        {
            parent = UiCanvas.ReferenceRect;
            parentScale = Vector2.One;
        }
        var ls = Transform.LocalScale;
        scale = parentScale * new Vector2(ls.X, ls.Y);
        var aMin = parent.Min + anchorMin * parent.Size;
        var aMax = parent.Min + anchorMax * parent.Size;
        var size = (aMax - aMin) + sizeDelta * parentScale;
        var pivotPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition * parentScale;
        size *= new Vector2(ls.X, ls.Y);
        var min = pivotPoint - size * pivot;
        rect = new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
