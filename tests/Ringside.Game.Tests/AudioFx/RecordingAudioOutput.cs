using Ringside.Engine.Audio;

namespace Ringside.Game.Tests.AudioFx;

/// <summary>An audio output that keeps what it was asked to play, in order.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<(int Voice, AudioClip Clip, float Volume, bool Loop)> Played { get; } = [];
    public List<int> Stopped { get; } = [];

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Played.Add((voice, clip, volume, loop));

    public void Stop(int voice) => Stopped.Add(voice);

    public void SetVolume(int voice, float volume) { }

    public void Update() { }
}
