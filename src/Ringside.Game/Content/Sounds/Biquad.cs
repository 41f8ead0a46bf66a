/*
 * Filters a sound one sample at a time: a factory method gets five coefficients from Make, and
 * Process applies them to the current sample and to the last two inputs and outputs. Each value
 * holds its own history, so use one per signal and feed it in sample order. As a struct it is
 * copied on assignment, so a helper must take it by ref to advance the caller's filter.
 */
namespace Ringside.Game.Content.Sounds;

/// <summary>A second-order filter (the usual cookbook low-pass, high-pass and band-pass), direct form I.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float cutoff, float q, int rate) => Make(cutoff, q, rate, Kind.LowPass);
    public static Biquad HighPass(float cutoff, float q, int rate) => Make(cutoff, q, rate, Kind.HighPass);

    /// <summary>Unity gain at <paramref name="centre"/>.</summary>
    public static Biquad BandPass(float centre, float q, int rate) => Make(centre, q, rate, Kind.BandPass);

    /// <summary>Moves the corner without clearing the filter's memory, for sweeps.</summary>
    public void Retune(float frequency, float q, int rate, bool bandPass)
    {
        // Only the coefficients are taken from fresh; copying its zeroed history too would make
        // the output jump mid-sound.
        var fresh = Make(frequency, q, rate, bandPass ? Kind.BandPass : Kind.LowPass);
        b0 = fresh.b0; b1 = fresh.b1; b2 = fresh.b2; a1 = fresh.a1; a2 = fresh.a2;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slot is filled first, or x1 would be overwritten before it reached x2.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private enum Kind { LowPass, HighPass, BandPass }

    private static Biquad Make(float frequency, float q, int rate, Kind kind)
    {
        // Capped below half the rate, so w stays under pi and alpha is positive for a positive q;
        // at 48000 the ceiling is 21600 Hz.
        float f = Math.Clamp(frequency, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * f / rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        var bq = new Biquad { a1 = -2f * cos / a0, a2 = (1f - alpha) / a0 };
        switch (kind)
        {
            case Kind.LowPass:
                bq.b0 = (1f - cos) / 2f / a0; bq.b1 = (1f - cos) / a0; bq.b2 = bq.b0;
                break;
            case Kind.HighPass:
                bq.b0 = (1f + cos) / 2f / a0; bq.b1 = -(1f + cos) / a0; bq.b2 = bq.b0;
                break;
            default:
                bq.b0 = alpha / a0; bq.b1 = 0f; bq.b2 = -alpha / a0;
                break;
        }
        return bq;
    }
}
