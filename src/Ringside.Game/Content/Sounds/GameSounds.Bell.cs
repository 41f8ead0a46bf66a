using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

// The ring bell: three quick strikes of one bell whose inharmonic partials ring for about two seconds.
public static partial class GameSounds
{
    private const float BellHz = 690f;

    // Partials of a struck dome bell: ratio to the prime, level, decay time in seconds.
    private static readonly (float Ratio, float Level, float Tau)[] BellPartials =
    [
        (0.50f, 0.30f, 0.80f), (1.00f, 1.00f, 0.60f), (1.19f, 0.45f, 0.45f), (1.51f, 0.50f, 0.40f),
        (2.00f, 0.55f, 0.35f), (2.51f, 0.30f, 0.25f), (2.74f, 0.25f, 0.22f), (3.02f, 0.20f, 0.18f),
        (4.10f, 0.12f, 0.10f), (5.40f, 0.08f, 0.06f),
    ];

    /// <summary>The bell that opens a fight: "ding-ding-ding" and a long ring.</summary>
    public static AudioClip Bell()
    {
        var clip = new ClipBuilder(2.4f);
        var noise = new NoiseSource(0xBE11u);
        var hammer = Biquad.HighPass(2500f, 0.7f, clip.Rate);
        ReadOnlySpan<float> strikes = [0f, 0.2f, 0.4f];
        ReadOnlySpan<float> force = [1f, 0.85f, 0.8f];
        for (int s = 0; s < strikes.Length; s++)
        {
            int from = clip.Index(strikes[s]);
            foreach (var (ratio, level, tau) in BellPartials)
                // Each partial is a slightly split pair: the slow beat is what makes a bell shimmer.
                RingPartial(clip.Buffer.AsSpan(from), clip.Rate, BellHz * ratio, s * 1.3f * ratio, force[s] * level, 0.001f, tau,
                    beatHz: 0.8f + ratio, beatDepth: 0.25f);
            for (int i = from; i < clip.Length; i++)
            {
                float t = (i - from) / (float)clip.Rate;
                if (t >= 0.02f) break;
                clip.Buffer[i] += force[s] * 0.6f * hammer.Process(noise.Next()) * Strike(t, 0.0003f, 0.004f);
            }
        }
        return clip.Finish("bell", 0.88f, fadeOut: 0.3f);
    }
}
