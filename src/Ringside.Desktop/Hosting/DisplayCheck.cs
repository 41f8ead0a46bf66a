using System.Runtime.InteropServices;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// Raylib crashes inside window creation (exit 139) when the window cannot be made: without a display,
/// or on one whose X server has no OpenGL (GLX). So ask X11 first.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    // Returns a constant, not a status.
    [LibraryImport("libX11.so.6")]
    private static partial void XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>Why the window cannot open on this display, or null when it can.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        string shown = string.IsNullOrEmpty(name) ? "(DISPLAY is not set)" : $"'{name}'";
        string cannotOpen = $"cannot open the display {shown}; without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/Ringside.Desktop";
        if (string.IsNullOrEmpty(name)) return cannotOpen;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return cannotOpen;
            bool glx = XQueryExtension(d, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(d);
            return glx ? null : $"the display {shown} has no OpenGL (its X server offers no GLX extension), and the window needs OpenGL 3.3";
        }
        catch (DllNotFoundException)
        {
            return cannotOpen;
        }
    }
}
