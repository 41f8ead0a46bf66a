namespace Ringside.Engine.Audio;

/// <summary>
/// The last stage of the mix: a drive, then a peak limiter that pulls the gain down at once on a
/// sample that would pass the ceiling and lets it recover over the release time. No sample leaves
/// it above <see cref="Ceiling"/>, so the output never clips however many sounds pile up.
/// </summary>
public sealed class MasterStage
{
    /// <summary>The highest level a sample leaves with: −1 dBFS, headroom for the device's own conversion.</summary>
    public const float Ceiling = 0.891f;

    private readonly float recovery;
    private float gain = 1f;

    public MasterStage(int sampleRate, float releaseSeconds = 0.15f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(releaseSeconds);
        recovery = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Gain applied before the limiter.</summary>
    public float Drive { get; set; } = 1f;

    /// <summary>The limiter's gain after the last sample: 1 when it is not acting.</summary>
    public float Gain => gain;

    public void Process(Span<float> samples)
    {
        float drive = Drive, g = gain, k = recovery;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i] * drive;
            float level = MathF.Abs(x);
            g += (1f - g) * k;
            if (level * g > Ceiling) g = Ceiling / level;
            samples[i] = x * g;
        }
        gain = g;
    }
}
