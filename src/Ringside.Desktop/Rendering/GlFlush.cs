using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not bind. The software rasteriser starts drawing what it was given only
/// when it is flushed (or its bins fill up), so handing it the bulk of the scene early lets its threads
/// draw while this thread goes on with the rest of the frame. Nothing happens where no GL library
/// exposes the call; a hardware driver just submits its commands a little earlier.
/// </summary>
internal static unsafe class GlFlush
{
    // Looked up at the first flush, when the window's context and raylib's GL loader are up.
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        // raylib's own loader slot first: the same GL every other rlgl call goes to.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
        {
            var loaded = *(delegate* unmanaged<void>*)slot;
            if (loaded != null) return loaded;
        }
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var export)
            ? (delegate* unmanaged<void>)export
            : null;
    }
}
