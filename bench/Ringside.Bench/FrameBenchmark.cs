using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringside.Engine;
using Ringside.Engine.Tweens;

namespace Ringside.Bench;

/// <summary>
/// An almost empty frame: 2,000 objects whose components override Update and FixedUpdate with
/// trivial bodies, and 200 tweens that keep running (against the same frame without tweens).
/// One op is one whole frame at 60 fps.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmark
{
    private const int ObjectCount = 2000;
    private const float FrameSeconds = 1f / 60f;
    // Long enough to outlast any run.
    private const float TweenSeconds = 1e7f;

    private Runtime runtime = null!;
    private float[] values = [];

    [Params(0, 200)]
    public int TweenCount { get; set; }

    private sealed class Ticker : Component
    {
        public int Frames, Steps;
        protected internal override void Update() => Frames++;
        protected internal override void FixedUpdate() => Steps++;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        values = new float[TweenCount];
        var transforms = new List<Transform>();
        runtime.LoadScene(rt =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                var go = rt.CreateObject("ticker " + i);
                go.AddComponent<Ticker>();
                transforms.Add(go.Transform);
            }
        });
        for (int i = 0; i < TweenCount; i++)
        {
            var t = transforms[i];
            int k = i;
            switch (i % 4)
            {
                case 0: t.MoveZ(100f, TweenSeconds); break;
                case 1: t.ScaleTo(3f, TweenSeconds); break;
                case 2: t.RotateToEuler(new Vector3(0, 90, 0), TweenSeconds).SetLatePhase(); break;
                default: runtime.Tweens.To(() => values[k], v => values[k] = v, 1f, TweenSeconds).SetTarget(t); break;
            }
        }
        // Past the first updates, which read the start values.
        for (int i = 0; i < 120; i++) runtime.Step(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.Step(FrameSeconds);
}
