using System.Runtime.InteropServices;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// The calling thread's own CPU time. A frame's wall time also holds whatever the shared machine ran
/// while the game thread waited for a core; its CPU time is the game's own work (the whole frame runs
/// on this one thread), so the two together tell a slow frame of ours from a scheduling gap.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;   // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether the clock can be read here (Linux); elsewhere <see cref="Nanoseconds"/> gives 0.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux();

    public static long Nanoseconds()
    {
        if (!Available || ClockGetTime(ThreadCpuTimeId, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }
}
