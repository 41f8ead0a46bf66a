using System.Numerics;
using Ringside.Game.Settings;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// The window's size, position and full screen: puts the window where it last stood when that is still
/// on a monitor, switches full screen (borderless over the monitor; the game area stays letterboxed),
/// and remembers the last windowed size and position when the game closes.
/// </summary>
internal sealed class WindowPlacement
{
    /// <summary>How much of the window must lie on a monitor for a kept position to be used.</summary>
    private const int VisibleMargin = 64;

    private (int X, int Y, int Width, int Height) windowed;
    private bool fullScreen;

    /// <summary>The size to open the window at: the kept one, or the default.</summary>
    public static (int Width, int Height) StartSize(StoredSettings settings, int defaultWidth, int defaultHeight) =>
        settings.TryGetWindow(out _, out _, out int w, out int h) ? (Math.Max(w, defaultWidth / 2), Math.Max(h, defaultHeight / 2)) : (defaultWidth, defaultHeight);

    /// <summary>After the window opened: back to the kept position when a monitor still shows it.</summary>
    public void Restore(StoredSettings settings)
    {
        if (settings.TryGetWindow(out int x, out int y, out _, out _) && OnSomeMonitor(x, y)) SetWindowPosition(x, y);
        windowed = Current();
    }

    public void SetFullScreen(bool on)
    {
        if (on == fullScreen) return;
        if (on) windowed = Current();
        ToggleBorderlessWindowed();
        fullScreen = on;
        if (!on)
        {
            SetWindowSize(windowed.Width, windowed.Height);
            SetWindowPosition(windowed.X, windowed.Y);
        }
    }

    /// <summary>Keeps the last windowed size and position (the one before full screen, if it is on).</summary>
    public void Remember(StoredSettings settings)
    {
        var r = fullScreen ? windowed : Current();
        if (r.Width > 0 && r.Height > 0) settings.SetWindow(r.X, r.Y, r.Width, r.Height);
    }

    private static (int X, int Y, int Width, int Height) Current()
    {
        Vector2 p = GetWindowPosition();
        return ((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            Vector2 origin = GetMonitorPosition(m);
            int left = (int)origin.X, top = (int)origin.Y;
            if (x + VisibleMargin > left && x < left + GetMonitorWidth(m) - VisibleMargin &&
                y + VisibleMargin > top && y < top + GetMonitorHeight(m) - VisibleMargin) return true;
        }
        return false;
    }
}
