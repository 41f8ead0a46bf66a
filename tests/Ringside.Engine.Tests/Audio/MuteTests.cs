/*
 * Checks that muting the audio system silences a real SoundMixer while the group gains underneath
 * are kept. Voices are started on the mixer directly, so the system acts on the sound only through
 * the gains it passes to its output.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public sealed class MuteTests
{
    private static readonly AudioClip Crowd = AudioClip.Synthesize("crowd", 0.5f, 1000, _ => 0.2f);

    [Fact]
    public void Mute_SilencesEveryGroupSoundingVoicesIncludedAndUnmutingKeepsTheirLevels()
    {
        var rt = TestScenes.Load(_ => { });
        var audio = AudioSystem.Of(rt);
        audio.SetGroupGain(AudioGroup.Ambience, 0.5f);
        audio.Muted = true;
        var mixer = new SoundMixer(1000);
        audio.Output = mixer;   // an output that comes while muted is silent from the start
        mixer.Play(1, Crowd, 1f, loop: true, AudioGroup.Ambience);
        mixer.Play(2, Crowd, 1f, loop: true, AudioGroup.Effects);
        var buffer = new float[10];
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        audio.SetGroupGain(AudioGroup.Effects, 0.25f);   // a slider moved while muted is kept, not heard
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        audio.Muted = false;
        mixer.Render(buffer);
        // Ambience gives 0.2 × 0.5 = 0.1 and effects 0.2 × 0.25 = 0.05, so 0.15 together: the gain
        // set during the mute now counts.
        Assert.Equal(0.2f * 0.5f + 0.2f * 0.25f, buffer[^1], 4);
        Assert.Equal((0.25f, 0.5f), (audio.HeardGain(AudioGroup.Effects), audio.HeardGain(AudioGroup.Ambience)));
    }
}
