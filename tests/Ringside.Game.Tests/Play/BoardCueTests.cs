/*
 * Plays one board step per case and compares the clips that reached the audio output with the one
 * cue expected. The output is swapped for a recorder after the session settles, so sounds from
 * start-up do not count.
 */
using Ringside.Engine.Audio;
using Ringside.Game.AudioFx;
using Ringside.Game.Tests.AudioFx;

namespace Ringside.Game.Tests.Play;

/// <summary>Every step on the board answers with its own cue, and only with it.</summary>
public class BoardCueTests
{
    public enum Step { Move, Swap, Merge, Buy, BuyWithoutMoney, Fight }

    [Theory]
    [InlineData(Step.Move)]
    [InlineData(Step.Swap)]
    [InlineData(Step.Merge)]
    [InlineData(Step.Buy)]
    [InlineData(Step.BuyWithoutMoney)]
    [InlineData(Step.Fight)]
    public void ABoardStep_PlaysItsCue(Step step)
    {
        int money = step == Step.BuyWithoutMoney ? 10 : 500;
        // One board serves the drags: (0, 0) and (1, 0) hold equal levels and merge, (2, 0) holds
        // another level and swaps, and (4, 2) is empty.
        using var game = new GameSession(seedStore: GameSession.Board(money, (0, 0, 0), (1, 0, 0), (2, 0, 1)));
        game.Settle();
        var output = new RecordingAudioOutput();
        AudioSystem.Of(game.Runtime).Output = output;
        var sfx = SFXManager.Instance;

        AudioClip cue;
        switch (step)
        {
            case Step.Move: game.DragBoxer((0, 0), (4, 2)); cue = sfx.gridChangeSound; break;
            case Step.Swap: game.DragBoxer((0, 0), (2, 0)); cue = sfx.gridChangeSound; break;
            case Step.Merge: game.DragBoxer((0, 0), (1, 0)); cue = sfx.mergeSound; break;
            case Step.Buy: game.Press(game.Hud.addNewboxerButton); cue = sfx.purchaseSound; break;
            case Step.BuyWithoutMoney: game.Press(game.Hud.addNewboxerButton); cue = sfx.buttonClickFail; break;
            default: game.Press(game.Hud.fightButton); cue = sfx.BellOneShot.clip!; break;
        }

        // Move and swap share a clip, so these five clips cover six steps. The chosen one must
        // have played exactly once and the other four not at all.
        AudioClip[] cues = [sfx.gridChangeSound, sfx.mergeSound, sfx.purchaseSound, sfx.buttonClickFail, sfx.BellOneShot.clip!];
        foreach (var other in cues)
            Assert.Equal(other == cue ? 1 : 0, output.Played.Count(p => p.Clip == other));
    }
}
