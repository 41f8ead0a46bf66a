/*
 * Renders the impact sounds sample by sample into a ClipBuilder buffer: punches, bag hits and the
 * knock-out. Each public method sets up a noise source and filters, has MixImpact lay down the
 * falling body tone and its noise burst, then adds its own layer on top and ends in Finish. Finish
 * scales the whole clip to a set peak, so gains here only balance the layers against each other.
 */
using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

// Impacts: a body that drops in pitch under a short burst of filtered noise.
public static partial class GameSounds
{
    private readonly record struct Impact(float StartHz, float EndHz, float Drop, float BodyTau, float NoiseHz, float NoiseTau, float NoiseGain);

    /// <summary>
    /// Indexed by variant after a check against PunchVariants, so that constant must not exceed the
    /// number of rows.
    /// </summary>
    private static readonly Impact[] PunchShapes =
    [
        new(170f, 52f, 0.030f, 0.070f, 2200f, 0.016f, 0.55f),
        new(150f, 47f, 0.036f, 0.085f, 1600f, 0.022f, 0.50f),
        new(195f, 58f, 0.026f, 0.060f, 2900f, 0.013f, 0.60f),
        new(135f, 44f, 0.040f, 0.095f, 1900f, 0.020f, 0.45f),
    ];

    private static readonly Impact[] BagShapes =
    [
        new(115f, 40f, 0.055f, 0.150f, 650f, 0.050f, 0.60f),
        new(100f, 36f, 0.065f, 0.170f, 520f, 0.060f, 0.55f),
        new(128f, 43f, 0.050f, 0.135f, 760f, 0.045f, 0.65f),
    ];

    /// <summary>A glove landing: a thud with a slap on top, about a quarter second.</summary>
    public static AudioClip Punch(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, PunchVariants);
        var shape = PunchShapes[variant];
        var clip = new ClipBuilder(0.26f);
        // The seed depends on the variant, so variants differ in their noise as well as in their
        // shape.
        var noise = new NoiseSource(0x5A17u + (uint)variant * 7919u);
        var body = Biquad.LowPass(shape.NoiseHz, 0.8f, clip.Rate);
        var slap = Biquad.HighPass(3000f, 0.7f, clip.Rate);
        MixImpact(clip, shape, 0f, 1f, ref noise, ref body);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate;
            clip.Buffer[i] += slap.Process(noise.Next()) * 0.25f * Strike(t, 0.0005f, 0.004f);
        }
        return clip.Finish($"punch-{variant + 1}", 0.85f);
    }

    /// <summary>A glove on the heavy bag: deeper and longer, leathery, with a faint rattle of the chain.</summary>
    public static AudioClip BagHit(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, BagHitVariants);
        var shape = BagShapes[variant];
        var clip = new ClipBuilder(0.5f);
        var noise = new NoiseSource(0xBA6u + (uint)variant * 104729u);
        var leather = Biquad.BandPass(shape.NoiseHz, 1.3f, clip.Rate);
        MixImpact(clip, shape, 0f, 1f, ref noise, ref leather);
        // The bag's skin flexing back a moment later.
        var flex = Biquad.BandPass(shape.NoiseHz * 0.6f, 2f, clip.Rate);
        // The chain's pitch rises with the variant: 3600, 4000, then 4400 Hz.
        var chain = Biquad.BandPass(3600f + variant * 400f, 6f, clip.Rate);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate;
            // One noise value feeds both filters, so flex and chain are two bands of the same
            // noise, shifted to 35 ms and 60 ms after the hit.
            float n = noise.Next();
            clip.Buffer[i] += flex.Process(n) * 0.5f * Strike(t - 0.035f, 0.006f, 0.05f);
            // The last factor swings between 0.2 and 1.0, 23 times a second, which makes the
            // rattle.
            clip.Buffer[i] += chain.Process(n) * 0.35f * Strike(t - 0.06f, 0.004f, 0.09f) * (0.6f + 0.4f * MathF.Sin(TwoPi * 23f * t));
        }
        return clip.Finish($"bag-hit-{variant + 1}", 0.88f);
    }

    /// <summary>A boxer knocked out: a low thump, then a tone that slides down and wobbles.</summary>
    public static AudioClip KnockOut()
    {
        var clip = new ClipBuilder(1.0f);
        var noise = new NoiseSource(0x0C0u);
        var thump = Biquad.LowPass(420f, 0.8f, clip.Rate);
        MixImpact(clip, new Impact(95f, 38f, 0.06f, 0.2f, 420f, 0.04f, 0.7f), 0f, 1f, ref noise, ref thump);
        float phase = 0f;
        for (int i = 0; i < clip.Length; i++)
        {
            // The tone's clock starts 60 ms into the clip, leaving the thump alone before that.
            float t = i / (float)clip.Rate - 0.06f;
            if (t < 0f) continue;
            // A Decay of 1 gives 620 Hz and a Decay of 0 gives 140 Hz; the wobble then moves the
            // pitch by up to 3% either way.
            float hz = 140f + (620f - 140f) * Decay(t, 0.22f);
            hz *= 1f + 0.03f * MathF.Sin(TwoPi * 7f * t);
            phase += TwoPi * hz / clip.Rate;
            // Odd harmonics: a soft triangle-like tone.
            float tone = MathF.Sin(phase) + MathF.Sin(3f * phase) / 9f + MathF.Sin(5f * phase) / 25f;
            // Rises over 12 ms and falls in a straight line to zero at t = 0.88, which is 0.94 s
            // into the clip and so before its end. It is squared below for a softer tail.
            float env = MathF.Min(t / 0.012f, 1f) * MathF.Max(0f, 1f - t / 0.88f);
            clip.Buffer[i] += 0.42f * tone * env * env;
        }
        return clip.Finish("knock-out", 0.85f, fadeOut: 0.03f);
    }

    /// <summary>
    /// Adds to the buffer from start to the clip's end, drawing one noise value per sample. Noise
    /// and filter come by ref, so the caller's later layers carry on from where this stopped.
    /// </summary>
    private static void MixImpact(ClipBuilder clip, Impact shape, float start, float gain, ref NoiseSource noise, ref Biquad noiseFilter)
    {
        float phase = 0f;
        for (int i = clip.Index(start); i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate - start;
            float hz = shape.EndHz + (shape.StartHz - shape.EndHz) * Decay(t, shape.Drop);
            // The pitch changes every sample, so phase is summed step by step; computing it as hz
            // * t would bend the pitch wrongly during the drop.
            phase += TwoPi * hz / clip.Rate;
            // A little saturation gives the body its punch without adding a click.
            float bodySample = MathF.Tanh(1.8f * MathF.Sin(phase)) / MathF.Tanh(1.8f);
            clip.Buffer[i] += gain * bodySample * Strike(t, 0.0015f, shape.BodyTau);
            clip.Buffer[i] += gain * shape.NoiseGain * noiseFilter.Process(noise.Next()) * Strike(t, 0.0008f, shape.NoiseTau) * 1.6f;
        }
    }
}
