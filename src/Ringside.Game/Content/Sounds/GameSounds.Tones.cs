using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

// Pitched cues: chimes, the fanfare, the coin and the interface sounds.
public static partial class GameSounds
{
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f, C7 = 2093.00f, E7 = 2637.02f, G7 = 3135.96f;

    /// <summary>Two boxers merged: a bright chime rising a fifth.</summary>
    public static AudioClip Merge()
    {
        var clip = new ClipBuilder(0.8f);
        Chime(clip, C6, 0.00f, 0.22f, 0.8f);
        Chime(clip, G6, 0.10f, 0.28f, 1.0f);
        return clip.Finish("merge", 0.8f, fadeOut: 0.05f);
    }

    /// <summary>Level won: a major arpeggio whose notes ring on into the chord, with a touch of vibrato.</summary>
    public static AudioClip Victory()
    {
        var clip = new ClipBuilder(1.4f);
        float[] notes = [C5, E5, G5, C6];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            Brass(clip, notes[n], n * 0.12f, last ? 0.85f : 0.9f, last ? 1.0f : 0.7f);
        }
        return clip.Finish("victory", 0.8f, fadeOut: 0.25f);
    }

    /// <summary>A new boxer level: a quick run up the arpeggio with sparkles over it.</summary>
    public static AudioClip Unlock()
    {
        var clip = new ClipBuilder(1.1f);
        float[] notes = [C6, E6, G6, C7, E7, G7];
        for (int n = 0; n < notes.Length; n++) Chime(clip, notes[n], n * 0.055f, 0.2f, 0.9f - n * 0.08f);
        var noise = new NoiseSource(0x5EA4u);
        // Sparkles: tiny grains of very high sine at seeded random times and pitches.
        for (int g = 0; g < 26; g++)
        {
            float at = 0.05f + noise.NextUnit() * 0.7f;
            float hz = 5000f + noise.NextUnit() * 4000f;
            float gain = 0.18f * (1f - at / 0.9f);
            int from = clip.Index(at), to = clip.Index(at + 0.03f);
            for (int i = from; i < to; i++)
            {
                float t = (i - from) / (float)clip.Rate;
                clip.Buffer[i] += StruckSine(t, gain, hz, 0.002f, 0.006f);
            }
        }
        return clip.Finish("unlock", 0.8f, fadeOut: 0.08f);
    }

    /// <summary>A boxer bought: a two-step coin ding, the second note ringing out.</summary>
    public static AudioClip Purchase()
    {
        var clip = new ClipBuilder(0.6f);
        Coin(clip, B5, 0f, 0.07f, 0.05f);
        Coin(clip, E6, 0.07f, 0.53f, 0.16f);
        return clip.Finish("purchase", 0.75f, fadeOut: 0.05f);
    }

    /// <summary>Money paid out: one quick, bright coin tick, light enough to repeat fast.</summary>
    public static AudioClip Coin()
    {
        var clip = new ClipBuilder(0.16f);
        Coin(clip, E6 * 1.5f, 0f, 0.16f, 0.035f);
        return clip.Finish("coin", 0.7f, fadeOut: 0.02f);
    }

    /// <summary>A fight lost: three falling notes, the last one low and sagging.</summary>
    public static AudioClip FightLost()
    {
        var clip = new ClipBuilder(1.3f);
        Brass(clip, G5 * 0.5f, 0f, 0.25f, 0.8f);
        Brass(clip, E5 * 0.5f, 0.18f, 0.25f, 0.8f);
        Brass(clip, C5 * 0.5f * 0.94f, 0.36f, 0.6f, 1f);
        return clip.Finish("fight-lost", 0.8f, fadeOut: 0.3f);
    }

    /// <summary>A boxer picked up: a soft, short tick, lower than the button's.</summary>
    public static AudioClip PickUp()
    {
        var clip = new ClipBuilder(0.06f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate;
            clip.Buffer[i] = StruckSine(t, 1f, 720f, 0.001f, 0.012f) + StruckSine(t, 0.3f, 1900f, 0.0005f, 0.004f);
        }
        return clip.Finish("pick-up", 0.5f, fadeOut: 0.01f);
    }

    /// <summary>A button pressed: a short, light tick.</summary>
    public static AudioClip ButtonClick()
    {
        var clip = new ClipBuilder(0.07f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate;
            clip.Buffer[i] = StruckSine(t, 1f, 1500f, 0.0008f, 0.008f) + StruckSine(t, 0.5f, 3200f, 0.0005f, 0.003f);
        }
        return clip.Finish("button-click", 0.55f, fadeOut: 0.01f);
    }

    /// <summary>The buy button pressed without the money: two short low buzzes.</summary>
    public static AudioClip ButtonFailed()
    {
        var clip = new ClipBuilder(0.27f);
        Buzz(clip, 150f, 0f, 0.09f);
        Buzz(clip, 136f, 0.13f, 0.09f);
        return clip.Finish("button-failed", 0.6f, fadeOut: 0.01f);
    }

    /// <summary>A boxer settled into another cell: a soft whoosh ending in a wooden click.</summary>
    public static AudioClip GridChange()
    {
        var clip = new ClipBuilder(0.2f);
        var noise = new NoiseSource(0x6A1Du);
        var sweep = Biquad.BandPass(400f, 1.5f, clip.Rate);
        const float whoosh = 0.13f;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate;
            if (t < whoosh)
            {
                if (i % 32 == 0) sweep.Retune(400f * MathF.Pow(5.5f, t / whoosh), 1.5f, clip.Rate, bandPass: true);
                clip.Buffer[i] += 0.9f * sweep.Process(noise.Next()) * MathF.Sin(MathF.PI * t / whoosh);
            }
            float tc = t - 0.105f;
            if (tc >= 0f)
                clip.Buffer[i] += StruckSine(tc, 0.35f, 2200f, 0.0005f, 0.005f) + StruckSine(tc, 0.45f, 900f, 0.0008f, 0.014f);
        }
        return clip.Finish("grid-change", 0.6f, fadeOut: 0.02f);
    }

    /// <summary>A struck chime: a sine with a few quieter, faster-fading partials.</summary>
    private static void Chime(ClipBuilder clip, float hz, float start, float tau, float gain)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.2f];
        ReadOnlySpan<float> levels = [1f, 0.35f, 0.12f, 0.05f];
        var from = clip.Buffer.AsSpan(clip.Index(start));
        for (int p = 0; p < ratios.Length; p++)
            RingPartial(from, clip.Rate, hz * ratios[p], 0f, gain * levels[p], 0.003f, tau / (1f + p));
    }

    // Levels of a brassy note's harmonics 1 to 7: 1 / k^1.4.
    private static readonly float[] BrassHarmonics = [.. Enumerable.Range(1, 7).Select(k => 1f / MathF.Pow(k, 1.4f))];

    /// <summary>A brassy note: harmonics that open up during the attack, a slow vibrato, a long ring.</summary>
    private static void Brass(ClipBuilder clip, float hz, float start, float tau, float gain)
    {
        float phase = 0f;
        for (int i = clip.Index(start); i < clip.Length; i++)
        {
            float t = i / (float)clip.Rate - start;
            phase += TwoPi * hz * (1f + 0.004f * MathF.Sin(TwoPi * 5.5f * t) * MathF.Min(t / 0.2f, 1f)) / clip.Rate;
            float bright = MathF.Min(t / 0.04f, 1f);
            // sin(kφ) by the recurrence sin((k+1)φ) = 2 cos φ sin(kφ) − sin((k−1)φ): two trig calls a sample, not seven.
            float sin1 = MathF.Sin(phase), twoCos = 2f * MathF.Cos(phase);
            float previous = 0f, current = sin1;
            float s = BrassHarmonics[0] * sin1;
            for (int k = 2; k <= BrassHarmonics.Length; k++)
            {
                (previous, current) = (current, twoCos * current - previous);
                s += current * BrassHarmonics[k - 1] * bright;
            }
            clip.Buffer[i] += gain * 0.45f * s * Strike(t, 0.012f, tau);
        }
    }

    /// <summary>A coin's note: odd harmonics softened, with one bell-like partial.</summary>
    private static void Coin(ClipBuilder clip, float hz, float start, float length, float tau)
    {
        int from = clip.Index(start), to = clip.Index(start + length);
        int release = clip.Index(0.006f);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)clip.Rate;
            float s = MathF.Sin(TwoPi * hz * t) + 0.25f * MathF.Sin(TwoPi * 3f * hz * t)
                + 0.08f * MathF.Sin(TwoPi * 5f * hz * t) + 0.12f * MathF.Sin(TwoPi * 2.76f * hz * t);
            float end = MathF.Min(1f, (to - i) / (float)release);
            clip.Buffer[i] += s * Strike(t, 0.002f, tau) * end;
        }
    }

    /// <summary>A buzz: a band-limited saw through a low-pass, with soft edges.</summary>
    private static void Buzz(ClipBuilder clip, float hz, float start, float length)
    {
        var tone = Biquad.LowPass(1200f, 0.7f, clip.Rate);
        int from = clip.Index(start), to = clip.Index(start + length);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)clip.Rate;
            float s = 0f;
            for (int k = 1; k <= 12; k++) s += MathF.Sin(TwoPi * k * hz * t) / k;
            float env = MathF.Min(t / 0.004f, 1f) * MathF.Min(1f, (length - t) / 0.015f);
            clip.Buffer[i] += 0.5f * tone.Process(s) * env;
        }
    }
}
