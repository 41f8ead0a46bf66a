using System.Diagnostics;
using Raylib_cs;
using Ringside.Engine.Cameras;
using Ringside.Game.Content.Templates;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Rendering;

/// <summary>One whole frame into a target: bars, sky, the world through the main camera, then the UI.</summary>
internal sealed class FramePainter : IDisposable
{
    private static readonly Color Bars = new(18, 20, 26, 255);
    private static readonly Color SkyTop = new(150, 196, 240, 255);
    private static readonly Color SkyBottom = new(246, 236, 224, 255);

    private readonly TextFont font;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;

    public FramePainter(Action<string> warn)
    {
        font = new TextFont(warn);
        scene = new SceneRenderer(font);
        ui = new UiRenderer(font);
        // The outlines the game's world labels use (level numbers, pop-ups), baked before the first
        // frame: a pop-up's first showing is a knock-out mid-fight, and a bake there is a dropped frame.
        foreach (float width in LabelOutlines.Widths) font.PrepareOutline(width);
    }

    public DrawStats Stats { get; } = new();

    public void Paint(Runtime runtime, FrameTarget target)
    {
        long start = Stopwatch.GetTimestamp();
        Stats.Reset();
        var vp = target.Scene;
        ClearBackground(Bars);
        DrawRectangleGradientV(vp.X, vp.Y, vp.Width, vp.Height, SkyTop, SkyBottom);
        var camera = CameraSystem.Of(runtime).Main;
        if (camera != null) scene.Draw(runtime, camera, target, Stats);
        ui.Draw(runtime, target, Stats);
        Rlgl.DrawRenderBatchActive();
        Stats.DrawCalls++;   // the sky and the bars
        Stats.CpuMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        scene.Dispose();
        font.Dispose();
    }
}
