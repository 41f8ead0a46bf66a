using Ringside.Engine;
using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Game.AudioFx;
using Ringside.Game.Content.Sounds;

namespace Ringside.Game.Tests.AudioFx;

/// <summary>A scene with only the sound object, its output recorded, and a clock to scrub.</summary>
internal sealed class SoundScene : IDisposable
{
    private double mark;

    public SoundScene()
    {
        Host = new GameHost(runtime => SoundRig.Build(runtime), beforeLoad: runtime => AudioSystem.Of(runtime).Output = Output);
    }

    public GameHost Host { get; }
    public RecordingAudioOutput Output { get; } = new();
    public SFXManager Sfx => SFXManager.Instance;
    public float Bell => Sfx.BellOneShot.Volume;
    public float Crowd => Sfx.CrowdSound.Volume;

    /// <summary>Starts a stopwatch on the game clock for <see cref="At"/>.</summary>
    public void Mark() => mark = Host.Runtime.Time.Time;

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since <see cref="Mark"/>.</summary>
    public void At(float seconds)
    {
        while (Host.Runtime.Time.Time - mark < seconds - 1e-5) Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
