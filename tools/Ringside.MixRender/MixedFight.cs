using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

namespace Ringside.MixRender;

/// <summary>
/// One seeded fight, headless, with the game's own mixer rendering after every frame exactly as the
/// window's audio thread would pull it: the full mix, the effects alone and the crowd alone.
/// </summary>
internal static class MixedFight
{
    public const int SampleRate = 44100;
    private const int FramesPerSecond = 60;
    private const int SamplesPerFrame = SampleRate / FramesPerSecond;

    public sealed record Render(float[] Mix, float[] Effects, float[] Crowd, float FightStart, float FightEnd);

    /// <param name="boxers">Cells filled in row order, boxer levels (column + row) mod 6, as a mixed late-game board.</param>
    public static Render Play(int level, int boxers, int seed, float maxSeconds, bool master)
    {
        EventManager.ClearAll();
        var mix = new SoundMixer(SampleRate) { MasterEnabled = master };
        var effects = new SoundMixer(SampleRate) { MasterEnabled = master };
        var crowd = new SoundMixer(SampleRate) { MasterEnabled = master };
        effects.SetGroupGain(AudioGroup.Ambience, 0f);
        crowd.SetGroupGain(AudioGroup.Effects, 0f);
        SoundMixer[] mixers = [mix, effects, crowd];
        // The output is in place before the scene loads, as in the window: the crowd starts with the scene.
        using var host = new GameHost(GameScene.Build, seed: seed, beforeLoad: r =>
        {
            AudioSystem.Of(r).Output = new TeeOutput(mixers);
            r.Store.SetInt(StoreKeys.JustOnceOnGameStart, 1);
            r.Store.SetInt(StoreKeys.LevelCount, level);
            r.Store.SetInt(StoreKeys.MaxEnemyLevel, level);
            r.Store.SetInt(StoreKeys.MaxBoxerLevel, 6);
            for (int i = 0; i < boxers; i++)
                r.Store.SetInt(new GridIndex(i % 5, i / 5).ToKey(), (i % 5 + i / 5) % 6);
        });
        host.FrameSeconds = 1f / FramesPerSecond;

        int totalFrames = (int)(maxSeconds * FramesPerSecond);
        var buffers = mixers.Select(_ => new float[totalFrames * SamplesPerFrame]).ToArray();
        int fightStart = FramesPerSecond, fightEnd = -1, frame = 0;
        for (; frame < totalFrames; frame++)
        {
            if (frame == fightStart) GameManager.Instance.StartFight();
            host.Step();
            for (int m = 0; m < mixers.Length; m++) mixers[m].Render(buffers[m].AsSpan(frame * SamplesPerFrame, SamplesPerFrame));
            if (frame > fightStart && fightEnd < 0 && GameManager.gameState != GameManager.GameStates.COMBAT) fightEnd = frame;
            // The ending's sounds (victory or the lost fight's sting) play out, then the render stops.
            if (fightEnd >= 0 && frame >= fightEnd + 3 * FramesPerSecond) break;
        }
        int samples = Math.Min(frame + 1, totalFrames) * SamplesPerFrame;
        float end = (fightEnd < 0 ? frame : fightEnd) / (float)FramesPerSecond;
        return new Render(buffers[0][..samples], buffers[1][..samples], buffers[2][..samples], fightStart / (float)FramesPerSecond, end);
    }
}
