using Ringside.Engine.Audio;
namespace Ringside.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized: mono, 44.1 kHz, deterministic (each recipe has its own seed),
/// soft at both ends and never louder than 0.9. Each call builds a fresh clip.
/// </summary>
public static partial class GameSounds
{
    public const int SampleRate = 44100;
    public const int PunchVariants = 4;
    public const int BagHitVariants = 3;

    public static IReadOnlyList<AudioClip> Punches() => [.. Enumerable.Range(0, PunchVariants).Select(Punch)];

    public static IReadOnlyList<AudioClip> BagHits() => [.. Enumerable.Range(0, BagHitVariants).Select(BagHit)];

    /// <summary>Every clip once, variants included.</summary>
    public static IReadOnlyList<AudioClip> All() =>
    [
        .. Punches(), .. BagHits(), Merge(), Victory(), GridChange(), KnockOut(), Unlock(),
        ButtonClick(), ButtonFailed(), Purchase(), Bell(), Crowd(),
    ];

    private static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Rises linearly over <paramref name="attack"/> seconds, then falls off exponentially.</summary>
    private static float Strike(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : Decay(t - attack, tau);

    private const float TwoPi = 2f * MathF.PI;
}
