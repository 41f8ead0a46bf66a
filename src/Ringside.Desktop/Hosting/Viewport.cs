/*
 * Fits the scene by width first and falls back to the height, giving whole-pixel bounds.
 */
namespace Ringside.Desktop.Hosting;

/// <summary>The scene's rectangle inside the window: the largest portrait 9:16 box, centred (letterboxed).</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float Aspect = 1080f / 1920f;

    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        // A 1920×1080 window would need a height of 3413, so the height is capped at 1080, the
        // width becomes 608 and X 656.
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
        }
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public Viewport Scaled(int k) => new(X * k, Y * k, Width * k, Height * k);
}
