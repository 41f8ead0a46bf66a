/*
 * Builds HUD objects in code, each a game object with a RectTransform and usually an image, label
 * or button on it. Rect and Fill do the placing, the first with an anchor and fixed size, the
 * second stretched over the parent. Panel, Text and Button start from these, and Image or AddText
 * then adds the visible component. Nothing is kept between calls; the shared fields are read-only
 * anchors and colours.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Game.Scene;

/// <summary>Helpers for laying out the HUD on the 1080 × 1920 canvas (y up, origin bottom left).</summary>
internal static class UiParts
{
    /// <summary>
    /// Anchors are fractions of the parent with y up, so (0, 1) is its top left corner and (0.5, 0)
    /// the middle of its bottom edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 BottomCenter = new(0.5f, 0), Center = new(0.5f, 0.5f);

    public static GameObject Rect(Runtime r, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = r.CreateObject(name, parent);
        go.AddComponent<RectTransform>().SetAnchor(anchor, position, size);
        return go;
    }

    public static GameObject Fill(Runtime r, string name, Transform parent, float inset = 0f)
    {
        var go = r.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    public static UiImage Image(GameObject go, Color color, float cornerRadius = 0f, bool raycastTarget = true)
    {
        var image = go.AddComponent<UiImage>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// Unlike Image, this defaults to no raycast target, so a panel that must take presses has to
    /// ask for it.
    /// </summary>
    public static UiImage Panel(Runtime r, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float cornerRadius, bool raycastTarget = false) =>
        Image(Rect(r, name, parent, anchor, position, size), color, cornerRadius, raycastTarget);

    public static UiText Text(Runtime r, string name, Transform parent, string text, float fontSize, Color color,
        UiTextAnchor alignment = UiTextAnchor.MiddleCenter, float inset = 0f) =>
        AddText(Fill(r, name, parent, inset), text, fontSize, color, alignment);

    public static UiText Text(Runtime r, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, UiTextAnchor alignment = UiTextAnchor.MiddleCenter) =>
        AddText(Rect(r, name, parent, anchor, position, size), text, fontSize, color, alignment);

    private static UiText AddText(GameObject go, string text, float fontSize, Color color, UiTextAnchor alignment)
    {
        var label = go.AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A chunky button: a darker lip under a rounded face, the whole face pressable.</summary>
    public static UiButton Button(Runtime r, string name, Transform parent, Vector2 size, Color face, float cornerRadius)
    {
        var go = Rect(r, name, parent, Center, Vector2.Zero, size);
        var lip = Fill(r, "Lip", go.Transform);
        // With y up, -12 moves the lip down so that its edge shows below the face. Fill has just
        // added the RectTransform, so the lookup finds one.
        lip.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -12);
        // Alpha is set to 1 after the scaling, so the lip is opaque whatever the face's alpha; a
        // red of 1 becomes 0.62.
        Image(lip, (face * 0.62f) with { A = 1f }, cornerRadius, raycastTarget: false);
        Image(Fill(r, "Face", go.Transform), face, cornerRadius);
        return go.AddComponent<UiButton>();
    }

    public static readonly Color Ink = Color.FromHex("#1B1E27");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#E09A1A");

    /// <summary>The coin's "$": dark enough to read on the gold face.</summary>
    public static readonly Color CoinInk = Color.FromHex("#7A4A00");
}
