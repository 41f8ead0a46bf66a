namespace Ringside.Engine.Audio;

/// <summary>
/// The game's mix: every voice summed at its volume times its group's gain, then the master stage,
/// into mono samples at one rate. The window's sound device pulls <see cref="Render"/> from its
/// audio thread while the frame loop starts and stops voices; an offline render calls it after each
/// frame instead, so both hear the same mix. No voice is ever cut to make room for another; voices
/// are pooled, so steady play allocates nothing.
/// </summary>
public sealed class SoundMixer : IAudioOutput
{
    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Position;
        public double Step;
        public float Volume;
        public bool Loop;
        public bool Held;
        public AudioGroup Group;
    }

    private readonly object gate = new();
    private readonly List<Voice> voices = [];
    private readonly Stack<Voice> pool = new();
    private readonly float[] groupGains = [1f, 1f];
    private float masterGain = 1f;

    public SoundMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Master = new MasterStage(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Touched only inside <see cref="Render"/> (the audio thread) once sound runs.</summary>
    public MasterStage Master { get; }

    /// <summary>False leaves out the master stage, its gain included: the plain sum, to see what the stage does.</summary>
    public bool MasterEnabled { get; init; } = true;

    /// <summary>Voices sounding or held.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate) return voices.Count;
        }
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Play(voice, clip, volume, loop, AudioGroup.Effects);

    public void Play(int voice, AudioClip clip, float volume, bool loop, AudioGroup group)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (gate)
        {
            var v = pool.Count > 0 ? pool.Pop() : new Voice();
            v.Id = voice;
            v.Clip = clip;
            v.Position = 0;
            v.Step = clip.SampleRate / (double)SampleRate;
            v.Volume = volume;
            v.Loop = loop;
            v.Held = false;
            v.Group = group;
            voices.Add(v);
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
                if (voices[i].Id == voice) Release(i);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            foreach (var v in voices)
                if (v.Id == voice) v.Volume = volume;
        }
    }

    public void SetGroupGain(AudioGroup group, float gain)
    {
        lock (gate) groupGains[(int)group] = Math.Clamp(gain, 0f, 1f);
    }

    public void SetMasterGain(float gain)
    {
        lock (gate) masterGain = Math.Max(0f, gain);
    }

    public void SetPaused(bool paused)
    {
        lock (gate)
        {
            foreach (var v in voices) v.Held = paused;
        }
    }

    public void Update() { }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples of every voice, overwriting the buffer.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.Held) continue;
                if (!MixInto(output, v, v.Volume * groupGains[(int)v.Group])) Release(i);
            }
            Master.Drive = masterGain;
        }
        if (MasterEnabled) Master.Process(output);
    }

    /// <summary>Adds the voice from where it stands; false once a one-shot has played out.</summary>
    private static bool MixInto(Span<float> output, Voice v, float level)
    {
        var samples = v.Clip.Samples;
        int length = samples.Length;
        double pos = v.Position, step = v.Step;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= length)
            {
                if (!v.Loop) return false;
                pos -= length;
            }
            int at = (int)pos;
            float a = samples[at];
            float b = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
            output[i] += (a + (b - a) * (float)(pos - at)) * level;
            pos += step;
        }
        v.Position = pos;
        return true;
    }

    private void Release(int index)
    {
        var v = voices[index];
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        v.Clip = null!;
        pool.Push(v);
    }
}
