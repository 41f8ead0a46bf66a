using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

/// <summary>A buffer a recipe mixes into, and the finishing every one-shot gets: no offset, soft ends, a set peak.</summary>
internal sealed class ClipBuilder(float seconds, int rate = GameSounds.SampleRate)
{
    public readonly float[] Buffer = new float[(int)MathF.Round(seconds * rate)];
    public readonly int Rate = rate;

    public int Length => Buffer.Length;

    public int Index(float seconds) => Math.Clamp((int)MathF.Round(seconds * Rate), 0, Buffer.Length);

    /// <summary>Removes any offset, fades both ends with half cosines (no clicks) and scales to <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float peak, float fadeIn = 0.001f, float fadeOut = 0.015f)
    {
        RemoveOffset(Buffer);
        Fade(Buffer, Index(fadeIn), Index(fadeOut));
        Normalize(Buffer, peak);
        return new AudioClip(name, Buffer, Rate);
    }

    /// <summary>Scales to <paramref name="peak"/>; for a loop, whose ends must stay as they are.</summary>
    public AudioClip FinishLoop(string name, float peak)
    {
        RemoveOffset(Buffer);
        Normalize(Buffer, peak);
        return new AudioClip(name, Buffer, Rate);
    }

    private static void RemoveOffset(float[] s)
    {
        double sum = 0;
        foreach (float v in s) sum += v;
        float mean = (float)(sum / Math.Max(s.Length, 1));
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    private static void Fade(float[] s, int fadeIn, int fadeOut)
    {
        for (int i = 0; i < fadeIn && i < s.Length; i++)
            s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut && i < s.Length; i++)
            s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }
}
