using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Audio;

/// <summary>
/// Plays the game's own mix (<see cref="SoundMixer"/>, master stage included) through one raylib
/// audio stream whose callback pulls it on the audio thread, so what the window sends the device is
/// what an offline render of the same voices gives. Only made once the audio device is ready.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    // raylib mixes a stream at pan 0.5 into each stereo channel at 0.6875 of its volume (its pan law);
    // this volume undoes that, so the samples reach the device as the mixer made them.
    private const float PanLawCompensation = 1f / 0.6875f;

    // The callback is a static function: it reaches the one open output here.
    private static SoundMixer? current;

    private readonly SoundMixer mixer = new(SampleRate);
    private AudioStream stream;

    public RaylibAudioOutput()
    {
        current = mixer;
        stream = LoadAudioStream(SampleRate, 32, 1);
        SetAudioStreamCallback(stream, &Fill);
        SetAudioStreamVolume(stream, PanLawCompensation);
        PlayAudioStream(stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        if (current is { } mix) mix.Render(samples);
        else samples.Clear();
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop) => mixer.Play(voice, clip, volume, loop);

    public void Play(int voice, AudioClip clip, float volume, bool loop, AudioGroup group) => mixer.Play(voice, clip, volume, loop, group);

    public void Stop(int voice) => mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => mixer.SetVolume(voice, volume);

    public void SetGroupGain(AudioGroup group, float gain) => mixer.SetGroupGain(group, gain);

    public void SetMasterGain(float gain) => mixer.SetMasterGain(gain);

    public void SetPaused(bool paused) => mixer.SetPaused(paused);

    public void Update() { }

    public void Dispose()
    {
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        stream = default;
        current = null;
    }
}
