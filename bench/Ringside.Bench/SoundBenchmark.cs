using BenchmarkDotNet.Attributes;
using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Game.AudioFx;
using Ringside.Game.Content.Sounds;

namespace Ringside.Bench;

/// <summary>
/// The one-time cost of synthesizing every clip (paid on the first scene load), and what a punch
/// sound costs in the fight loop, where it must not allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundBenchmark
{
    private GameHost host = null!;
    private SFXManager sfx = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(runtime => SoundRig.Build(runtime));
        sfx = SFXManager.Instance;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public IReadOnlyList<AudioClip> SynthesizeEveryClip() => GameSounds.All();

    [Benchmark]
    public AudioClip SynthesizeCrowd() => GameSounds.Crowd();

    [Benchmark]
    public void RandomPunchSound() => sfx.RandomSimplePunchSFX();
}
