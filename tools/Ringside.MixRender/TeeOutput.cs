using Ringside.Engine.Audio;

namespace Ringside.MixRender;

/// <summary>Hands every voice call of the game to several mixers, so one fight renders several ways at once.</summary>
internal sealed class TeeOutput(IReadOnlyList<SoundMixer> mixers) : IAudioOutput
{
    public void Play(int voice, AudioClip clip, float volume, bool loop) => Play(voice, clip, volume, loop, AudioGroup.Effects);

    public void Play(int voice, AudioClip clip, float volume, bool loop, AudioGroup group)
    {
        foreach (var m in mixers) m.Play(voice, clip, volume, loop, group);
    }

    public void Stop(int voice)
    {
        foreach (var m in mixers) m.Stop(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        foreach (var m in mixers) m.SetVolume(voice, volume);
    }

    // Group gains are each mixer's own: that is what tells the crowd from the effects.
    public void SetGroupGain(AudioGroup group, float gain) { }

    public void SetMasterGain(float gain)
    {
        foreach (var m in mixers) m.SetMasterGain(gain);
    }

    public void SetPaused(bool paused)
    {
        foreach (var m in mixers) m.SetPaused(paused);
    }

    public void Update() { }
}
