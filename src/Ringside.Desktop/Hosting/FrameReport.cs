using System.Diagnostics;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// Frame times, the runtime's own frame (game logic, physics, animation), renderer CPU times, the
/// present (the wait for the software rasteriser to finish and the copy to the screen) and draw
/// calls of a timed run, summarised as medians on exit (the frame and the game frame with their
/// worst too), with the game thread's CPU time a frame, the time from process start to the end of
/// the first presented frame and the peak memory.
/// </summary>
/// <param name="frames">Frames the run will draw, when known, so that recording them never grows a list mid-run.</param>
internal sealed class FrameReport(int frames)
{
    private readonly List<double> frameMs = new(frames);
    private readonly List<double> gameMs = new(frames);
    private readonly List<double> rendererMs = new(frames);
    private readonly List<double> collectMs = new(frames);
    private readonly List<double> presentMs = new(frames);
    private readonly List<int> drawCalls = new(frames);
    private readonly List<int> meshes = new(frames);
    private readonly List<int> triangles = new(frames);
    private readonly List<int> vertices = new(frames);

    /// <summary>Frames at the start left out of the figures (shader compile, first uploads, JIT).</summary>
    public int WarmUpFrames { get; init; } = 30;

    private int seen;
    private long mainThreadAtStart;
    private double firstFrameSeconds = double.NaN;

    /// <summary>Call once the first frame is on screen.</summary>
    public void FirstFramePresented() => firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public void Add(double frameMilliseconds, double gameMilliseconds, double rendererMilliseconds, double collectMilliseconds, double presentMilliseconds,
        int calls, int meshesDrawn, int trianglesDrawn, int verticesDrawn)
    {
        if (seen++ < WarmUpFrames) return;
        if (frameMs.Count == 0) mainThreadAtStart = ThreadCpuClock.Nanoseconds();
        presentMs.Add(presentMilliseconds);
        frameMs.Add(frameMilliseconds);
        gameMs.Add(gameMilliseconds);
        rendererMs.Add(rendererMilliseconds);
        collectMs.Add(collectMilliseconds);
        drawCalls.Add(calls);
        meshes.Add(meshesDrawn);
        triangles.Add(trianglesDrawn);
        vertices.Add(verticesDrawn);
    }

    public string Summary(string scene, int width, int height)
    {
        if (frameMs.Count == 0) return $"{scene}: no frames measured (fewer than {WarmUpFrames + 1} drawn)";
        double frame = Median(frameMs), renderer = Median(rendererMs);
        // Read on the game's thread, which records the frames and asks for this summary; taken after
        // the first measured frame, so it holds the frames after it.
        double mainThread = (ThreadCpuClock.Nanoseconds() - mainThreadAtStart) / 1e6 / Math.Max(1, frameMs.Count - 1);
        return $"{scene} at {width}x{height}: {frameMs.Count} frames, median frame {frame:F2} ms ({1000.0 / frame:F1} fps), " +
               $"p95 frame {Percentile(frameMs, 0.95):F2} ms, worst frame {frameMs.Max():F2} ms, median game frame {Median(gameMs):F2} ms (p95 {Percentile(gameMs, 0.95):F2}, worst {gameMs.Max():F2}), median renderer CPU {renderer:F2} ms " +
               $"(scene walk {Median(collectMs):F2} ms, the rest GL submission), median present {Median(presentMs):F2} ms, " +
               $"main thread CPU {mainThread:F2} ms a frame (mean), " +
               $"draw calls {Median(drawCalls)}, meshes drawn {Median(meshes)}, triangles {Median(triangles)}, vertices {Median(vertices)}, first frame presented {firstFrameSeconds:F2} s after process start, " +
               $"peak memory {PeakMegabytes()} MB (managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB committed)";
    }

    // The process's peak resident set (VmHWM on Linux).
    private static long PeakMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024 * 1024);
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static int Median(List<int> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    private static double Percentile(List<double> v, double p)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)(p * s.Length))];
    }
}
