/*
 * Runs the real game scene headless and checks what the HUD shows: the running money count, the
 * unlock panel, the end-of-level earnings and the handlers it holds on the event channels. A test
 * builds a GameSession, seeding the store where a starting state matters, settles it, then acts
 * through presses, static properties or channel invokes and reads labels and active flags back.
 * Money, the game state and the channels are static, so the session must exist before they are
 * touched.
 */
using System.Globalization;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Play;

public class HudTests
{
    [Fact]
    public void MoneyCount_RunsOverHalfASecond_AndTwoCountsEndOnTheNewerAmount()
    {
        using var game = new GameSession(seedStore: GameSession.Board(100));
        game.Settle();

        MoneyManager.Money = 50;
        // Half of the half-second count from 100 down to 50, so the label must lie strictly
        // between the two ends.
        game.Host.RunSeconds(0.25f);
        int midway = int.Parse(game.Hud.moneyText.text, CultureInfo.InvariantCulture);
        Assert.InRange(midway, 51, 99);
        Assert.True(game.Hud.redMoneyObject.ActiveSelf);

        // The first count is still running here. After 0.6 s both would be over, so a leftover
        // write from the older one would show as something other than 900.
        MoneyManager.Money = 900;
        game.Host.RunSeconds(0.3f);
        game.Host.RunSeconds(0.3f);
        Assert.Equal("900", game.Hud.moneyText.text);
        Assert.False(game.Hud.redMoneyObject.ActiveSelf);
    }

    [Fact]
    public void MoneyCount_RunningThroughARestart_EndsWithItsOldLabel()
    {
        using var game = new GameSession(seedStore: GameSession.Board(100));
        game.Settle();
        MoneyManager.Money = 900;
        game.Host.RunSeconds(0.1f);
        // Taken before the restart, because game.Hud resolves to the current CanvasManager and
        // gives the new label afterwards.
        var oldLabel = game.Hud.moneyText;

        game.Press(game.Hud.restartButton);
        string frozen = oldLabel.text;
        Assert.NotEqual("900", frozen);
        game.Host.RunSeconds(0.6f);

        Assert.NotSame(oldLabel, game.Hud.moneyText);
        Assert.Equal(frozen, oldLabel.text);
        Assert.Equal("900", game.Hud.moneyText.text);
    }

    [Fact]
    public void UnlockPanel_ShowsTheEntryOfTheLevelJustReached()
    {
        using var game = new GameSession(seedStore: store =>
        {
            GameSession.Board(0, (0, 0, 4), (1, 0, 4))(store);
            store.SetInt("MaxBoxerLevel", 5);
        });
        game.Settle();
        Assert.False(game.Hud.boxerPanel.GameObject.ActiveSelf);

        game.DragBoxer((0, 0), (1, 0));

        Assert.Equal(6, BoxerManager.MaxBoxerLevel);
        Assert.Equal([false, false, false, false, true], game.Hud.boxerPanel.boxers.Select(b => b.ActiveSelf));

        // The panel covers the board until it is dismissed; its button closes it, and so does the fight.
        var dismiss = game.Hud.boxerPanel.GameObject.GetComponentsInChildren<Engine.UI.UiButton>().Single();
        game.Press(dismiss);
        Assert.False(game.Hud.boxerPanel.GameObject.ActiveSelf);
        game.Hud.boxerPanel.GameObject.SetActive(true);
        // This press goes through the pointer and lands on the reopened panel, so the state stays
        // MERGE; StartFight is then called directly to show that the fight itself closes the
        // panel.
        game.Press(game.Hud.fightButton);
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);
        GameManager.Instance.StartFight();
        Assert.False(game.Hud.boxerPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void EndOfLevelPanel_ShowsWhatTheFightEarned()
    {
        using var game = new GameSession(seedStore: GameSession.Board(300, (0, 0, 0)));
        game.Settle();
        game.Press(game.Hud.fightButton);

        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(true);
        var panel = game.Hud.nextLevelButton.Transform.Parent!.GameObject.GetComponentInChildren<Ui.NextLevelPanel>()!;
        Assert.Equal("+0", panel.moneyTExt.text);

        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(false);
        MoneyManager.Money += 250;
        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(true);
        // The gain since the fight began, 550 - 300, not the balance.
        Assert.Equal("+250", panel.moneyTExt.text);
    }

    [Fact]
    public void HudDisabledAndEnabled_ShowAndHideChannelsCarryOnlyItsHandlers()
    {
        using var game = new GameSession();
        game.Settle();
        int outsider = 0;
        EventManager.CanvasActions.FightButtonSetActive += _ => outsider++;
        EventManager.CanvasActions.UpdateLevelText += _ => outsider++;

        game.Hud.Enabled = false;
        game.Hud.Enabled = true;
        EventManager.CanvasActions.FightButtonSetActive?.Invoke(false);
        EventManager.CanvasActions.UpdateLevelText?.Invoke(4);

        // Both outsiders share the counter. Switching the HUD off and on drops the one on
        // FightButtonSetActive, while the one on UpdateLevelText stays and counts once.
        Assert.Equal(1, outsider);
        Assert.Single(EventManager.CanvasActions.FightButtonSetActive!.GetInvocationList());
        Assert.Equal("Level 4", game.Hud.levelText.text);
        Assert.False(game.Hud.fightButton.Transform.Parent!.GameObject.ActiveSelf);
    }
}
