/*
 * Checks what an AudioSource asks of its output when it plays, overlaps, rescales and silences
 * sounds, and what AudioClip accepts as data. Scene builds a runtime with one source and hands the
 * audio system either a RecordingOutput or nothing. The tests drive the source, let time pass with
 * rt.Frames, then compare the source's own state with the calls and volumes the recorder kept.
 * Voice numbers start at 1 in a fresh scene, which is why the expected lists can name them.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Starts and stops go into Calls in order, volumes only into Volumes, where the last value for
    /// a voice wins. A volume change therefore never disturbs the exact call lists compared below.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = [];
        public readonly Dictionary<int, float> Volumes = [];
        public void Play(int voice, AudioClip clip, float volume, bool loop)
        {
            Calls.Add($"play {voice} {clip.Name}{(loop ? " loop" : "")}");
            Volumes[voice] = volume;
        }
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void Update() { }
    }

    private static readonly AudioClip Short = new("punch", new float[4410], 44100);     // 0.1 s
    private static readonly AudioClip Long = new("crowd", new float[44100], 44100);     // 1 s

    private static (Runtime rt, AudioSource src, RecordingOutput? output) Scene(bool withOutput)
    {
        AudioSource src = null!;
        var rt = TestScenes.Load(r => src = r.CreateObject("sfx").AddComponent<AudioSource>());
        RecordingOutput? output = withOutput ? new RecordingOutput() : null;
        AudioSystem.Of(rt).Output = output;
        return (rt, src, output);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // headless: the same state, nothing heard
    public void MainVoice_PlaysForTheClipsLengthOrUntilStopped(bool withOutput)
    {
        var (rt, src, _) = Scene(withOutput);
        src.clip = Long;
        src.Play();
        Assert.True(src.IsPlaying);
        rt.Frames(30);
        Assert.True(src.IsPlaying);
        // 30 + 31 = 61 frames, just past the 1 s of Long, so the clip ends by itself without a
        // Stop.
        rt.Frames(31);
        Assert.False(src.IsPlaying);

        src.loop = true;
        src.Play();
        rt.Frames(200);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void OneShots_OverlapAndNeverCutEachOtherOrTheMainVoice()
    {
        var (rt, src, output) = Scene(true);
        src.clip = Long;
        src.loop = true;
        src.Play();
        src.PlayOneShot(Short);
        src.PlayOneShot(Short, 0.5f);
        // The main voice takes 1, the one-shots 2 and 3. The 0.5 scale does not show because the
        // recorder leaves volume out of the call text.
        Assert.Equal(["play 1 crowd loop", "play 2 punch", "play 3 punch"], output!.Calls);
        Assert.Equal(2, src.OneShotsPlaying);
        Assert.True(src.IsPlaying);
        rt.Frames(7);                                       // past 0.1 s
        Assert.Equal(0, src.OneShotsPlaying);
        Assert.DoesNotContain(output.Calls, c => c.StartsWith("stop"));
    }

    [Fact]
    public void TwentyOverlappingOneShots_AllSoundAndReuseFinishedEntries()
    {
        var (rt, src, output) = Scene(true);
        for (int i = 0; i < 20; i++) src.PlayOneShot(Long);
        Assert.Equal(20, src.OneShotsPlaying);
        Assert.DoesNotContain(output!.Calls, c => c.StartsWith("stop"));

        rt.Frames(61);                                      // past 1 s: all finished
        src.PlayOneShot(Short);
        src.Volume = 0.5f;
        Assert.Equal(1, src.OneShotsPlaying);
        // The twenty earlier sounds took voices 1 to 20, so this one is 21: numbers go on counting
        // after sounds finish.
        Assert.Equal(0.5f, output.Volumes[21]);
        Assert.Equal(1f, output.Volumes[1]);                // a finished voice is left alone
    }

    [Fact]
    public void Volume_ReachesTheMainVoiceAndSoundingOneShotsWithTheirScale()
    {
        var (_, src, output) = Scene(true);
        src.clip = Long;
        src.Play();
        src.PlayOneShot(Long, 0.5f);
        src.Volume = 0.4f;
        Assert.Equal(0.4f, output!.Volumes[1]);
        // The one-shot's scale of 0.5 times the source's 0.4 gives 0.2.
        Assert.Equal(0.2f, output.Volumes[2], 5);
        src.Volume = 3f;
        Assert.Equal(1f, src.Volume);
    }

    [Fact]
    public void Play_RestartsAndDisablingSilencesEverything()
    {
        var (_, src, output) = Scene(true);
        src.clip = Long;
        src.Play();
        src.Play();
        src.PlayOneShot(Long);
        src.Enabled = false;
        // The second Play stops voice 1 before it starts voice 2, and the one-shot takes 3.
        // Disabling stops the main voice first, then the one-shot.
        Assert.Equal(["play 1 crowd", "stop 1", "play 2 crowd", "play 3 crowd", "stop 2", "stop 3"], output!.Calls);
        Assert.False(src.IsPlaying);
        src.Play();
        src.PlayOneShot(Short);
        Assert.Equal(6, output.Calls.Count);                // a disabled source plays nothing
    }

    [Fact]
    public void Clips_RefuseBadDataAndSynthesisClamps()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [], 0));
        Assert.Throws<ArgumentNullException>(() => new AudioClip("x", null!, 44100));
        var loud = AudioClip.Synthesize("loud", 0.01f, 1000, _ => 3f);
        // 0.01 s at 1000 samples a second makes 10 samples, and the generator's 3 is held to 1 in
        // each.
        Assert.Equal(10, loud.SampleCount);
        Assert.All(loud.Samples.ToArray(), s => Assert.Equal(1f, s));
        Assert.Equal(0.01f, loud.Length, 5);
    }
}
