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

    protected internal override void LatePhase(float dt) => Output?.Update();
}
