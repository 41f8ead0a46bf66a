using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Asks the processor to start loading an object's memory before it is read. The scene walk goes
/// over thousands of parts whose transforms are scattered over the heap and cold by then (the
/// rasteriser ran in between), so each one waited for memory; fetched a few parts ahead, the waits
/// overlap. Only a hint: a moved or collected object makes it a wasted load, never a wrong read.
/// </summary>
internal static unsafe class CacheHint
{
    private const int LineBytes = 64;

    public static void Fetch(object target, int lines)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawObject>(target).FirstByte);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + i * LineBytes);
    }

    // Any object seen as its first field, for its address.
    private sealed class RawObject
    {
#pragma warning disable CS0649   // never written: only its address is taken
        public byte FirstByte;
#pragma warning restore CS0649
    }
}
