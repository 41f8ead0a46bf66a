using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Game.Tests.Play;

/// <summary>Every text of the interface stands out from what it is drawn on, hidden panels included.</summary>
public class TextContrastTests
{
    // The contrast ratio of two colours as displays show them (relative luminance of sRGB).
    private static double Ratio(Color a, Color b)
    {
        static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // What a colour drawn at its alpha gives over a black and over a white world: the worse of the two counts.
    private static double WorstRatio(Color text, Color backdrop)
    {
        Color Over(float world) => new(backdrop.R * backdrop.A + world * (1 - backdrop.A), backdrop.G * backdrop.A + world * (1 - backdrop.A),
            backdrop.B * backdrop.A + world * (1 - backdrop.A), 1f);
        return Math.Min(Ratio(text, Over(0f)), Ratio(text, Over(1f)));
    }

    // The image drawn last before the text under its centre, on the same canvas; faint ones (hit areas) don't count.
    private static UiImage? Backdrop(UiCanvas canvas, UiText text)
    {
        var centre = text.RectTransform.CanvasRect.Center;
        UiImage? last = null;
        foreach (var g in canvas.GameObject.GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            if (g == text) break;
            if (g is UiImage { color.A: >= 0.3f } image && image.RectTransform.CanvasRect.Contains(centre)) last = image;
        }
        return last;
    }

    [Fact]
    public void EveryText_ReadsAgainstItsBackdropOrCarriesAnOutlineThatDoes()
    {
        using var game = new GameSession();
        var problems = new List<string>();
        foreach (var canvas in UiSystem.Of(game.Runtime).Canvases)
            foreach (var text in canvas.GameObject.GetComponentsInChildren<UiText>(includeInactive: true))
            {
                // Large text (most of the game's) needs 3:1, small text 4.5:1.
                double needed = text.fontSize >= 48 ? 3.0 : 4.5;
                var backdrop = Backdrop(canvas, text);
                bool onBackdrop = backdrop != null && WorstRatio(text.color, backdrop.color) >= needed;
                bool outlined = text.outlineColor.A >= 0.5f && text.outlineWidth > 0 && Ratio(text.color, text.outlineColor) >= 4.5;
                if (onBackdrop || outlined) continue;
                string on = backdrop == null ? "the world" : $"{backdrop.GameObject.Name} {WorstRatio(text.color, backdrop.color):F1}:1";
                problems.Add($"{text.GameObject.Transform.Parent?.GameObject.Name}/{text.GameObject.Name} \"{text.text}\" on {on}");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
