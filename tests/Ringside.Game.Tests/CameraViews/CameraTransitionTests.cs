/*
 * Takes the scene from the board into a fight and out again by a loss, a win or a restart, and
 * reads the camera, lens, HUD buttons, sounds and stored flags at chosen moments. A test ends a
 * fight by clearing activeBoxersOnLevel and stepping one frame; it counts as won when
 * AtLeast1BoxerReachedFinish was set to true beforehand. A loss first holds a banner, so
 * SweepStartsAfter runs through that time before the half-second sweep is measured.
 * CameraController.Instance belongs to the loaded scene, so it is read after the session exists
 * and changes on a restart.
 */
using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Cameras;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Flow;
using Ringside.Game.Tests.AudioFx;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.CameraViews;

/// <summary>The camera's moves between the board, the fight and the finish line, on the real scene.</summary>
public class CameraTransitionTests
{
    /// <summary>
    /// Field of view at rest on the board and in the fight. The finished moves are compared with
    /// these exactly, so a lens move has to end on the value itself and not merely near it.
    /// </summary>
    private const float BoardZoom = 47.6f;
    private const float FightZoom = 63.8f;

    [Fact]
    public void Fight_TurnsToTheFightViewAndWidensTo63Point8_OverHalfASecond()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        game.Settle();
        var camera = CameraController.Instance;
        // Read before the button is pressed, because the camera's own forward direction starts to
        // change with the fight.
        var board = camera.Transform.Forward;
        var fight = camera.cameraForwardInFight.Transform.Forward;
        Assert.Equal(BoardZoom, camera.camera.fieldOfView);
        // Despite its name, firstRot is compared as a direction: it holds the forward vector of
        // the board view.
        AssertNear(camera.firstRot, board);

        game.Press(game.Hud.fightButton);
        Assert.True(camera.cameraFollow);
        game.Host.RunSeconds(0.25f);
        Assert.InRange(camera.camera.fieldOfView, BoardZoom + 5f, FightZoom - 1f);
        // A larger dot product means a smaller angle to the fight view. Halfway through, the
        // camera must be closer to it than the board view was, yet not have arrived.
        Assert.InRange(Vector3.Dot(camera.Transform.Forward, fight), Vector3.Dot(board, fight) + 1e-4f, 0.9999f);
        game.Host.RunSeconds(0.2f);
        Assert.True(camera.camera.fieldOfView < FightZoom);

