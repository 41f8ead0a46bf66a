using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// A font's glyphs with an outline of one width baked around each, beside a copy of the plain glyph, in
/// one texture: a label is then two quads a glyph in one draw call, where eight offset copies plus the
/// fill were nine. The outline is the same eight offsets, merged as overlapping blended copies merge.
/// </summary>
internal sealed unsafe class OutlinedGlyphs : IDisposable
{
    internal const int AtlasWidth = 2048;

    private readonly Font font;
    private readonly Texture2D texture;
    // Per glyph: its outline cell and its plain cell (both in atlas pixels).
    private readonly Rectangle[] outlineCells, fillCells;
    private readonly int outlineMargin;
    private readonly Dictionary<int, int> glyphIndex = [];

    /// <param name="width">Outline offset in the font's pixels.</param>
    public OutlinedGlyphs(Font font, float width)
    {
        this.font = font;
        Width = width;
        int count = font.GlyphCount, pad = font.GlyphPadding;
        outlineMargin = (int)MathF.Ceiling(width) + 1 + pad;
        outlineCells = new Rectangle[count];
        fillCells = new Rectangle[count];

        // Shelf packing: every outline cell, then every plain cell.
        int x = 0, y = 0, shelf = 0;
        void Place(ref Rectangle cell, int w, int h)
        {
            if (x + w > AtlasWidth) { x = 0; y += shelf; shelf = 0; }
            cell = new Rectangle(x, y, w, h);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        for (int i = 0; i < count; i++)
        {
            var r = font.Recs[i];
            Place(ref outlineCells[i], (int)r.Width + 2 * outlineMargin, (int)r.Height + 2 * outlineMargin);
        }
        for (int i = 0; i < count; i++)
        {
            var r = font.Recs[i];
            Place(ref fillCells[i], (int)r.Width + 2 * pad, (int)r.Height + 2 * pad);
        }
        int height = y + shelf;

        // Gray 255 everywhere, coverage in alpha, as the font's own atlas.
        // Off the managed heap: a few megabytes needed only until the upload. Room for every mip level.
        int levels = 1 + (int)Math.Log2(Math.Max(AtlasWidth, height));
        int bytes = 0;
        for (int l = 0; l < levels; l++) bytes += Math.Max(1, AtlasWidth >> l) * Math.Max(1, height >> l) * 2;
        byte* buffer = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        var pixels = new Span<byte>(buffer, AtlasWidth * height * 2);
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        for (int i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            glyphIndex.TryAdd(glyph.Value, i);
            var image = glyph.Image;
            if (image.Data == null) continue;
            var coverage = Coverage(image);
            BakeOutline(coverage, image.Width, image.Height, width, pixels, outlineCells[i], outlineMargin);
            CopyFill(coverage, image.Width, image.Height, pixels, fillCells[i], pad);
        }

        // Mip levels on the CPU: the driver's mipmap generation took longer than the baking.
        Downsample(new Span<byte>(buffer, bytes), AtlasWidth, height, levels);
        var atlas = new Image { Data = buffer, Width = AtlasWidth, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        texture = LoadTextureFromImage(atlas);
        NativeMemory.Free(buffer);
        SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public float Width { get; }

    // The font keeps each glyph as a cut of its atlas (gray and alpha); a plain gray bitmap is read as is.
    private static byte[] Coverage(Image image)
    {
        int n = image.Width * image.Height;
        var coverage = new byte[n];
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var src = new ReadOnlySpan<byte>(image.Data, n * 2);
            for (int i = 0; i < n; i++) coverage[i] = src[i * 2 + 1];
        }
        else if (image.Format == PixelFormat.UncompressedGrayscale)
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(coverage);
        else
            throw new NotSupportedException($"glyph images in format {image.Format}");
        return coverage;
    }

    /// <summary>Coverage of the eight offset copies merged: 1 − Π(1 − aᵢ), as blending them one over another gives.</summary>
    internal static void BakeOutline(ReadOnlySpan<byte> coverage, int w, int h, float offset, Span<byte> atlas, Rectangle cell, int margin)
    {
        int cx = (int)cell.X, cy = (int)cell.Y, cw = (int)cell.Width, ch = (int)cell.Height;
        // Every copy moves by the same fraction of a pixel, so its bilinear weights are one set per copy.
        Span<int> shiftX = stackalloc int[8], shiftY = stackalloc int[8];
        Span<float> fracX = stackalloc float[8], fracY = stackalloc float[8];
        int k = 0;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                float sx = -dx * offset - margin, sy = -dy * offset - margin;
                shiftX[k] = (int)MathF.Floor(sx);
                shiftY[k] = (int)MathF.Floor(sy);
                fracX[k] = sx - shiftX[k];
                fracY[k] = sy - shiftY[k];
                k++;
            }
        for (int py = 0; py < ch; py++)
        {
            int row = ((cy + py) * AtlasWidth + cx) * 2 + 1;
            for (int px = 0; px < cw; px++)
            {
                float clear = 1f;
                for (int i = 0; i < 8; i++)
                {
                    int x0 = px + shiftX[i], y0 = py + shiftY[i];
                    if (x0 + 1 < 0 || y0 + 1 < 0 || x0 >= w || y0 >= h) continue;
                    float fx = fracX[i], fy = fracY[i];
                    float top = At(coverage, w, h, x0, y0) * (1 - fx) + At(coverage, w, h, x0 + 1, y0) * fx;
                    float bottom = At(coverage, w, h, x0, y0 + 1) * (1 - fx) + At(coverage, w, h, x0 + 1, y0 + 1) * fx;
                    clear *= 1f - (top * (1 - fy) + bottom * fy) / 255f;
                }
                atlas[row + px * 2] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
    }

    private static float At(ReadOnlySpan<byte> coverage, int w, int h, int x, int y) =>
        x < 0 || y < 0 || x >= w || y >= h ? 0f : coverage[y * w + x];

    // Each level the 2 × 2 mean of the one above (gray stays 255), stored one after another.
    internal static void Downsample(Span<byte> chain, int width, int height, int levels)
    {
        int from = 0, w = width, h = height;
        for (int l = 1; l < levels; l++)
        {
            int to = from + w * h * 2, nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int sum = chain[from + (y0 * w + x0) * 2 + 1] + chain[from + (y0 * w + x1) * 2 + 1]
                            + chain[from + (y1 * w + x0) * 2 + 1] + chain[from + (y1 * w + x1) * 2 + 1];
                    chain[to + (y * nw + x) * 2] = 255;
                    chain[to + (y * nw + x) * 2 + 1] = (byte)((sum + 2) >> 2);
                }
            }
            from = to; w = nw; h = nh;
        }
    }

    private static void CopyFill(ReadOnlySpan<byte> coverage, int w, int h, Span<byte> atlas, Rectangle cell, int pad)
    {
        int cx = (int)cell.X + pad, cy = (int)cell.Y + pad;
        for (int gy = 0; gy < h; gy++)
            for (int gx = 0; gx < w; gx++)
                atlas[((cy + gy) * AtlasWidth + cx + gx) * 2 + 1] = coverage[gy * w + gx];
    }

    /// <summary>
    /// Lays out a line as the font's own text drawing does, at the font's base size from the top-left
    /// <paramref name="position"/>: every glyph's outline (none when its alpha is 0), then every glyph's fill, in the current matrix.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, Color color, Color outline)
    {
        Rlgl.CheckRenderBatchLimit(8 * text.Length);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        if (outline.A > 0) Quads(text, position, outline, outlineCells, outlineMargin);
        Quads(text, position, color, fillCells, font.GlyphPadding);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Quads(ReadOnlySpan<char> text, Vector2 position, Color tint, Rectangle[] cells, int margin)
    {
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float x = 0, y = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n')
            {
                // The same line step as the font's own text drawing (base size + 2).
                y += font.BaseSize + 2;
                x = 0;
                continue;
            }
            if (!glyphIndex.TryGetValue(c, out int i)) i = GetGlyphIndex(font, c);
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (c != ' ' && c != '\t')
            {
                var cell = cells[i];
                float left = position.X + x + glyph.OffsetX - margin, top = position.Y + y + glyph.OffsetY - margin;
                float u0 = cell.X / texture.Width, v0 = cell.Y / texture.Height;
                float u1 = (cell.X + cell.Width) / texture.Width, v1 = (cell.Y + cell.Height) / texture.Height;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(left, top);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(left, top + cell.Height);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(left + cell.Width, top + cell.Height);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(left + cell.Width, top);
            }
            x += glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
        }
    }

    public void Dispose() => UnloadTexture(texture);
}
