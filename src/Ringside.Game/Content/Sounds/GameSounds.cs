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
        ButtonClick(), ButtonFailed(), Purchase(), Coin(), FightLost(), PickUp(), Bell(), Crowd(),
    ];

    private static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Rises linearly over <paramref name="attack"/> seconds, then falls off exponentially.</summary>
    private static float Strike(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : Decay(t - attack, tau);

    /// <summary>One struck sine, <paramref name="t"/> seconds after it is hit.</summary>
    private static float StruckSine(float t, float level, float hz, float attack, float tau) =>
        level * MathF.Sin(TwoPi * hz * t) * Strike(t, attack, tau);

    private const float TwoPi = 2f * MathF.PI;

    /// <summary>
    /// Adds one struck partial from the start of <paramref name="into"/>: a sine rising over
    /// <paramref name="attack"/> seconds, then dying away with <paramref name="tau"/>, its level beating
    /// by <paramref name="beatDepth"/> at <paramref name="beatHz"/>. Sine, beat and decay advance by
    /// rotation and multiplication instead of a sine and an exponential per sample.
    /// </summary>
    private static void RingPartial(Span<float> into, int rate, float hz, float phase, float gain, float attack, float tau,
        float beatHz = 0f, float beatDepth = 0f)
    {
        double step = TwoPi * hz / rate, beatStep = TwoPi * beatHz / rate;
        double cos = Math.Cos(phase), sin = Math.Sin(phase), stepCos = Math.Cos(step), stepSin = Math.Sin(step);
        double beatCos = 1, beatSin = 0, beatStepCos = Math.Cos(beatStep), beatStepSin = Math.Sin(beatStep);
        int attackSamples = Math.Max(1, (int)(attack * rate));
        double decay = Math.Exp(-1.0 / (tau * rate)), envelope = 1;
        for (int i = 0; i < into.Length; i++)
        {
            double level = i < attackSamples ? i / (double)attackSamples : envelope;
            if (i >= attackSamples)
            {
                envelope *= decay;
                if (envelope < 1e-6) break;
            }
            into[i] += (float)(gain * sin * (1 - beatDepth + beatDepth * beatCos) * level);
            (cos, sin) = (cos * stepCos - sin * stepSin, sin * stepCos + cos * stepSin);
            (beatCos, beatSin) = (beatCos * beatStepCos - beatSin * beatStepSin, beatSin * beatStepCos + beatCos * beatStepSin);
        }
    }
}
