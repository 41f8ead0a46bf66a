using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// The one font of the UI and the world labels: the bold TTF that ships inside the game, rasterised
/// large with mipmaps (crisp from small labels to big titles), so text looks the same on every machine.
/// raylib's built-in bitmap font stands in only if that resource cannot be read.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    private const int AtlasSize = 96;
    private const string ExtraGlyphs = "€£¥×÷•…–—‘’“”★♥✓✗⚙";
    public const string ResourceName = "Ringside.Desktop.Assets.Fonts.DejaVuSans-Bold.ttf";

    private readonly bool owned;
    // One baked set per outline width in use; labels use one or two widths.
    private readonly List<OutlinedGlyphs> outlined = [];

    public TextFont(Action<string> warn)
    {
        int[] codepoints = [.. Enumerable.Range(32, 95).Concat(ExtraGlyphs.EnumerateRunes().Select(r => r.Value)).Distinct()];
        byte[]? ttf = ReadBundledFont();
        if (ttf != null)
        {
            Font f = LoadFontFromMemory(".ttf", ttf, AtlasSize, codepoints, codepoints.Length);
            if (IsFontValid(f))
            {
                GenTextureMipmaps(ref f.Texture);
                SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                owned = true;
                return;
            }
        }
        warn("the bundled font could not be loaded; texts use the built-in bitmap font");
        Font = GetFontDefault();
    }

    /// <summary>The TTF compiled into the game, or null when the resource is missing.</summary>
    public static byte[]? ReadBundledFont()
    {
        using var stream = typeof(TextFont).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public Font Font { get; }

    /// <summary>Letter spacing at a size: none for a TTF, the bitmap font needs a little.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Span<byte> utf8 = stackalloc byte[EncodedLength(text)];
        fixed (byte* p = Encode(text, utf8)) return MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws at the top-left <paramref name="position"/>; an outline of 8 offset copies first when its alpha is above 0.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        // Encoded once for all nine copies, on the stack: labels are short, and a count changes every frame.
        Span<byte> utf8 = stackalloc byte[EncodedLength(text)];
        fixed (byte* bytes = Encode(text, utf8)) Draw((sbyte*)bytes, position, size, color, outline, outlineWidth);
    }

    /// <summary>
    /// Draws at the font's base size from the top-left <paramref name="position"/>, the outline baked
    /// <paramref name="outlineWidth"/> font pixels wide: what <see cref="Draw(ReadOnlySpan{char}, Vector2, float, Color, Color, float)"/>
    /// draws, in two quads a glyph instead of nine. World labels take this path.
    /// </summary>
    public void DrawAtBaseSize(ReadOnlySpan<char> text, Vector2 position, Color color, Color outline, float outlineWidth)
    {
        if (outline.A == 0 || outlineWidth <= 0)
        {
            // Plain text from a baked set's fill cells keeps every label on one texture, so one draw call.
            if (outlined.Count > 0) outlined[0].Draw(text, position, color, default);
            else Draw(text, position, Font.BaseSize, color, outline, outlineWidth);
            return;
        }
        if (!owned)
        {
            Draw(text, position, Font.BaseSize, color, outline, outlineWidth);
            return;
        }
        // Offset copies compounded a fading outline's alpha; about three of them overlap along its ring.
        if (outline.A < 255)
        {
            float clear = 1f - outline.A / 255f;
            outline.A = (byte)MathF.Round((1f - clear * clear * clear) * 255f);
        }
        Outlined(outlineWidth).Draw(text, position, color, outline);
    }

    /// <summary>Bakes the outline that world labels of this width (a share of the line height) draw with, ahead of their first draw.</summary>
    public void PrepareOutline(float outlineWidth) => Outlined(Font.BaseSize * outlineWidth);

    private OutlinedGlyphs Outlined(float width)
    {
        foreach (var set in outlined)
            if (set.Width == width) return set;
        var baked = new OutlinedGlyphs(Font, width);
        outlined.Add(baked);
        return baked;
    }

    // Labels are a line long; a longer text is encoded on the heap rather than the stack.
    private const int StackBytes = 1024;

    private static int EncodedLength(ReadOnlySpan<char> text) => Math.Min(StackBytes, Encoding.UTF8.GetMaxByteCount(text.Length) + 1);

    private static Span<byte> Encode(ReadOnlySpan<char> text, Span<byte> buffer)
    {
        if (Encoding.UTF8.GetMaxByteCount(text.Length) + 1 > buffer.Length)
            buffer = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer;
    }

    private void Draw(sbyte* p, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        float sp = Spacing(size);
        if (outline.A > 0 && outlineWidth > 0)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                        DrawTextEx(Font, p, position + new Vector2(dx, dy) * outlineWidth, size, sp, outline);
        }
        DrawTextEx(Font, p, position, size, sp, color);
    }

    public void Dispose()
    {
        foreach (var set in outlined) set.Dispose();
        if (owned) UnloadFont(Font);
    }
}
