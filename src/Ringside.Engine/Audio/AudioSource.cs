namespace Ringside.Engine.Audio;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, <see cref="Stop"/>, <see cref="loop"/>) and any
/// number of overlapping one-shots. Whether the main voice is playing is tracked on unscaled time,
/// so it reads the same with or without a sound device. Disabling the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 16;

    private readonly int[] oneShotVoices = new int[MaxOneShots];
    private readonly double[] oneShotEnds = new double[MaxOneShots];
    private readonly float[] oneShotScales = new float[MaxOneShots];
    private int voice;
    private double mainEnd;
    private float volume = 1f;

    public AudioClip? clip;
    public bool loop;

    /// <summary>The mix group whose gain scales what this source plays.</summary>
    public AudioGroup group;

    private Action? reapplyVolume;

    /// <summary>0–1, applied to the main voice and to one-shots (times their own scale).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            var output = Output;
            if (output == null) return;
            float gain = Gain;
            if (voice != 0) output.SetVolume(voice, volume * gain);
            double now = Time.UnscaledTime;
            for (int i = 0; i < MaxOneShots; i++)
                if (oneShotVoices[i] != 0 && oneShotEnds[i] > now) output.SetVolume(oneShotVoices[i], volume * oneShotScales[i] * gain);
        }
    }

    /// <summary>The main voice is sounding: looping, or within its clip's length since <see cref="Play"/>.</summary>
    public bool IsPlaying => voice != 0 && (mainEnd == double.PositiveInfinity || Time.UnscaledTime < mainEnd);

    private IAudioOutput? Output => AudioSystem.Of(Runtime).Output;

    private float Gain => AudioSystem.Of(Runtime).Gain(group);

    /// <summary>Plays <see cref="clip"/> from the start on the main voice, replacing what it played.</summary>
    public void Play()
    {
        StopMain();
        if (clip == null || !IsActiveAndEnabled) return;
        voice = AudioSystem.Of(Runtime).NewVoice();
        mainEnd = loop ? double.PositiveInfinity : Time.UnscaledTime + clip.Length;
        Output?.Play(voice, clip, volume * Gain, loop);
    }

    public void Stop() => StopMain();

    /// <summary>Plays the clip once over whatever is already playing.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (!IsActiveAndEnabled) return;
        double now = Time.UnscaledTime;
        // Reuse a finished slot, else the one that ends first.
        int slot = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (oneShotVoices[i] == 0 || oneShotEnds[i] <= now) { slot = i; break; }
            if (oneShotEnds[i] < oneShotEnds[slot]) slot = i;
        }
        var output = Output;
        if (oneShotVoices[slot] != 0 && oneShotEnds[slot] > now) output?.Stop(oneShotVoices[slot]);
        int v = AudioSystem.Of(Runtime).NewVoice();
        oneShotVoices[slot] = v;
        oneShotEnds[slot] = now + shot.Length;
        oneShotScales[slot] = Math.Clamp(volumeScale, 0f, 1f);
        output?.Play(v, shot, volume * oneShotScales[slot] * Gain, false);
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            double now = Time.UnscaledTime;
            int n = 0;
            for (int i = 0; i < MaxOneShots; i++)
                if (oneShotVoices[i] != 0 && oneShotEnds[i] > now) n++;
            return n;
        }
    }

    private void StopMain()
    {
        if (voice == 0) return;
        Output?.Stop(voice);
        voice = 0;
    }

    protected internal override void OnEnable()
    {
        reapplyVolume ??= () => Volume = volume;
        AudioSystem.Of(Runtime).GainsChanged += reapplyVolume;
    }

    protected internal override void OnDisable()
    {
        AudioSystem.Of(Runtime).GainsChanged -= reapplyVolume;
        StopMain();
        var output = Output;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (oneShotVoices[i] != 0) output?.Stop(oneShotVoices[i]);
            oneShotVoices[i] = 0;
        }
    }
}
