using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Hosting;

/// <summary>Gives the window the game's icon, which is compiled into the program.</summary>
internal static class WindowIcon
{
    public const string ResourceName = "Ringside.Desktop.Assets.Icon.ringside.png";

    public static void Apply()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return;
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        Image icon = LoadImageFromMemory(".png", png);
        if (!IsImageValid(icon)) return;
        ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);   // the only format windows take
        SetWindowIcon(icon);
        UnloadImage(icon);
    }
}
