/*
 * Checks the samples that SoundMixer and its MasterStage produce, by rendering short buffers of
 * clips simple enough to work out by hand. Each Render call goes on from where the last one left
 * the voices, so the order and length of the calls are part of what is tested. Tests of the plain
 * sum switch the master stage off; the limiter is then tested by itself. The last tests cover
 * gains handed over by AudioSystem and memory use in steady play.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public sealed class SoundMixerTests
{
    private const int Rate = 1000;

    /// <summary>
    /// Since all samples are equal, a rendered sample is just the sum of value × volume over the
    /// sounding voices, and the clip's end shows as a step.
    /// </summary>
    private static AudioClip Constant(string name, float value, int samples) => new(name, Enumerable.Repeat(value, samples).ToArray(), Rate);

    private static float[] Render(SoundMixer mixer, int samples)
    {
        var buffer = new float[samples];
        mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void OverlappingVoices_AddUpAtTheirVolumesAndAOneShotEndsWithItsClip()
    {
        var mixer = new SoundMixer(Rate) { MasterEnabled = false };
        mixer.Play(1, Constant("a", 0.1f, 4), 1f, loop: false);
        mixer.Play(2, Constant("b", 0.2f, 6), 0.5f, loop: false);

        // Voice 1 gives 0.1 for 4 samples and voice 2 gives 0.2 × 0.5 = 0.1 for 6: together 0.2
        // four times, 0.1 twice, then silence.
        Assert.Equal([0.2f, 0.2f, 0.2f, 0.2f, 0.1f, 0.1f, 0f, 0f], Render(mixer, 8), new FloatNear());
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void AHundredOneShotsAtOnce_AllSoundNoneCutOff()
    {
        var mixer = new SoundMixer(Rate) { MasterEnabled = false };
        for (int v = 1; v <= 100; v++) mixer.Play(v, Constant("shot", 0.001f, 50), 1f, loop: false);
        Assert.Equal(100, mixer.VoiceCount);
        var mixed = Render(mixer, 51);
        // 100 × 0.001 = 0.1 while all sound. Index 50 is the first sample past the 50-sample
        // clips.
        Assert.All(mixed[..50], s => Assert.Equal(0.1f, s, 4));
        Assert.Equal(0f, mixed[50]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void ALoop_RunsOnWithoutASeamUntilStoppedAndVolumeReachesASoundingVoice()
    {
        var mixer = new SoundMixer(Rate) { MasterEnabled = false };
        mixer.Play(7, new AudioClip("ramp", [0f, 0.1f, 0.2f], Rate), 1f, loop: true);
        Assert.Equal([0f, 0.1f, 0.2f, 0f, 0.1f], Render(mixer, 5), new FloatNear());
        mixer.SetVolume(7, 0.5f);
        // The first render stopped after the ramp's second sample of its second round, so this one
        // starts at 0.2 and wraps: 0.2, 0 and 0.1, halved.
        Assert.Equal([0.1f, 0f, 0.05f], Render(mixer, 3), new FloatNear());
        mixer.Stop(7);
        Assert.All(Render(mixer, 3), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(AudioGroup.Effects, 0.25f, 0.1f * 0.25f + 0.2f)]
    [InlineData(AudioGroup.Ambience, 0f, 0.1f)]
    public void AGroupGain_ScalesOnlyItsGroupSoundingVoicesIncluded(AudioGroup group, float gain, float expected)
    {
        var mixer = new SoundMixer(Rate) { MasterEnabled = false };
        mixer.Play(1, Constant("punch", 0.1f, 100), 1f, loop: false, AudioGroup.Effects);
        mixer.Play(2, Constant("crowd", 0.2f, 100), 1f, loop: true, AudioGroup.Ambience);
        // Puts both voices in mid-clip before the gain changes, so the new gain has to reach
        // voices already playing.
        Render(mixer, 10);
        mixer.SetGroupGain(group, gain);
        Assert.Equal(expected, Render(mixer, 1)[0], 5);
    }

    [Fact]
    public void Pause_HoldsTheVoicesSoundingThenAndLetsNewOnesPlay()
    {
        var mixer = new SoundMixer(Rate) { MasterEnabled = false };
        mixer.Play(1, new AudioClip("ramp", [0.1f, 0.2f, 0.3f, 0.4f], Rate), 1f, loop: false);
        // Uses up 0.1 and 0.2. The paused voice must keep its place, so that it resumes at 0.3
        // below rather than starting over or skipping ahead.
        Render(mixer, 2);
        mixer.SetPaused(true);
        // Started after the pause, so it is not held: its two samples sound alone, then silence.
        mixer.Play(2, Constant("click", 0.05f, 2), 1f, loop: false);
        Assert.Equal([0.05f, 0.05f, 0f], Render(mixer, 3), new FloatNear());
        mixer.SetPaused(false);
        Assert.Equal([0.3f, 0.4f, 0f], Render(mixer, 3), new FloatNear());
    }

    [Theory]
    [InlineData(4f, 0.3f)]      // a sine four times over full scale
    [InlineData(40f, 0.01f)]    // a pile-up of sharp clicks
    [InlineData(1.2f, 1f)]      // just over, held
    public void TheMasterStage_LetsNoSamplePastItsCeiling(float amplitude, float duty)
    {
        var stage = new MasterStage(Rate * 44);
        var samples = new float[44000];
        for (int i = 0; i < samples.Length; i++)
        {
            float phase = i % 441 / 441f;
            // Within each 441-sample period, the duty part holds seven sine cycles and the rest a
            // quiet 0.01. At a duty of 0.01 that is five samples, more than one cycle apart, hence
            // the sharp jumps; at 1 the sine runs throughout.
            samples[i] = phase < duty ? amplitude * MathF.Sin(MathF.Tau * 7 * phase / duty) : 0.01f;
        }
        stage.Process(samples);
        Assert.All(samples, s => Assert.InRange(MathF.Abs(s), 0f, MasterStage.Ceiling + 1e-6f));
        // Without this lower bound, a stage that simply turned everything down would pass.
        Assert.Contains(samples, s => MathF.Abs(s) > MasterStage.Ceiling * 0.95f);
    }

    [Fact]
    public void TheMasterStage_LeavesAMixUnderItsCeilingAloneAndRecoversAfterAPeak()
    {
        var stage = new MasterStage(Rate, releaseSeconds: 0.05f) { Drive = 2f };
        float[] quiet = [0.1f, -0.3f, 0.44f];
        stage.Process(quiet);
        // Drive alone doubles these, and 0.88 is still under the ceiling, so no gain reduction may
        // show.
        Assert.Equal([0.2f, -0.6f, 0.88f], quiet, new FloatNear());

        float[] peak = [3f];
        stage.Process(peak);
        Assert.Equal(MasterStage.Ceiling, peak[0], 5);
        // The same stage carries its lowered gain over from the peak call. At full gain these
        // samples would be 0.2 × 2 = 0.4; the first must come out under half of that.
        var after = Enumerable.Repeat(0.2f, 500).ToArray();
        stage.Process(after);
        Assert.True(after[0] < 0.4f * 0.5f, "the gain drops at once");
        Assert.Equal(0.4f, after[^1], 3);                  // ten release times later it is whole again
    }

    [Fact]
    public void GainsSetBeforeTheOutputExists_ReachItWhenItComes()
    {
        var rt = TestScenes.Load(_ => { });
        var audio = AudioSystem.Of(rt);
        audio.SetGroupGain(AudioGroup.Ambience, 0.5f);
        audio.MasterGain = 2f;
        var mixer = new SoundMixer(Rate);
        audio.Output = mixer;
        mixer.Play(1, Constant("crowd", 0.1f, 10), 1f, loop: true, AudioGroup.Ambience);
        Assert.Equal(0.1f * 0.5f * 2f, Render(mixer, 1)[0], 5);
        audio.SetGroupGain(AudioGroup.Ambience, 7f);       // a slider gives 0 to 1
        Assert.Equal(1f, audio.GroupGain(AudioGroup.Ambience));
        // The gain of 7 is held to 1, leaving 0.1 × 1 × 2 = 0.2.
        Assert.Equal(0.2f, Render(mixer, 1)[0], 5);
    }

    [Fact]
    public void SteadyPlay_AllocatesNothingOnceWarm()
    {
        var mixer = new SoundMixer(44100);
        var clip = Constant("shot", 0.1f, 300);
        var buffer = new float[735];
        void Frame(int voice)
        {
            mixer.Play(voice, clip, 0.5f, loop: false);
            mixer.SetVolume(voice, 0.4f);
            mixer.Render(buffer);
        }
        // Warms up with 50 frames so that first-use allocations fall outside the count. The
        // 300-sample clip ends within its own 735-sample frame, so voices do not pile up and force
        // storage to grow.
        for (int v = 1; v <= 50; v++) Frame(v);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 51; v <= 550; v++) Frame(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;
        /// <summary>
        /// Nearly equal floats must share a hash, and a constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
