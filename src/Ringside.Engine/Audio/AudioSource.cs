namespace Ringside.Engine.Audio;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, <see cref="Stop"/>, <see cref="loop"/>) and any
/// number of overlapping one-shots, none of which ever cuts another. Whether a voice is playing is
/// tracked on unscaled time, so it reads the same with or without a sound device. Disabling the
/// source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public int Voice;
        public double End;
        public float Scale;
    }

    // Finished entries are reused, so the list only grows past the most one-shots ever sounding at once.
    // Room for the shots that overlap on a busy source (coins at a burst of knock-outs), so a play adds none.
    private readonly List<OneShot> oneShots = new(16);
    private int voice;
    private double mainEnd;
    private float volume = 1f;

    public AudioClip? clip;
    public bool loop;

    /// <summary>Whose gain the player's setting applies: effects unless set on the source.</summary>
    public AudioGroup group;

    /// <summary>0–1, applied to the main voice and to one-shots (times their own scale).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            var output = Output;
            if (output == null) return;
            if (voice != 0) output.SetVolume(voice, volume);
            double now = Time.UnscaledTime;
            foreach (var shot in oneShots)
                if (shot.Voice != 0 && shot.End > now) output.SetVolume(shot.Voice, volume * shot.Scale);
        }
    }

    /// <summary>The main voice is sounding: looping, or within its clip's length since <see cref="Play"/>.</summary>
    public bool IsPlaying => voice != 0 && (mainEnd == double.PositiveInfinity || Time.UnscaledTime < mainEnd);

    private IAudioOutput? Output => AudioSystem.Of(Runtime).Output;

    /// <summary>Plays <see cref="clip"/> from the start on the main voice, replacing what it played.</summary>
    public void Play()
    {
        StopMain();
        if (clip == null || !IsActiveAndEnabled) return;
        voice = AudioSystem.Of(Runtime).NewVoice();
        mainEnd = loop ? double.PositiveInfinity : Time.UnscaledTime + clip.Length;
        Output?.Play(voice, clip, volume, loop, group);
    }

    public void Stop() => StopMain();

    /// <summary>Plays the clip once over whatever is already playing.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (!IsActiveAndEnabled) return;
        double now = Time.UnscaledTime;
        var entry = new OneShot
        {
            Voice = AudioSystem.Of(Runtime).NewVoice(),
            End = now + shot.Length,
            Scale = Math.Clamp(volumeScale, 0f, 1f),
        };
        int slot = FinishedSlot(now);
        if (slot >= 0) oneShots[slot] = entry;
        else oneShots.Add(entry);
        Output?.Play(entry.Voice, shot, volume * entry.Scale, false, group);
    }

    private int FinishedSlot(double now)
    {
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].End <= now) return i;
        return -1;
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            double now = Time.UnscaledTime;
            int n = 0;
            foreach (var shot in oneShots)
                if (shot.End > now) n++;
            return n;
        }
    }

    private void StopMain()
    {
        if (voice == 0) return;
        Output?.Stop(voice);
        voice = 0;
    }

    protected internal override void OnDisable()
    {
        StopMain();
        var output = Output;
        foreach (var shot in oneShots) output?.Stop(shot.Voice);
        oneShots.Clear();
    }
}
