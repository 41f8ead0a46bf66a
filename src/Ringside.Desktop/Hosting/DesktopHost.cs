using System.Diagnostics;
using Raylib_cs;
using Ringside.Desktop.Audio;
using Ringside.Desktop.AutoPlay;
using Ringside.Desktop.Input;
using Ringside.Desktop.Rendering;
using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Engine.Logging;
using Ringside.Engine.Store;
using Ringside.Game.Scene;
using Ringside.Game.Settings;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// The window around one runtime: opens it, runs the frame loop (input, the runtime's frame,
/// drawing, end of frame) on the real clock, or on a fixed 1/60 s step when a frame count is given,
/// and shuts everything down in reverse order when the window closes.
/// </summary>
internal sealed class DesktopHost
{
    public const string Title = "Ringside";
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    private const float FixedStep = 1f / 60f;
    private const float LongestFrame = 0.1f;
    // Set in the published program's runtime settings when it is compiled ahead of time.
    private const string PrecompiledSwitch = "Ringside.Precompiled";

    private readonly DesktopOptions options;
    private readonly string dataDirectory;

    /// <param name="dataDirectory">The data folder, resolved and checked before the window opens.</param>
    public DesktopHost(DesktopOptions options, string dataDirectory)
    {
        this.options = options;
        this.dataDirectory = dataDirectory;
    }

    public int Run(Action<Runtime> scene)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The window's flags and size come before the window, and so before the runtime and its store.
        var (antiAliasing, width, height) = PeekSettings(dataDirectory);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa || antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(width, height, Title);
        WindowIcon.Apply();
        SetWindowMinSize(StartWidth / 2, StartHeight / 2);
        SetExitKey(KeyboardKey.Null);   // Escape belongs to the game; the window closes from its frame

        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            DisplayRefreshRate = MonitorRefreshRate(),
        });
        // Done on a spare core while the level is built, well before the first fight's first landing.
        bool precompiled = AppContext.TryGetSwitch(PrecompiledSwitch, out bool set) && set;
        CodeWarmUp.Start(runtime.Log.Warning, precompiled, typeof(GameScene).Assembly, typeof(DesktopHost).Assembly);
        var settings = new StoredSettings(runtime.Store);
        var placement = new WindowPlacement();
        placement.Restore(settings);
        WindowControl.Of(runtime).ApplyFullScreen = placement.SetFullScreen;
        var painter = new FramePainter(runtime.Log.Warning);
        var input = new RaylibInput();
        var audio = AudioDevice.Open(options.Mute, runtime.Log);
        AudioSystem.Of(runtime).Output = audio;
        var report = options.Bench ? new FrameReport(options.FrameLimit ?? 0) : null;
        var bot = options.AutoPlay ? new AutoPlayer() : null;
        try
        {
            var viewport = Viewport.Fit(GetScreenWidth(), GetScreenHeight());
            runtime.SetScreenSize(viewport.Width, viewport.Height);
            runtime.LoadScene(scene);
            Loop(runtime, painter, input, bot, report);
            if (report != null) Console.WriteLine(report.Summary(options.Scene, viewport.Width, viewport.Height));
            placement.Remember(settings);
        }
        finally
        {
            AudioSystem.Of(runtime).Output = null;
            AudioDevice.Close(audio, runtime.Log);
            input.Dispose();
            painter.Dispose();
            runtime.Dispose();
            CloseWindow();
        }
        return 0;
    }

    private void Loop(Runtime runtime, FramePainter painter, RaylibInput input, AutoPlayer? bot, FrameReport? report)
    {
        int? limit = options.FrameLimit;
        bool fixedStep = limit != null;
        int appliedRate = int.MinValue;
        long last = Stopwatch.GetTimestamp();
        bool focused = IsWindowFocused();
        for (int frame = 0; !WindowShouldClose(); frame++)
        {
            // Losing the focus or being minimised pauses; only the player resumes.
            bool nowFocused = IsWindowFocused() && !IsWindowMinimized();
            if (focused && !nowFocused) runtime.SetPaused(true);
            focused = nowFocused;
            appliedRate = ApplyFrameRate(runtime, fixedStep, appliedRate);
            var viewport = Viewport.Fit(GetScreenWidth(), GetScreenHeight());
            runtime.SetScreenSize(viewport.Width, viewport.Height);
            input.Poll(runtime.Input, viewport);
            bot?.Feed(runtime);

            long now = Stopwatch.GetTimestamp();
            float elapsed = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            long frameStart = Stopwatch.GetTimestamp();
            runtime.RunFrame(fixedStep ? FixedStep : Math.Clamp(elapsed, 0f, LongestFrame));
            double gameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;

            bool lastFrame = limit != null && frame + 1 >= limit;
            if (lastFrame && options.ScreenshotPath != null)
                ScreenshotWriter.Write(options.ScreenshotPath, viewport, target => painter.Paint(runtime, target));
            BeginDrawing();
            painter.Paint(runtime, new FrameTarget(GetScreenWidth(), GetScreenHeight(), viewport));
            long presentStart = Stopwatch.GetTimestamp();
            EndDrawing();
            double presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
            if (frame == 0) report?.FirstFramePresented();
            runtime.EndFrame();
            report?.Add(elapsed * 1000.0, gameMs, painter.Stats.CpuMilliseconds, painter.Stats.CollectMilliseconds, presentMs,
                painter.Stats.DrawCalls, painter.Stats.MeshesDrawn, painter.Stats.TrianglesDrawn, painter.Stats.VerticesDrawn);
            if (lastFrame) break;
        }
    }

    // The game's own target when it sets one, else the display's refresh rate (60 when it reports none);
    // uncapped for timed and fixed-step runs.
    private int ApplyFrameRate(Runtime runtime, bool fixedStep, int applied)
    {
        int wanted;
        if (options.Bench || fixedStep) wanted = 0;
        else if (runtime.Time.TargetFrameRate > 0) wanted = runtime.Time.TargetFrameRate;
        else wanted = MonitorRefreshRate();
        if (wanted != applied) SetTargetFPS(wanted);
        return wanted;
    }

    private static (bool AntiAliasing, int Width, int Height) PeekSettings(string dataDirectory)
    {
        using var store = new KeyValueStore(dataDirectory, new Logger(dataDirectory));
        var settings = new StoredSettings(store);
        var (w, h) = WindowPlacement.StartSize(settings, StartWidth, StartHeight);
        return (settings.AntiAliasing, w, h);
    }

    // Virtual displays report no rate: 60 then.
    private static int MonitorRefreshRate()
    {
        int hz = GetMonitorRefreshRate(GetCurrentMonitor());
        return hz > 0 ? hz : 60;
    }
}
