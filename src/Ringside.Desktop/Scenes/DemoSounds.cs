using Ringside.Engine.Audio;

namespace Ringside.Desktop.Scenes;

/// <summary>Demo only: sounds made from code.</summary>
internal static class DemoSounds
{
    private const int Rate = 44100;

    /// <summary>Two quick bell tones.</summary>
    public static AudioClip Chime() => AudioClip.Synthesize("chime", 0.35f, Rate, t =>
    {
        float hz = t < 0.07f ? 988f : 1319f;
        float start = t < 0.07f ? 0f : 0.07f;
        float local = t - start;
        return 0.45f * MathF.Sin(2 * MathF.PI * hz * t) * MathF.Min(1f, local / 0.004f) * MathF.Exp(-local * 9f);
    });

    /// <summary>Two seconds of soft filtered noise; a seam in noise can't be heard.</summary>
    public static AudioClip Crowd()
    {
        var rng = new Random(7);
        float lp = 0;
        int n = 2 * Rate;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            lp += 0.03f * ((float)rng.NextDouble() * 2f - 1f - lp);
            s[i] = lp * 2.5f;
        }
        return new AudioClip("crowd", s, Rate);
    }
}
