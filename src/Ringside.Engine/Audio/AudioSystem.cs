namespace Ringside.Engine.Audio;

/// <summary>Holds the host's audio output (none when headless) and hands out voice ids.</summary>
public sealed class AudioSystem : RuntimeModule
{
    private int nextVoice;

    // The game's sound holds still while the runtime is paused.
    private AudioSystem(Runtime runtime) : base(runtime) => runtime.PausedChanged += paused => Output?.SetPaused(paused);

    public static AudioSystem Of(Runtime runtime) => runtime.GetOrAddModule(static r => new AudioSystem(r));

    /// <summary>Where sound goes; null plays nothing (headless, muted, or no sound device).</summary>
    public IAudioOutput? Output { get; set; }

    internal int NewVoice() => ++nextVoice;

    private readonly float[] gains = [1f, 1f];
    private bool muted;

    /// <summary>Raised when a group's gain or the mute changes, so sounding voices follow at once.</summary>
    internal event Action? GainsChanged;

    /// <summary>What a group's volumes are multiplied by on the way out: its gain, or 0 while muted.</summary>
    public float Gain(AudioGroup group) => muted ? 0f : gains[(int)group];

    /// <summary>The player's loudness of a group, 0–1.</summary>
    public void SetGain(AudioGroup group, float gain)
    {
        gain = Math.Clamp(float.IsNaN(gain) ? 1f : gain, 0f, 1f);
        if (gains[(int)group] == gain) return;
        gains[(int)group] = gain;
        GainsChanged?.Invoke();
    }

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            GainsChanged?.Invoke();
        }
    }

    protected internal override void LatePhase(float dt) => Output?.Update();
}
