using Raylib_cs;
using Ringside.Desktop.Hosting;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Writes a PNG of a frame drawn off-screen at twice the scene's size and scaled down, which
/// anti-aliases it (reading the window back would lose any MSAA and depends on the window being shown).
/// </summary>
internal static class ScreenshotWriter
{
    public const int Supersample = 2;

    public static void Write(string path, Viewport scene, Action<FrameTarget> draw)
    {
        int w = scene.Width * Supersample, h = scene.Height * Supersample;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        RenderTexture2D rt = LoadRenderTexture(w, h);
        BeginTextureMode(rt);
        draw(new FrameTarget(w, h, new Viewport(0, 0, w, h)));
        EndTextureMode();
        Image img = LoadImageFromTexture(rt.Texture);
        ImageFlipVertical(ref img);                        // GL textures are stored bottom-up
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);   // blended pixels left alpha below 1
        ImageResize(ref img, scene.Width, scene.Height);
        bool ok = ExportImage(img, path);
        UnloadImage(img);
        UnloadRenderTexture(rt);
        if (!ok) throw new IOException($"could not write the screenshot {path}");
    }
}
