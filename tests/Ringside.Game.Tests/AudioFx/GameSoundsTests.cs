using Ringside.Engine.Audio;
using Ringside.Game.Content.Sounds;

namespace Ringside.Game.Tests.AudioFx;

public class GameSoundsTests
{
    private const float LongestOneShot = 2.5f;

    // Built once: the rows below share them.
    private static readonly IReadOnlyList<AudioClip> Clips = GameSounds.All();

    public static TheoryData<string> OneShots => [.. Clips.Where(c => c.Name != "crowd").Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_IsShortNormalisedAndStartsAndEndsInSilence(string name)
    {
        var s = Clip(name).Samples.ToArray();

        Assert.InRange(s.Length / (float)GameSounds.SampleRate, 0.05f, LongestOneShot);
        AssertLevels(s);
        // A click is a jump out of or into silence: the attack rises over a few samples, the tail has faded out.
        Assert.InRange(Loudest(s.AsSpan(0, 10)), 0f, 0.05f);
        Assert.InRange(Loudest(s.AsSpan(s.Length - GameSounds.SampleRate / 1000)), 0f, 0.005f);
    }

    [Fact]
    public void Crowd_LoopsWithoutASeam()
    {
        var s = Clip("crowd").Samples.ToArray();

        AssertLevels(s);
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Wrapping from the last sample to the first is no bigger a step than the sound itself takes.
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, steps[(int)(steps.Length * 0.99)]);
    }

    [Fact]
    public void Variants_SoundDifferent()
    {
        var clips = GameSounds.Punches().Concat(GameSounds.BagHits()).ToList();

        Assert.Equal(GameSounds.PunchVariants + GameSounds.BagHitVariants, clips.Select(c => c.Name).Distinct().Count());
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].Samples.SequenceEqual(clips[b].Samples), $"{clips[a].Name} = {clips[b].Name}");
    }

    private static AudioClip Clip(string name) => Clips.Single(c => c.Name == name);

    // Loud enough to hear at the sources' volumes, never clipping, and no offset that would thump when it starts.
    private static void AssertLevels(float[] s)
    {
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.InRange(MathF.Abs(s.Average()), 0f, 0.002f);
    }

    private static float Loudest(ReadOnlySpan<float> s)
    {
        float loudest = 0f;
        foreach (float v in s) loudest = MathF.Max(loudest, MathF.Abs(v));
        return loudest;
    }
}
