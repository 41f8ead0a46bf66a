using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Game.Board;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Tests.AudioFx;
using Ringside.Game.Tests.Combat;

namespace Ringside.Game.Tests.Play;

/// <summary>Pausing a fight: the clock stops, nothing is decided, and it resumes exactly where it stood.</summary>
public class PauseTests
{
    private static GameSession Fight()
    {
        var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 1), (2, 0, 0), (4, 1, 2)));
        game.Settle();
        game.PressFight();
        return game;
    }

    // Everything a fight decides, to the bit.
    private static string State(GameSession game)
    {
        var parts = new List<string>
        {
            $"t={game.Runtime.Time.Time:R} fixed={game.Runtime.Time.FixedTime:R} state={GameManager.gameState} money={game.Money}",
        };
        foreach (var b in BoxerManager.Instance.activeBoxersOnLevel)
        {
            var f = b.GetComponent<Ringside.Game.Combat.BoxersFightController>()!;
            parts.Add($"boxer {b.Transform.Position:R} hp={f.health:R} dead={f.dead}");
        }
        foreach (var e in EnemyManager.Instance.activeEnemiesOnLevel)
            parts.Add($"enemy {e.Transform.Position:R} hp={e.health:R}");
        return string.Join("\n", parts);
    }

    [Fact]
    public void APausedFight_StandsStillAndResumesExactlyWhereAnUnpausedOneGoesOn()
    {
        // The game's singletons are static, so the two runs take turns: first the one never paused.
        var straight = new List<string>();
        using (var game = Fight())
        {
            game.Host.Step(90);
            for (int i = 0; i < 8; i++)
            {
                straight.Add(State(game));
                game.Host.Step(60);
            }
        }

        using var paused = Fight();
        paused.Host.Step(90);
        Assert.Equal(straight[0], State(paused));
        var sound = new RecordingAudioOutput();
        Engine.Audio.AudioSystem.Of(paused.Runtime).Output = sound;

        paused.Runtime.SetPaused(true);   // as losing the window's focus does
        Assert.True(SettingsTests.Menu(paused).ShowsPausedCard);
        paused.Host.RunSeconds(20f);      // longer than the whole fight takes
        Assert.Equal(straight[0], State(paused));
        Assert.Equal(GameManager.GameStates.COMBAT, GameManager.gameState);
        Assert.Empty(sound.Played);

        // A click on the card resumes; its press and release frames were paused ones, so no time passed.
        paused.Press(SettingsTests.Menu(paused).pausedCardButton);
        Assert.False(paused.Runtime.Paused);
        Assert.False(SettingsTests.Menu(paused).ShowsPausedCard);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(straight[i], State(paused));
            paused.Host.Step(60);
        }
    }

    [Fact]
    public void Esc_OpensTheSettingsOverAPausedGameAndClosesThemAgain()
    {
        using var game = Fight();
        game.Host.Step(30);
        var panel = SettingsTests.Panel(game);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.True(game.Runtime.Paused);
        Assert.True(panel.IsOpen);
        Assert.False(SettingsTests.Menu(game).ShowsPausedCard);

        game.Press(panel.resetButton);
        game.Host.PressKey(Key.Escape);   // first backs out of the question
        game.Host.Step();
        Assert.False(panel.IsAskingToReset);
        Assert.True(game.Runtime.Paused);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(game.Runtime.Paused);
        Assert.False(panel.IsOpen);
    }
}
