/*
 * Measures a block of mono samples in two passes: the first gathers peak, full-scale counts and
 * total energy, the second slides a window over the squares to find the loudest stretch. Levels
 * stay linear until Db converts them at the end.
 */
namespace Ringside.MixRender;

/// <summary>Peak, clipping and loudness of a mono render, in dBFS where 0 dB is a full-scale sample.</summary>
internal readonly record struct MixFigures(float PeakDb, int ClippedSamples, int WorstSecondClipped, float RmsDb, float LoudestWindowDb)
{
    /// <summary>The window over which the loudest stretch is measured: about what the ear integrates.</summary>
    public const float WindowSeconds = 0.4f;

    public static MixFigures Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        float peak = 0f;
        int clipped = 0, worst = 0, inSecond = 0;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // A multiple of sampleRate opens a new second, so the previous count is banked here;
            // the last second is banked after the loop.
            if (i % sampleRate == 0)
            {
                worst = Math.Max(worst, inSecond);
                inSecond = 0;
            }
            float a = MathF.Abs(samples[i]);
            peak = MathF.Max(peak, a);
            if (a >= 1f)
            {
                clipped++;
                inSecond++;
            }
            sum += a * (double)a;
        }
        worst = Math.Max(worst, inSecond);
        int window = (int)(WindowSeconds * sampleRate);
        double loudest = 0, running = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            running += samples[i] * (double)samples[i];
            if (i >= window) running -= samples[i - window] * (double)samples[i - window];
            // Only full windows count (17640 samples at 44100 Hz); shorter input leaves loudest at
            // 0, reported as negative infinity.
            if (i >= window - 1) loudest = Math.Max(loudest, running / window);
        }
        // The divisor of at least 1 keeps empty input from yielding NaN.
        return new MixFigures(Db(peak), clipped, worst, Db(MathF.Sqrt((float)(sum / Math.Max(1, samples.Length)))), Db(MathF.Sqrt((float)loudest)));
    }

    public static float Db(float amplitude) => amplitude > 0f ? 20f * MathF.Log10(amplitude) : float.NegativeInfinity;
}
