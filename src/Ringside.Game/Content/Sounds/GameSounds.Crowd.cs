using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

// The crowd: a bed of filtered noise and many murmuring "voices", swelling slowly, looped without a seam.
public static partial class GameSounds
{
    public const float CrowdLoopSeconds = 4f;

    private const float CrowdCrossfadeSeconds = 0.3f;
    private const int CrowdVoices = 14;

    /// <summary>The crowd ambience, made to loop: its last sample leads straight into its first.</summary>
    public static AudioClip Crowd()
    {
        var clip = new ClipBuilder(CrowdLoopSeconds);
        int rate = clip.Rate;
        int loop = clip.Length;
        int overlap = (int)(CrowdCrossfadeSeconds * rate);
        var raw = new float[loop + overlap];
        var noise = new NoiseSource(0xC20Du);

        var roarLow = Biquad.LowPass(320f, 0.7f, rate);
        var roarMid = Biquad.BandPass(900f, 0.6f, rate);
        for (int i = 0; i < raw.Length; i++)
        {
            float n = noise.Next();
            raw[i] = 0.55f * roarLow.Process(n) + 0.35f * roarMid.Process(n);
        }

        // Voices: band-passed noise at speech-like pitches, each talking in syllables with pauses.
        for (int v = 0; v < CrowdVoices; v++)
        {
            var voice = Biquad.BandPass(350f + noise.NextUnit() * 1100f, 3f + noise.NextUnit() * 2f, rate);
            float level = 0.5f + noise.NextUnit() * 0.5f;
            int at = (int)(noise.NextUnit() * 0.3f * rate);
            while (at < raw.Length)
            {
                int syllable = (int)((0.09f + noise.NextUnit() * 0.2f) * rate);
                float loudness = level * (0.4f + 0.6f * noise.NextUnit());
                for (int i = 0; i < syllable && at + i < raw.Length; i++)
                {
                    float shape = MathF.Sin(MathF.PI * i / syllable);
                    raw[at + i] += 0.9f * loudness * shape * voice.Process(noise.Next());
                }
                at += syllable + (int)(noise.NextUnit() * 0.12f * rate);
            }
        }

        // Swells whose periods divide the loop, so the level matches across the seam.
        for (int i = 0; i < raw.Length; i++)
        {
            float phase = TwoPi * (i % loop) / loop;
            raw[i] *= 0.72f + 0.18f * MathF.Sin(phase) + 0.1f * MathF.Sin(2f * phase + 1.1f);
        }

        // An arena's walls and the distance take the hiss off the top.
        var room = Biquad.LowPass(3200f, 0.7f, rate);
        for (int i = 0; i < raw.Length; i++) raw[i] = room.Process(raw[i]);

        // Fold the overshoot back over the start with an equal-power crossfade: the end then runs into the start.
        Array.Copy(raw, clip.Buffer, loop);
        for (int i = 0; i < overlap; i++)
        {
            float x = (i + 0.5f) / overlap;
            clip.Buffer[i] = raw[i] * MathF.Sin(0.5f * MathF.PI * x) + raw[loop + i] * MathF.Cos(0.5f * MathF.PI * x);
        }
        return clip.FinishLoop("crowd", 0.8f);
    }
}
