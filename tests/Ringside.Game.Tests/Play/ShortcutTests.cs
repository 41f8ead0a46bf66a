/*
 * Plays one situation twice, first with a click on the button and then with its key, and compares
 * a text summary of the state, the store and the sounds. Start builds the situation and attaches a
 * recording audio output through Listened, ButtonOf gives the button that a key stands for, and
 * Outcome lets the game run on and writes the summary. The game state and level are read through
 * static members, and the first game is disposed before the second starts. Two further tests press
 * keys during a drag and compare F11 with the panel's full-screen switch.
 */
using Ringside.Engine.Audio;
using Ringside.Engine.Hosting;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Game.Flow;
using Ringside.Game.Settings;
using Ringside.Game.Tests.AudioFx;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Play;

/// <summary>Each key against a click on its button, on the same game: the outcome, store and sounds must match.</summary>
public class ShortcutTests
{
    private static GameSession Start(string situation)
    {
        GameSession game;
        // Cases that break share the Settle at the end; those that return have already brought the
        // game to the moment they need.
        switch (situation)
        {
            case "merge, money to buy":
                game = new GameSession(seedStore: GameSession.Board(120, (0, 0, 0)));
                break;
            case "merge, no money":
                game = new GameSession(seedStore: GameSession.Board(10, (0, 0, 0)));
                break;
            case "first start, go-fight hint over the button":
                game = new GameSession();
                // Runs a fixed time instead of settling, then asserts that the hint is up, so the
                // case can't pass without the hint it is named for.
                game.Host.RunSeconds(0.6f);
                Assert.True(game.Runtime.FindObjectOfType<TutorialManager>()!.goFightTutorial.ActiveSelf);
                return Listened(game);
            case "level won, next level shown":
                game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 5)));
                game.Settle();
                game.Press(game.Hud.fightButton);
                // The boxer has to win its fight before this button shows. Asserting the wait
                // makes a lost or endless fight fail here, not in the later comparison.
                Assert.True(game.Host.RunUntil(() => game.Hud.nextLevelButton.IsActiveAndEnabled, 60 * 40));
                return Listened(game);
            case "fighting":
                // With 500 there is money for a boxer, so a B that buys nothing here was not
                // refused for its price.
                game = new GameSession(seedStore: GameSession.Board(500, (2, 0, 0)));
                game.Settle();
                game.Press(game.Hud.fightButton);
                game.Host.Step(20);
                return Listened(game);
            case "paused in the merge phase":
                game = new GameSession(seedStore: GameSession.Board(500, (0, 0, 0)));
                game.Settle();
                game.Runtime.SetPaused(true);
                return Listened(game);
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
        game.Settle();
        return Listened(game);
    }

    private static GameSession Listened(GameSession game)
    {
        // Attached after the setup, so Played holds only the sounds made from here on. Outcome
        // casts Output back to this type, so each path out of Start that returns a game has to
        // pass through here.
        AudioSystem.Of(game.Runtime).Output = new RecordingAudioOutput();
        return game;
    }

    private static string Outcome(GameSession game)
    {
        // Gives the effects of the press time to reach the store and the audio output; both runs
        // get the same second.
        game.Host.RunSeconds(1f);
        var store = game.Runtime.Store;
        var sounds = ((RecordingAudioOutput)AudioSystem.Of(game.Runtime).Output!).Played.Select(p => p.Clip.Name);
        var tutorial = game.Runtime.FindObjectOfType<TutorialManager>();
        // Store entries and sounds are joined in the order they come, so a sound that is missing,
        // doubled or out of order fails the comparison as well.
        return string.Join("\n",
            $"state={GameManager.gameState} level={LevelEditor.LevelCount} paused={game.Runtime.Paused}",
            $"warning={game.Hud.notEnoughMoney.warning.ActiveSelf} hint={tutorial?.goFightTutorial.ActiveSelf}",
            "store: " + string.Join(", ", store.Keys().Select(k => $"{k}={store.GetInt(k, 0)}")),
            "sounds: " + string.Join(", ", sounds));
    }

    /// <summary>
    /// F and Enter both fall through to the fight button.
    /// </summary>
    private static UiButton ButtonOf(GameSession game, Key key) => key switch
    {
        Key.B => game.Hud.addNewboxerButton,
        Key.N => game.Hud.nextLevelButton,
        _ => game.Hud.fightButton,
    };

    [Theory]
    [InlineData("merge, money to buy", Key.B)]
    [InlineData("merge, no money", Key.B)]
    [InlineData("merge, money to buy", Key.F)]
    [InlineData("merge, money to buy", Key.Enter)]
    [InlineData("first start, go-fight hint over the button", Key.F)]
    [InlineData("first start, go-fight hint over the button", Key.B)]
    [InlineData("level won, next level shown", Key.N)]
    [InlineData("fighting", Key.B)]
    [InlineData("fighting", Key.N)]
    [InlineData("paused in the merge phase", Key.B)]
    public void AKey_DoesWhatAClickOnItsButtonDoes(string situation, Key key)
    {
        string clicked;
        using (var game = Start(situation))
        {
            var button = ButtonOf(game, key);
            // Where the button stands, even when it is hidden or covered: the press goes to whatever is there.
            // Paused, a click anywhere lands on the paused card and plays on; a key leaves the game as it is.
            var at = UiSystem.Of(game.Runtime).CenterOnScreen(button.RectTransform);
            bool paused = game.Runtime.Paused;
            // When no click is made, the reference is the situation left alone, so the key must
            // change nothing either. The first start is clicked even if the button isn't active,
            // because the hint over it may take the press.
            if (!paused && (button.IsActiveAndEnabled || situation.StartsWith("first start", StringComparison.Ordinal)))
            {
                game.Host.PointerDown(at);
                game.Host.Step();
                game.Host.PointerUp(at);
                game.Host.Step();
            }
            clicked = Outcome(game);
        }
        using (var game = Start(situation))
        {
            game.Host.PressKey(key);
            // Two steps, as many as the click takes for its press and release.
            game.Host.Step();
            game.Host.Step();
            Assert.Equal(clicked, Outcome(game));
        }
    }

    // A mouse cannot click a button while it holds a boxer; the keys must not either, or a fight starts
    // under a held boxer and the drop then pulls it back onto the board mid-fight.
    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.Enter)]
    [InlineData(Key.B)]
    public void AKey_PressedWhileABoxerIsHeld_DoesNothing_AndTheDropLandsAsWithoutIt(Key key)
    {
        using var game = new GameSession(seedStore: GameSession.Board(500, (0, 0, 0), (2, 0, 1)));
        game.Settle();
        var boxer = game.BoxerOn(0, 0)!;
        var from = game.BoxerGrip(boxer);
        var to = game.CellScreen(0, 1);
        game.Host.PointerDown(from);
        game.Host.Step();
        game.Glide(from, to, afterFrame: i =>
        {
            // Pressed partway through the glide, while the pointer still holds the boxer.
            if (i == 4) game.Host.PressKey(key);
        });
        game.Host.PointerUp(to);
        game.Host.Step();
        game.Settle();

        // MERGE shows that F and Enter started no fight, and the unspent 500 that B bought
        // nothing. The board and the boxer on (0, 1) show that the drop still went through.
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);
        Assert.Equal(500, game.Money);
        Assert.Equal(new Dictionary<string, int> { ["(0.00, 1.00)"] = 0, ["(2.00, 0.00)"] = 1 }, game.SavedBoard());
        Assert.Same(boxer, game.BoxerOn(0, 1));
    }

    [Fact]
    public void F11AndThePanelsSwitch_TakeTheSamePathToTheWindowAndTheStore()
    {
        using var game = new GameSession();
        var applied = new List<bool>();
        // Records each requested window state in order, so a request made twice or not at all
        // shows up in the list.
        WindowControl.Of(game.Runtime).ApplyFullScreen = applied.Add;
        var sound = new RecordingAudioOutput();
        AudioSystem.Of(game.Runtime).Output = sound;
        var settings = new StoredSettings(game.Runtime.Store);

        game.Host.PressKey(Key.F11);
        game.Host.Step();
        Assert.Equal([true], applied);
        Assert.True(settings.FullScreen);

        game.Press(SettingsTests.Menu(game).gearButton);
        var panel = SettingsTests.Panel(game);
        Assert.True(panel.fullScreen.IsOn);
        // F11 has already turned the switch on, so this press turns full screen off.
        game.Press(panel.fullScreen.button);
        Assert.Equal([true, false], applied);
        Assert.False(settings.FullScreen);

        game.Host.PressKey(Key.F11);   // also while paused
        game.Host.Step();
        Assert.Equal([true, false, true], applied);
        Assert.True(panel.fullScreen.IsOn);
        // Keys, gear and switch all click like every button.
        Assert.Equal(4, sound.Played.Count(p => p.Clip == Ringside.Game.AudioFx.SFXManager.Instance.buttonClick));
    }
}
