using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Audio;

/// <summary>
/// Opens the sound device. Without one the game runs silent after one log line: ALSA's own
/// complaints (dozens of lines) and raylib's are kept off the console while it tries.
/// </summary>
internal static unsafe partial class AudioDevice
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic; ignoring the extra arguments is safe on the System V ABI.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    /// <summary>The output, or null when muted or when there is no device.</summary>
    public static RaylibAudioOutput? Open(bool mute, Logger log)
    {
        if (mute) return null;
        QuietAlsa();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return new RaylibAudioOutput();
        log.Warning("no sound device found; playing without sound");
        return null;
    }

    /// <summary>
    /// How long closing waits for the device. With its sound server gone (killed, crashed), the
    /// device's thread polls a dead connection for ever and closing would wait for it for ever.
    /// </summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Closes the device, or gives up after <see cref="CloseTimeout"/> so the game still exits.</summary>
    public static void Close(RaylibAudioOutput? output, Logger log)
    {
        if (output == null) return;
        var closing = new Thread(() =>
        {
            output.Dispose();
            CloseAudioDevice();
        })
        {
            IsBackground = true,
            Name = "Sound device close",
        };
        closing.Start();
        if (!closing.Join(CloseTimeout))
            log.Warning($"The sound device did not close within {CloseTimeout.TotalSeconds:0} s (its sound server may have stopped); the game leaves without it.");
    }

    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Best effort: if ALSA refuses the handler it only keeps printing its own lines.
            _ = snd_lib_error_set_handler(&IgnoreAlsa);
        }
        catch (DllNotFoundException)
        {
            // No ALSA at all: nothing will complain.
        }
    }
}
