using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Asks the processor to start loading an object's memory before it is read. The scene walk goes
/// over thousands of parts whose transforms are scattered over the heap and cold by then (the
/// rasteriser ran in between), so each one waited for memory; fetched a few parts ahead, the waits
/// overlap. Only a hint: the object is not read here (not even to check it for null, which would be
/// the very wait this avoids), and a moved object makes it a wasted load, never a wrong read.
/// </summary>
internal static unsafe class CacheHint
{
    private const int LineBytes = 64;

    /// <summary>Fetches the cache lines that hold the first <paramref name="bytes"/> of the object (objects are not aligned to lines).</summary>
    public static void Fetch(object target, int bytes)
    {
        if (!Sse.IsSupported) return;
        // The reference itself is the object's address.
        nint start = Unsafe.As<object, nint>(ref target);
        for (nint line = start & ~(nint)(LineBytes - 1); line < start + bytes; line += LineBytes) Sse.Prefetch0((void*)line);
    }
}
