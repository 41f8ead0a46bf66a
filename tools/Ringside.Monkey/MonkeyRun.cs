using System.Diagnostics;
using Ringside.Engine.Hosting;
using Ringside.Engine.Store;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

namespace Ringside.Monkey;

/// <summary>What one seeded run did, and the fault that stopped it, if any.</summary>
internal sealed record MonkeyReport(int Seed, long Frames, int Restarts, int ProgressResets, int FightsStarted, int FightsEnded, int HighestLevel,
    int Drags, int Taps, int ButtonPresses, double Seconds, string? Fault)
{
    public override string ToString() =>
        $"seed {Seed}: {Frames} frames, {Restarts} restarts, {ProgressResets} progress resets, {FightsStarted} fights ({FightsEnded} ended), level {HighestLevel}, " +
        $"{Drags} drags, {Taps} taps, {ButtonPresses} button presses, {Seconds:F0} s" + (Fault == null ? ", no fault" : $", FAULT: {Fault}");
}

/// <summary>
/// Plays one seed: the real game scene on the headless host at 60 frames a second of game time,
/// the monkey's input before each frame and the checks after it; now and then the program is
/// closed and started again on the same save, as a player quits and comes back.
/// </summary>
internal static class MonkeyRun
{
    /// <param name="storeOpened">Called with the save each time the program opens it, before its scene loads.</param>
    public static MonkeyReport Play(int seed, long frames, string dataDirectory, Action<KeyValueStore>? storeOpened = null)
    {
        var clock = Stopwatch.StartNew();
        var player = new MonkeyPlayer(seed);
        var checks = new MonkeyChecks();
        var restarts = new Random(seed ^ 0x5eed);
        int restartsDone = 0;
        long frame = 0;
        string? fault = null;
        var host = Open(seed, dataDirectory, storeOpened);
        try
        {
            long nextRestart = restarts.Next(4_000, 40_000);
            int quiet = 0;
            for (; frame < frames; frame++)
            {
                if (frame == nextRestart)
                {
                    host.Dispose();
                    checks.Restarted();
                    host = Open(seed + restartsDone + 1, dataDirectory, storeOpened);
                    restartsDone++;
                    nextRestart = frame + restarts.Next(4_000, 40_000);
                }
                var input = host.Runtime.Input;
                player.Feed(host.Runtime);
                // A paused game holds its slides where they are: settling counts unpaused frames only.
                quiet = input.PointerHeld || input.PointerUp || host.Runtime.Paused ? 0 : quiet + 1;
                host.Step();
                checks.AfterFrame(host.Runtime, settled: quiet > 30);
            }
        }
        catch (Exception e)
        {
            fault = $"frame {frame}: {(e is MonkeyFault ? e.Message : e.ToString())}";
        }
        finally
        {
            host.Dispose();
        }
        return new MonkeyReport(seed, frame, restartsDone, checks.ProgressResets, checks.FightsStarted, checks.FightsEnded, checks.HighestLevel,
            player.Drags, player.Taps, player.ButtonPresses, clock.Elapsed.TotalSeconds, fault);
    }

    private static GameHost Open(int seed, string dataDirectory, Action<KeyValueStore>? storeOpened)
    {
        // Channels are static: the closed program's scene must not hear the new one.
        EventManager.ClearAll();
        return new GameHost(GameScene.Build, seed, dataDirectory, logConsole: TextWriter.Null,
            beforeLoad: runtime => storeOpened?.Invoke(runtime.Store));
    }
}
