namespace Ringside.Engine.Audio;

/// <summary>Holds the host's audio output (none when headless) and hands out voice ids.</summary>
public sealed class AudioSystem : RuntimeModule
{
    private int nextVoice;

    // The game's sound holds still while the runtime is paused.
    private AudioSystem(Runtime runtime) : base(runtime) => runtime.PausedChanged += paused => Output?.SetPaused(paused);

    public static AudioSystem Of(Runtime runtime) => runtime.GetOrAddModule(static r => new AudioSystem(r));

    private readonly float[] groupGains = [1f, 1f];
    private IAudioOutput? output;
    private float masterGain = 1f;
    private bool muted;

    /// <summary>Where sound goes; null plays nothing (headless, muted, or no sound device). A new output takes the group gains.</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            if (value == null) return;
            for (int g = 0; g < groupGains.Length; g++) value.SetGroupGain((AudioGroup)g, HeardGain((AudioGroup)g));
            value.SetMasterGain(masterGain);
        }
    }

    /// <summary>The game's level into the master stage: what its clips and source volumes are balanced for.</summary>
    public float MasterGain
    {
        get => masterGain;
        set
        {
            masterGain = Math.Max(0f, value);
            output?.SetMasterGain(masterGain);
        }
    }

    public float GroupGain(AudioGroup group) => groupGains[(int)group];

    /// <summary>The player's level for a group (0–1): the effects and the crowd have a slider each.</summary>
    public void SetGroupGain(AudioGroup group, float gain)
    {
        groupGains[(int)group] = Math.Clamp(float.IsNaN(gain) ? 1f : gain, 0f, 1f);
        output?.SetGroupGain(group, HeardGain(group));
    }

    /// <summary>Silences every group without forgetting their levels; unmuting brings them back.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (output == null) return;
            for (int g = 0; g < groupGains.Length; g++) output.SetGroupGain((AudioGroup)g, HeardGain((AudioGroup)g));
        }
    }

    /// <summary>What the output is told for a group: its level, or 0 while muted.</summary>
    public float HeardGain(AudioGroup group) => muted ? 0f : groupGains[(int)group];

    internal int NewVoice() => ++nextVoice;

    protected internal override void LatePhase(float dt) => Output?.Update();
}
