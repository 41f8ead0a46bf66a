using System.Diagnostics;

namespace Ringside.Desktop.Tests;

/// <summary>The sound server dies while the game plays: the game still closes and exits.</summary>
[Collection(WindowProgram.Collection)]
public sealed class SoundServerLossTests
{
    [SkippableFact]
    public void ClosingAfterTheSoundServerWasKilled_LeavesInsteadOfHanging()
    {
        WindowProgram.SkipWithoutWindowDriver();
        Skip.IfNot(WindowProgram.Installed("pulseaudio"), "No pulseaudio: install it to run the sound server test.");
        using var dir = new TempFolder();
        string socket = dir.File("pulse.sock");
        using var server = StartSoundServer(socket);
        try
        {
            // Plays with sound, loses the server, then reaches its last frame and closes. A frame-limited
            // run is uncapped, so the limit must outlast the kill on a fast renderer too: 240 frames had
            // ended within 2 s, before the kill, with the sound server still alive.
            var (code, _, errors) = WindowProgram.RunDriven($"sleep 1; kill -9 {server.Id}",
                new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + socket },
                "--frames", "900", "--data-dir", dir.File("data"));

            Assert.True(code == 0, $"exit {code}: {errors}");
            Assert.Contains("The sound device did not close within", errors);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }

    // A private server with a null sink on its own socket, so the test touches no one's sound.
    private static Process StartSoundServer(string socket)
    {
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "-L", "module-null-sink",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        Assert.True(File.Exists(socket), "the sound server did not start");
        return server;
    }
}
