/*
 * Checks the volumes, fades and clips that SFXManager produces. A SoundScene builds the sound
 * objects with a recording output and supplies the clock: Mark starts a stopwatch and At steps
 * frames until that much game time has passed since. Volumes are read from the audio sources,
 * while the clips played come from the output's list. The crowd loop starts with the scene and is
 * the first entry there, so tests of other sounds skip one.
 */
using Ringside.Engine.Audio;
using Ringside.Game.AudioFx;
using Ringside.Game.Content.Sounds;

namespace Ringside.Game.Tests.AudioFx;

public class SFXManagerTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void SceneStart_CrowdLoopsQuietly_BellIsSilent()
    {
        using var scene = new SoundScene();

        // Single also proves that nothing but the crowd started with the scene.
        var crowd = Assert.Single(scene.Output.Played);
        Assert.Same(scene.Sfx.CrowdSound.clip, crowd.Clip);
        Assert.True(crowd.Loop);
        Assert.Equal(SoundRig.CrowdSceneVolume, crowd.Volume);
        Assert.False(scene.Sfx.BellOneShot.IsPlaying);
    }

    [Fact]
    public void Bell_RingsLoud_FadesBetweenPointSixAndPointNineSeconds_AndRaisesTheCrowd()
    {
        using var scene = new SoundScene();

        // Marked before the bell rings, so the times below count from the ring.
        scene.Mark();
        scene.Sfx.PlayBell();
        Assert.True(scene.Sfx.BellOneShot.IsPlaying);
        Assert.Equal(0.185f, scene.Bell);

        scene.At(0.02f);
        Assert.Equal(0.13f, scene.Crowd, Tolerance);
        scene.At(0.6f);
        Assert.Equal(0.185f, scene.Bell, Tolerance);
        // The fade drops 0.15 in the 0.3 s from 0.6 to 0.9. Half-way in time, out-quad has covered
        // 1 - 0.5 * 0.5 = 0.75 of it, so about 0.0725 is expected. The wider tolerance allows for
        // frames that don't land exactly on 0.75 s.
        scene.At(0.75f);
        // Out-quad: three quarters of the way down at half time.
        Assert.Equal(0.185f - 0.15f * 0.75f, scene.Bell, 0.005f);
        scene.At(0.9f);
        Assert.Equal(0.035f, scene.Bell, Tolerance);
        Assert.False(scene.Sfx.tween!.IsActive);
        // Long after the fade both levels must still stand: nothing returns the bell or the crowd
        // to an earlier volume.
        scene.At(2f);
        Assert.Equal(0.035f, scene.Bell, Tolerance);
        Assert.Equal(0.13f, scene.Crowd, Tolerance);
    }

    [Fact]
    public void SecondBell_StopsTheFirstFadeBeforeItBegins_AndFadesOnItsOwnClock()
    {
        using var scene = new SoundScene();
        scene.Mark();
        scene.Sfx.PlayBell();
        // Kept now because the second bell puts its own tween in the field.
        var first = scene.Sfx.tween!;

        // Still inside the first bell's 0.6 s wait, so its fade has not moved the volume yet.
        scene.At(0.4f);
        scene.Sfx.PlayBell();
        int bells = scene.Output.Played.Count(p => p.Clip == scene.Sfx.BellOneShot.clip);

        Assert.False(first.IsActive);
        Assert.Equal(2, bells);
        // This is 0.95 s after the first bell, whose fade would have reached 0.035 by 0.9 s. Full
        // volume here shows that it was stopped; the second fade begins at 1.0 s.
        scene.At(0.4f + 0.55f);
        Assert.Equal(0.185f, scene.Bell, Tolerance);
        scene.At(0.4f + 0.75f);
        Assert.InRange(scene.Bell, 0.04f, 0.18f);
        scene.At(0.4f + 0.9f);
        Assert.Equal(0.035f, scene.Bell, Tolerance);
    }

    [Fact]
    public void CrowdQuiet_FadesToItsLevelInHalfASecond()
    {
        using var scene = new SoundScene();
        // The bell brings the crowd up to 0.13, the level the fade starts from, and the step lets
        // that take effect before the clock is marked.
        scene.Sfx.PlayBell();
        scene.Host.Step();

        scene.Mark();
        scene.Sfx.SetCrowdVolume(1);
        // Half of the 0.5 s fade: three quarters of the 0.105 drop is done, leaving about 0.051.
        scene.At(0.25f);
        Assert.Equal(0.13f - 0.105f * 0.75f, scene.Crowd, 0.005f);
        scene.At(0.5f);
        Assert.Equal(0.025f, scene.Crowd, Tolerance);
    }

    [Fact]
    public void CrowdLoud_DuringAQuietFade_WritesOnce_AndTheOlderFadeStillEndsQuiet()
    {
        using var scene = new SoundScene();
        scene.Sfx.PlayBell();
        scene.Host.Step();
        scene.Mark();
        scene.Sfx.SetCrowdVolume(1);
        // By now the quiet fade has covered 1 - 0.6 * 0.6 = 0.64 of its way and the crowd is near
        // 0.063, so the jump to 0.13 below is easy to tell apart.
        scene.At(0.2f);

        scene.Sfx.SetCrowdVolume(0);
        scene.Host.Step();
        Assert.Equal(0.13f, scene.Crowd, Tolerance);
        // One frame later the older fade, still running, writes its own value over the loud one.
        // The upper bound of 0.129 rules out a level left at 0.13.
        scene.Host.Step();
        Assert.InRange(scene.Crowd, 0.025f, 0.129f);
        scene.At(0.5f);
        Assert.Equal(0.025f, scene.Crowd, Tolerance);
    }

    /// <summary>
    /// A name added here also needs its own arm in the switch below, because the default arm checks
    /// the purchase sound.
    /// </summary>
    public static TheoryData<string> OneShots =>
    [
        nameof(SFXManager.PlayVictorySound), nameof(SFXManager.PlayMergeSound), nameof(SFXManager.GridChangeSound),
        nameof(SFXManager.BoxerDeadSound), nameof(SFXManager.ButtonClick), nameof(SFXManager.NewBoxerUnlocked),
        nameof(SFXManager.ButtonFailed), nameof(SFXManager.PurchaseSound),
    ];

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_PlaysItsClipOverTheMainSource(string operation)
    {
        using var scene = new SoundScene();
        var sfx = scene.Sfx;
        (Action play, AudioClip clip) = operation switch
        {
            nameof(SFXManager.PlayVictorySound) => ((Action)sfx.PlayVictorySound, sfx.victorySound),
            nameof(SFXManager.PlayMergeSound) => (sfx.PlayMergeSound, sfx.mergeSound),
            nameof(SFXManager.GridChangeSound) => (sfx.GridChangeSound, sfx.gridChangeSound),
            nameof(SFXManager.BoxerDeadSound) => (sfx.BoxerDeadSound, sfx.boxerDead),
            nameof(SFXManager.ButtonClick) => (sfx.ButtonClick, sfx.buttonClick),
            nameof(SFXManager.NewBoxerUnlocked) => (sfx.NewBoxerUnlocked, sfx.newBoxerUnlocked),
            nameof(SFXManager.ButtonFailed) => (sfx.ButtonFailed, sfx.buttonClickFail),
            _ => (sfx.PurchaseSound, sfx.purchaseSound),
        };

        play();
        play();

        // Both calls must still be sounding: the second is laid over the first, and the empty
        // Stopped list confirms that neither was cut off.
        Assert.Equal(2, sfx.mainAudioSource.OneShotsPlaying);
        Assert.All(scene.Output.Played.Skip(1), p => Assert.Same(clip, p.Clip));
        Assert.Empty(scene.Output.Stopped);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void RandomPunch_DrawsEveryClipOfTheList(int clips)
    {
        using var scene = new SoundScene();
        var sfx = scene.Sfx;
        sfx.punchSounds = [.. GameSounds.Punches().Take(clips)];
        // The bag gets the same clips in a list of its own, so the sounds from both methods can be
        // pooled and checked against punchSounds.
        sfx.punchBagSounds = [.. sfx.punchSounds];

        // With 400 draws over at most four clips, missing one by chance is practically impossible
        // if the draws are even. The one-clip row checks that the smallest list still gives a
        // valid index.
        for (int i = 0; i < 200; i++)
        {
            sfx.RandomSimplePunchSFX();
            sfx.PlayRandomPunchBagSound();
        }

        var heard = scene.Output.Played.Skip(1).Select(p => p.Clip).Distinct().ToList();
        Assert.Equal(clips, heard.Count);
        Assert.All(heard, c => Assert.Contains(c, sfx.punchSounds));
    }
}