        // 0.25 + 0.2 + 0.05 completes the half second, after which the lens must be exactly on its
        // end value.
        game.Host.RunSeconds(0.05f);
        Assert.Equal(FightZoom, camera.camera.fieldOfView);
        AssertNear(fight, camera.Transform.Forward);
        // The rendering camera takes the lens over.
        Assert.Equal(FightZoom, CameraSystem.Of(game.Runtime).Main!.fieldOfView);
    }

    [Fact]
    public void LostFight_RebuildsTheBoardWhenTheTurnEnds_ShowsTheButtonsAt500ms_AndNarrowsTheLensBack()
    {
        using var game = new GameSession(seedStore: store =>
        {
            // Storing the flag as 1 marks the buy hint as already given. On a first loss the hint
            // would hide the buy button again, and the check that both buttons appear together
            // would fail.
            GameSession.Board(0, (2, 0, 0), (4, 1, 2))(store);
            store.SetInt(StoreKeys.BuyNewBoxerTutorial, 1);
        });
        game.Settle();
        var camera = CameraController.Instance;
        var start = camera.Transform.Position;
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.6f);
        // A copy is needed, because the live list is emptied next and later filled with the
        // rebuilt boxers.
        var sent = game.Roster.activeBoxersOnLevel.ToArray();

        // An empty roster is what ends the fight, so nobody has to be beaten. The frame stepped
        // next notices it.
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.Step();
        // The sweep may start up to two frames of 1/60 s after the banner time, about 0.033 s, but
        // not before it.
        Assert.InRange(SweepStartsAfter(game), GameManager.LostBannerMs / 1000f, GameManager.LostBannerMs / 1000f + 2f / 60f);
        // -1 means not seen yet, so each variable keeps only the first frame in which its event
        // shows.
        int rebuiltAt = -1, buttonsAt = -1;
        for (int frame = 1; frame <= 40; frame++)
        {
            game.Host.Step();
            if (rebuiltAt < 0 && game.Roster.activeBoxersOnLevel.Count > 0) rebuiltAt = frame;
            if (buttonsAt < 0 && Shows(game.Hud.fightButton))
            {
                buttonsAt = frame;
                Assert.True(Shows(game.Hud.addNewboxerButton));
            }
        }
        // 60 frames a second: the turn ends in the frame that completes half a second, counting the
        // frame the sweep starts; the delay resumes in the first frame after it.
        Assert.Equal(29, rebuiltAt);
        Assert.Equal(30, buttonsAt);
        // The boxers that were sent to fight are gone, and the ones now on screen are new and
        // match the saved board.
        Assert.All(sent, b => Assert.False(b.IsAlive));
        Assert.Equal(game.SavedBoard(), game.BoardOnScreen());

        // Only Z changes over the whole round trip: the camera ends at -25 with the X and Y it had
        // at the start.
        Assert.Equal(new Vector3(start.X, start.Y, -25f), camera.Transform.Position);
        AssertNear(camera.firstRot, camera.Transform.Forward);
        Assert.Equal(BoardZoom, camera.camera.fieldOfView);
        Assert.Equal(0.025f, SFXManager.Instance.CrowdSound.Volume, 4);
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);
    }

    [Fact]
    public void FirstLostFightOnly_StoresTheBuyHintFlag_AndRaisesItAfterTheButtons()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        game.Settle();
        var calls = new List<string>();
        // The handlers are added after settling, so raises made while the scene starts are not
        // recorded. One shared list keeps the order across the three events.
        EventManager.CanvasActions.FightButtonSetActive += show => calls.Add("fight " + show);
        EventManager.CanvasActions.BuyBoxerButtonSetActive += show => calls.Add("buy " + show);
        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive += show => calls.Add("hint " + show);

        for (int fight = 1; fight <= 2; fight++)
        {
            // The buy hint covers the fight button: it is pressed away first.
            if (fight == 2) EventManager.TutorialActions.BuyNewBoxerTutorialSetActive!(false);
            GameManager.Instance.StartFight();
            game.Host.RunSeconds(0.3f);
            // Drops what starting the fight raised, leaving only the raises that follow its end.
            calls.Clear();
            game.Roster.activeBoxersOnLevel.Clear();
            game.Host.Step();
            SweepStartsAfter(game);
            game.Host.RunSeconds(0.45f);
            // 0.45 s into the sweep nothing may have been raised; the next 0.1 s carries it past
            // the half second.
            Assert.Empty(calls);
            game.Host.RunSeconds(0.1f);
            // The tutorial hides the HUD's buy button again behind its overlay, inside the hint's raise.
            string[] expected = fight == 1 ? ["fight True", "buy True", "buy False", "hint True"] : ["fight True", "buy True"];
            Assert.Equal(expected, calls);
            // The first loss stores the flag, and the second finds it set and raises no hint.
            Assert.Equal(1, game.Runtime.Store.GetInt(StoreKeys.BuyNewBoxerTutorial, 0));
        }
    }

    [Fact]
    public void WonFight_MovesToZValue_ThenShowsNextLevelWithTheVictorySound_AndTheNextLevelResetsToTheBoard()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        game.Settle();
        var output = new RecordingAudioOutput();
        AudioSystem.Of(game.Runtime).Output = output;
        var camera = CameraController.Instance;
        var start = camera.Transform.Position;
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.6f);

        // A goal placed 18 units ahead by hand gives the winning move a known distance and end.
        camera.zValue = camera.Transform.Position.Z + 18f;
        // Must be set before the frame that finds the roster empty, since that frame takes the win
        // or the loss from it.
        BoxerManager.AtLeast1BoxerReachedFinish = true;
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.Step();
        Assert.False(camera.cameraFollow);
        game.Host.RunSeconds(0.45f);
        // After 0.45 s the camera is within 2 of the 18 units but has not arrived, so neither
        // button nor sound may have come yet.
        Assert.InRange(camera.Transform.Position.Z, camera.zValue - 2f, camera.zValue - 0.01f);
        Assert.False(Shows(game.Hud.nextLevelButton));
        Assert.DoesNotContain(output.Played, p => p.Clip == SFXManager.Instance.victorySound);

        game.Host.RunSeconds(0.05f);
        Assert.Equal(camera.zValue, camera.Transform.Position.Z);
        Assert.Equal(start.X, camera.Transform.Position.X);
        Assert.Equal(start.Y, camera.Transform.Position.Y);
        Assert.True(Shows(game.Hud.nextLevelButton));
        Assert.Single(output.Played, p => p.Clip == SFXManager.Instance.victorySound);
        Assert.Equal(FightZoom, camera.camera.fieldOfView);

        game.Press(game.Hud.nextLevelButton);
        Assert.False(camera.cameraFollow);
        game.Host.RunSeconds(0.45f);
        // The way back also takes half a second: at 0.45 s the camera is still ahead of -25, and
        // 0.05 s later it is exactly there.
        Assert.True(camera.Transform.Position.Z > -25f);
        game.Host.RunSeconds(0.05f);
        Assert.Equal(new Vector3(start.X, start.Y, -25f), camera.Transform.Position);
        AssertNear(camera.firstRot, camera.Transform.Forward);
        Assert.Equal(BoardZoom, camera.camera.fieldOfView);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RestartDuringTheHalfSecondAfterAFight_LeavesTheReloadedLevelAsItStarts(bool won)
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        game.Settle();
        var output = new RecordingAudioOutput();
        AudioSystem.Of(game.Runtime).Output = output;
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.6f);
        var camera = CameraController.Instance;
        camera.zValue = camera.Transform.Position.Z + 18f;
        BoxerManager.AtLeast1BoxerReachedFinish = won;
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.Step();
        game.Host.RunSeconds(0.2f);

        game.Press(game.Hud.restartButton);
        // The restart brings a new camera. The full second that follows outlasts the half-second
        // move, so anything still pending from the old scene would show up in the new one.
        Assert.NotSame(camera, CameraController.Instance);
        game.Host.RunSeconds(1f);

        // The fight never ended in this scene: no next-level button, no victory, no buy hint.
        Assert.False(Shows(game.Hud.nextLevelButton));
        Assert.True(Shows(game.Hud.fightButton));
        Assert.True(Shows(game.Hud.addNewboxerButton));
        Assert.DoesNotContain(output.Played, p => p.Clip == SFXManager.Instance.victorySound);
        // Reading 0, the default passed in, shows that the interrupted loss stored no flag.
        Assert.Equal(0, game.Runtime.Store.GetInt(StoreKeys.BuyNewBoxerTutorial, 0));
    }

    /// <summary>
    /// Steps through a lost fight's banner moment, in which the camera still follows the fight, up to the
    /// frame the sweep back starts; returns how long that took.
    /// </summary>
    private static float SweepStartsAfter(GameSession game)
    {
        // Unscaled time measures the wait independently of any time scale. The follow must still
        // be on when this is called, because its switching off is what marks the start of the
        // sweep.
        double from = game.Runtime.Time.UnscaledTime;
        Assert.True(game.Host.RunUntil(() => !CameraController.Instance.cameraFollow, maxFrames: 120));
        return (float)(game.Runtime.Time.UnscaledTime - from);
    }

    /// <summary>
    /// Looks at the active flag of the button's parent, not of the button itself, so the button
    /// must have a parent.
    /// </summary>
    private static bool Shows(Engine.UI.UiButton button) => button.Transform.Parent!.GameObject.ActiveSelf;

    /// <summary>
    /// Directions reached by turning carry rounding errors, so they are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
