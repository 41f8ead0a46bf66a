using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Tests;

/// <summary>A PNG decoded to 8-bit RGB pixels (raylib's image loader needs no window).</summary>
internal sealed class Png
{
    private readonly Color[] pixels;

    private Png(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    public static unsafe Png Load(string path)
    {
        Image img = LoadImage(path);
        Assert.True(img.Width > 0 && img.Height > 0, $"{path} is not a readable image");
        var px = new Color[img.Width * img.Height];
        Color* colors = LoadImageColors(img);
        for (int i = 0; i < px.Length; i++) px[i] = colors[i];
        UnloadImageColors(colors);
        var png = new Png(img.Width, img.Height, px);
        UnloadImage(img);
        return png;
    }

    /// <summary>Distinct colours, counted on a coarse grid (enough to tell a scene from a blank frame).</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 4)
            for (int x = 0; x < Width; x += 4)
            {
                var c = this[x, y];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }

    /// <summary>The average colour of a box given in fractions of the image.</summary>
    public (float R, float G, float B) Average(float x0, float y0, float x1, float y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var c = this[x, y];
                r += c.R; g += c.G; b += c.B; n++;
            }
        return (r / (float)n, g / (float)n, b / (float)n);
    }
}
