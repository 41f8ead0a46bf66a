using System.Numerics;
using Raylib_cs;
using Ringside.Engine.UI;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the scene, bottom canvas first, each object before its children.
/// Everything is drawn in reference units (1080 × 1920, y down here) scaled into the scene's viewport.
/// A held button sinks onto its edge (or darkens when it has none); one that is not interactable is greyed.
/// </summary>
internal sealed class UiRenderer
{
    private const int CornerSegments = 12;

    private readonly TextFont font;

    public UiRenderer(TextFont font) => this.font = font;

    public void Draw(Runtime runtime, FrameTarget target, DrawStats stats)
    {
        var canvases = UiSystem.Of(runtime).Canvases;
        if (canvases.Count == 0) return;
        var vp = target.Scene;
        var cam = new Camera2D { Offset = new Vector2(vp.X, vp.Y), Zoom = vp.Width / UiCanvas.ReferenceWidth };
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
        BeginMode2D(cam);
        for (int i = 0; i < canvases.Count; i++) DrawNode(canvases[i].GameObject, 0f, false);
        EndMode2D();
        EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
    }

    // sink: how far a held button above pushed this subtree down; grey: under a button that is not interactable.
    private void DrawNode(GameObject go, float sink, bool grey)
    {
        if (!go.ActiveInHierarchy) return;
        var button = go.GetComponent<UiButton>();
        bool pressed = false;
        if (button != null && button.IsActiveAndEnabled)
        {
            grey |= !button.interactable;
            pressed = button.IsPressed && button.interactable;
        }
        // A held raised button sinks by its edge, and its label and children with it.
        float own = pressed && go.GetComponent<UiImage>() is { edgeHeight: > 0 } face ? face.edgeHeight : 0f;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic { IsActiveAndEnabled: true } g) continue;
            if (g is UiImage img) DrawImage(img, sink, pressed, grey);
            else if (g is UiText text) DrawText(text, sink + own, grey);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].GameObject, sink + own, grey);
    }

    // Canvas rectangles are y-up from the bottom; drawing is y-down from the top.
    private static Rectangle ToDraw(UiRect r, float sink) =>
        new(r.X, UiCanvas.ReferenceHeight - r.Y - r.Height + sink, r.Width, r.Height);

    private static Color Tint(Engine.Rendering.Color c, bool grey, float brightness = 0f)
    {
        if (grey)
        {
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            c = Engine.Rendering.Color.Lerp(c, new Engine.Rendering.Color(l, l, l, c.A), 0.7f) * new Engine.Rendering.Color(0.85f, 0.85f, 0.85f, 1f);
        }
        var rc = c.ToRaylib();
        return brightness == 0f ? rc : ColorBrightness(rc, brightness);
    }

    private static float Roundness(Rectangle r, float radius)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static void DrawImage(UiImage img, float sink, bool pressed, bool grey)
    {
        var r = ToDraw(img.RectTransform.CanvasRect, sink);
        if (r.Width <= 0 || r.Height <= 0 || img.color.A <= 0) return;
        float edge = MathF.Min(img.edgeHeight, r.Height * 0.5f);
        if (edge <= 0)
        {
            // A flat button shows its press by darkening and shrinking a little.
            Fill(pressed ? Inset(r, 0.03f) : r, img.cornerRadius, Tint(img.color, grey, pressed ? -0.15f : 0f));
            return;
        }
        Fill(r with { Y = r.Y + edge, Height = r.Height - edge }, img.cornerRadius, Tint(img.color, grey, -0.4f));
        var face = r with { Y = r.Y + (pressed ? edge : 0f), Height = r.Height - edge };
        Fill(face, img.cornerRadius, Tint(img.color, grey, pressed ? -0.1f : 0f));
        // A soft highlight on the upper part of the face.
        var shine = new Rectangle(face.X + face.Width * 0.04f, face.Y + face.Height * 0.08f, face.Width * 0.92f, face.Height * 0.34f);
        Fill(shine, img.cornerRadius * 0.8f, new Color(255, 255, 255, (int)(40 * img.color.A)));
    }

    private static Rectangle Inset(Rectangle r, float fraction)
    {
        float dx = r.Width * fraction * 0.5f, dy = r.Height * fraction * 0.5f;
        return new Rectangle(r.X + dx, r.Y + dy, r.Width - 2 * dx, r.Height - 2 * dy);
    }

    private static void Fill(Rectangle r, float radius, Color c)
    {
        if (radius > 0.5f) DrawRectangleRounded(r, Roundness(r, radius), CornerSegments, c);
        else DrawRectangleRec(r, c);
    }

    private void DrawText(UiText t, float sink, bool grey)
    {
        var chars = t.Characters;
        if (chars.Length == 0 || t.color.A <= 0) return;
        var r = ToDraw(t.RectTransform.CanvasRect, sink);
        var size = font.Measure(chars, t.fontSize);
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = col switch { 0 => r.X, 1 => r.X + (r.Width - size.X) * 0.5f, _ => r.X + r.Width - size.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - size.Y) * 0.5f, _ => r.Y + r.Height - size.Y };
        font.Draw(chars, new Vector2(x, y), t.fontSize, Tint(t.color, grey), t.outlineColor.ToRaylib(), t.outlineWidth);
    }
}
