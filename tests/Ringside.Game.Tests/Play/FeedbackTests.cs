/*
 * Follows the timing of sights and sounds that answer a merge, a fight's end, a refused buy, a
 * payout and a pick-up. Tests start a recorder with Record once the session has settled, act
 * through the HUD or the pointer, then step frame by frame where order matters. Fights are ended
 * by emptying the roster's list of active boxers, with the static AtLeast1BoxerReachedFinish flag
 * deciding between won and lost. Durations are turned into frames at 60 a second.
 */
using Ringside.Engine;
using Ringside.Engine.Audio;
using Ringside.Engine.UI;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.Flow;
using Ringside.Game.Tests.AudioFx;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Play;

/// <summary>What the player sees and hears after a merge, a lost fight and a buy on a full board.</summary>
public class FeedbackTests
{
    [Fact]
    public void FirstMergeToANewLevel_ShowsTheMergeMomentFirst_ThenOpensThePanelWithTheUnlockSound()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 1), (1, 0, 1)));
        game.Settle();
        var output = Record(game);
        var burst = VFXManager.Instance.mergeBurst!;

        // Not settling here keeps the merge moment running, so its first frame can be examined.
        game.DragBoxer((0, 0), (1, 0), settle: false);
        var merged = game.BoxerOn(1, 0)!;
        var model = merged.Transform.GetChild(0);
        Assert.True(burst.IsBusy);
        Assert.Equal(game.Cell(1, 0).characterPositionOnGrid.Transform.Position, burst.Transform.Position);
        // The ground lights are stored in the order of the cells' listIndex, so that index picks
        // the light under the merged boxer.
        var glow = VFXManager.Instance.mergeOnGroundVFX[game.Cell(1, 0).listIndex];
        Assert.True(glow.ActiveSelf);

        // The new boxer swells past its size and settles while the board stays in view.
        float peak = 0f;
        int panelAt = -1;
        // Runs for at most 60 frames and stops at the first one with the panel open. Until then
        // the unlock sound must not have played. If the panel never opens, panelAt stays -1 and
        // the range check below fails.
        for (int frame = 1; frame <= 60 && panelAt < 0; frame++)
        {
            game.Host.Step();
            peak = MathF.Max(peak, model.LocalScale.X);
            if (game.Hud.boxerPanel.GameObject.ActiveSelf) panelAt = frame;
            else Assert.DoesNotContain(output.Played, p => p.Clip == SFXManager.Instance.newBoxerUnlocked);
        }
        Assert.True(peak > 1.15f, $"the pop peaked at {peak}");
        Assert.Equal(1f, model.LocalScale.X, 3);
        // The frame number becomes seconds and may be one frame early or two late.
        Assert.InRange(panelAt / 60f, CanvasManager.MergeMomentSeconds - 1f / 60f, CanvasManager.MergeMomentSeconds + 2f / 60f);
        Assert.Single(output.Played, p => p.Clip == SFXManager.Instance.newBoxerUnlocked);
        Assert.False(glow.ActiveSelf);   // the cell's light goes out as the panel opens
        // The collider keeps the level's size through the pop.
        Assert.Equal(merged.GetComponent<Engine.Physics.CapsuleCollider>()!.height, Fresh(game, 2).height);
    }

    [Fact]
    public void FightStartedDuringTheMergeMoment_KeepsThePanelShut()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 1), (1, 0, 1)));
        game.Settle();
        var output = Record(game);

        game.DragBoxer((0, 0), (1, 0), settle: false);
        game.Host.RunSeconds(0.2f);
        GameManager.Instance.StartFight();
        // Long enough for the panel to have opened if the fight had not cancelled it.
        game.Host.RunSeconds(1f);

        Assert.False(game.Hud.boxerPanel.GameObject.ActiveSelf);
        Assert.DoesNotContain(output.Played, p => p.Clip == SFXManager.Instance.newBoxerUnlocked);
    }

    // A won level leaves the phase at LEVEL_END through the next level's merge phase, until a fight.
    [Fact]
    public void AMergeToANewLevel_AfterAWonLevelAndNextLevel_OpensThePanel()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 1), (1, 0, 1)));
        game.Settle();
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.5f);
        // Stands in for a real win: the flag says a boxer reached the finish, and the emptied list
        // ends the fight.
        BoxerManager.AtLeast1BoxerReachedFinish = true;
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.RunSeconds(3f);
        game.Press(game.Hud.nextLevelButton);
        game.Settle();
        Assert.Equal(2, LevelEditor.LevelCount);
        var output = Record(game);

        // The drag needs both boxers back on their cells, although the roster was emptied to end
        // the fight. Merging 1 and 1 gives 2, which counts as highest level 3.
        game.DragBoxer((0, 0), (1, 0));

        Assert.Equal(3, BoxerManager.MaxBoxerLevel);
        Assert.True(game.Hud.boxerPanel.GameObject.ActiveSelf);
        Assert.Single(output.Played, p => p.Clip == SFXManager.Instance.newBoxerUnlocked);
    }

    [Fact]
    public void LostFight_ShowsTheBannerOnceWithTheSting_BeforeTheCameraSweepsBack_AndAWonFightShowsNeither()
    {
        using var game = new GameSession(seedStore: store =>
        {
            GameSession.Board(0, (2, 0, 0))(store);
            // The buy hint after the first lost fight would cover the fight button.
            store.SetInt(StoreKeys.BuyNewBoxerTutorial, 1);
        });
        game.Settle();
        var output = Record(game);
        var banner = game.Hud.fightLost.warning;
        Assert.False(banner.ActiveSelf);

        for (int fight = 1; fight <= 2; fight++)
        {
            game.Press(game.Hud.fightButton);
            game.Host.RunSeconds(0.5f);
            game.Roster.activeBoxersOnLevel.Clear();
            game.Host.Step();
            Assert.True(banner.ActiveSelf);
            Assert.True(Opaque(banner) < 0.9f);   // it rises in
            Assert.True(CameraViewHeld(), "the camera left the fight while the banner rose");

            // The banner is already showing when the count starts, so it is not counted, and any
            // result above 0 would be a second appearance.
            int shown = Appearances(game, banner, seconds: 3f);
            Assert.Equal(0, shown);   // the one appearance above, none after
            Assert.False(banner.ActiveSelf);
            // The recorder runs through both fights, so the total must equal the fight's number:
            // 1, then 2.
            Assert.Equal(fight, output.Played.Count(p => p.Clip == SFXManager.Instance.fightLostSound));
        }

        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.5f);
        BoxerManager.AtLeast1BoxerReachedFinish = true;
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.Step();
        // The banner went dark after the second fight, so a showing on a later frame of this won
        // fight would be counted.
        Assert.Equal(0, Appearances(game, banner, seconds: 2f));
        Assert.Equal(2, output.Played.Count(p => p.Clip == SFXManager.Instance.fightLostSound));
    }

    [Fact]
    public void BuyOnAFullBoard_AnswersWithTheFailSoundAndTheWarning_OncePerPress_AndChangesNothing()
    {
        var boxers = new List<(int, int, int)>();
        // Fills the 15 cells like a chequerboard with levels 0 and 1, so that boxers side by side
        // differ in level and diagonal ones match.
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 5; column++)
                boxers.Add((column, row, (column + row) % 2));
        using var game = new GameSession(seedStore: GameSession.Board(500, [.. boxers]));
        game.Settle();
        var output = Record(game);
        var board = game.SavedBoard();
        var warning = game.Hud.boardFull.warning;
        var label = warning.GetComponentInChildren<UiText>(includeInactive: true)!;
        Assert.Equal("Board full — merge boxers!", label.text);

        game.Press(game.Hud.addNewboxerButton);
        Assert.True(warning.ActiveSelf);
        Assert.Equal(0, Appearances(game, warning, seconds: 2f));
        Assert.Single(output.Played, p => p.Clip == SFXManager.Instance.buttonClickFail);

        game.Press(game.Hud.addNewboxerButton);
        Assert.True(warning.ActiveSelf);
        game.Settle();
        Assert.Equal(2, output.Played.Count(p => p.Clip == SFXManager.Instance.buttonClickFail));
        Assert.DoesNotContain(output.Played, p => p.Clip == SFXManager.Instance.purchaseSound);
        Assert.Equal(500, game.Money);
        Assert.Equal(board, game.SavedBoard());
        Assert.Equal(15, game.Roster.activeBoxersOnLevel.Count);
        Assert.False(game.Hud.notEnoughMoney.warning.ActiveSelf);
    }

    // Both warnings stand on the same spot; a quick merge and buy after a full-board refusal used to lay
    // "Not enough money!" over the fading "Board full" pill.
    [Fact]
    public void AWarningThatComesUp_TakesTheSpotFromTheOtherOne()
    {
        var boxers = new List<(int, int, int)>();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 5; column++)
                boxers.Add((column, row, (column + row) % 2));
        // With 60 the player can pay for one boxer at 50 but not for two.
        using var game = new GameSession(seedStore: GameSession.Board(60, [.. boxers]));
        game.Settle();
        var full = game.Hud.boardFull.warning;
        var noMoney = game.Hud.notEnoughMoney.warning;

        game.Press(game.Hud.addNewboxerButton);
        Assert.True(full.ActiveSelf);
        // Both cells hold level 0, so this merges and frees (0, 0), which makes room for the next
        // buy.
        game.DragBoxer((0, 0), (1, 1), settle: false);
        game.Press(game.Hud.addNewboxerButton);
        Assert.Equal(10, game.Money);
        // The buy filled the freed cell, so the board is full again while only 10 is left. The
        // money warning comes up, which shows that lack of money is answered before lack of room.
        game.Press(game.Hud.addNewboxerButton);
        Assert.True(noMoney.ActiveSelf);
        Assert.False(full.ActiveSelf);
    }

    [Fact]
    public void MoneyPaidOut_TicksACoin_AndAPickedUpBoxer_TicksSoftly()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 1, 0)));
        game.Settle();
        var output = Record(game);
        var sfx = SFXManager.Instance;
        int Count(AudioClip clip) => output.Played.Count(p => p.Clip == clip);

        game.Host.PointerDown(game.BoxerGrip(game.BoxerOn(2, 1)!));
        game.Host.Step();
        Assert.Equal(1, Count(sfx.pickUpSound));
        game.Host.PointerUp(game.BoxerGrip(game.BoxerOn(2, 1)!));
        game.Settle();
        // Still one after the release: only picking up ticks, not putting down.
        Assert.Equal(1, Count(sfx.pickUpSound));
        Assert.Equal(0, Count(sfx.coinSound));

        int money = game.Money;
        Game.Enemies.EnemyManager.Instance.activeEnemiesOnLevel[0].DieFast(0);
        game.Host.Step();
        Assert.Equal(1, Count(sfx.coinSound));
        Assert.True(game.Money > money);

        // A punched bag is the second source of money, and its payout must add exactly one more
        // coin sound.
        Game.Finish.FinishLine.Instance.PunchBag(1);
        game.Host.Step();
        Assert.Equal(2, Count(sfx.coinSound));
    }

    private static RecordingAudioOutput Record(GameSession game)
    {
        // Only what plays after this call is recorded, so call it after settling and before the
        // action under test.
        var output = new RecordingAudioOutput();
        AudioSystem.Of(game.Runtime).Output = output;
        return output;
    }

    private static bool CameraViewHeld() => Game.CameraDirector.CameraController.Instance.cameraFollow;

    // How many times the object is switched on anew over the next seconds.
    private static int Appearances(GameSession game, GameObject shown, float seconds)
    {
        int count = 0;
        // Starting from the present state means only a change from off to on is counted, for
        // example 0 for an object that is on and then goes off. Switching off and on within one
        // step goes unseen.
        bool was = shown.ActiveSelf;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step();
            if (shown.ActiveSelf && !was) count++;
            was = shown.ActiveSelf;
        }
        return count;
    }

    private static float Opaque(GameObject shown) => shown.GetComponent<UiGraphic>()!.color.A;

    private static Engine.Physics.CapsuleCollider Fresh(GameSession game, int level)
    {
        // Spawns a real boxer for comparison and leaves it in the scene, so use it at the end of a
        // test.
        var go = game.Runtime.Instantiate(game.Roster.boxerListWithLevels[level], System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        return go.GetComponent<Engine.Physics.CapsuleCollider>()!;
    }
}
