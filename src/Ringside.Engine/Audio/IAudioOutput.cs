namespace Ringside.Engine.Audio;

/// <summary>
/// What a host plays sound through. Voice ids are chosen by the caller and never reused while a voice
/// may still sound. Headless runs have no output: sources keep their state and nothing is heard.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of the clip at a volume (0–1), looping until stopped or playing once.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>As <see cref="Play(int, AudioClip, float, bool)"/>, in a group whose gain the player sets.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop, AudioGroup group) => Play(voice, clip, volume, loop);

    /// <summary>Scales every voice of the group, sounding ones included (0–1).</summary>
    void SetGroupGain(AudioGroup group, float gain) { }

    /// <summary>The mix's gain into the master stage, which keeps any gain from clipping.</summary>
    void SetMasterGain(float gain) { }

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>
    /// True holds every voice sounding now where it stands; false lets them go on. Voices started
    /// meanwhile play (the pause screen's own clicks).
    /// </summary>
    void SetPaused(bool paused) { }

    /// <summary>Called once per frame after the frame's audio calls, for outputs that stream.</summary>
    void Update();
}
