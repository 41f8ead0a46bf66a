/*
 * Plays the go-fight, buy and merge hints as a player would meet them, including the hand that
 * shows how to merge. Each test opens a GameSession, often with a seeded board, presses buttons,
 * runs game time and looks at the overlays, the HUD and the stored flags. Most waits come in pairs
 * such as 0.45 and 0.1 seconds, which place an event on either side of the half-second mark.
 * WinFight and LoseFight end a running fight by force, so they must follow a fight start. Game
 * state and tutorial events are static, while the tutorial objects belong to the session.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.UI;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Tutorial;

/// <summary>The three first-run hints, played on the real scene through the HUD and the board.</summary>
public class TutorialTests
{
    [Fact]
    public void GoFightHint_ShowsHalfASecondIn_OverTheHudFightButton_AndIsStoredAsItShows()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ringside-tutorial-" + Guid.NewGuid().ToString("N"));
        using (var game = new GameSession(dataDirectory: dir))
        {
            var tutorial = Tutorial(game);
            // Stops just short of half a second; the next wait brings the total to 0.55, so the
            // hint must appear between the two.
            game.Host.RunSeconds(0.45f);
            Assert.False(tutorial.goFightTutorial.ActiveSelf);
            Assert.True(HudShows(game.Hud.fightButton));
            Assert.Equal(0, game.Runtime.Store.GetInt(StoreKeys.FightTutorialDone, 0));

            game.Host.RunSeconds(0.1f);
            Assert.True(tutorial.goFightTutorial.ActiveSelf);
            // The hint brings its own fight button, so the HUD's one steps aside while the buy
            // button stays.
            Assert.False(HudShows(game.Hud.fightButton));
            Assert.True(HudShows(game.Hud.addNewboxerButton));
            // The player quits while it is on screen.
            Assert.Equal(1, game.Runtime.Store.GetInt(StoreKeys.FightTutorialDone, 0));
        }
        // A second session on the same folder stands for the next run of the app, where the stored
        // flag must keep the hint away.
        using (var again = new GameSession(dataDirectory: dir))
        {
            again.Host.RunSeconds(1f);
            Assert.False(Tutorial(again).goFightTutorial.ActiveSelf);
            Assert.True(HudShows(again.Hud.fightButton));

            // The level restart rebuilds the scene, so the tutorial is looked up again afterwards
            // instead of being kept in a variable.
            LevelEditor.Instance.RestartLevel();
            again.Host.Step();
            again.Host.RunSeconds(1f);
            Assert.False(Tutorial(again).goFightTutorial.ActiveSelf);
            Assert.True(HudShows(again.Hud.fightButton));
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void GoFightHint_ItsButtonStartsTheFight_AndItsBackdropKeepsPressesFromTheHud()
    {
        using var game = new GameSession();
        var tutorial = Tutorial(game);
        game.Host.RunSeconds(0.6f);

        // Aimed at the HUD button but taken by the backdrop in front of it, so money and board
        // keep their starting values of 50 and one boxer.
        game.Press(game.Hud.addNewboxerButton);
        Assert.Equal(50, game.Money);
        Assert.Single(game.SavedBoard());
        // The flag is set even by a refused purchase, so 0 proves that the press never arrived,
        // not merely that the boxer was too dear.
        Assert.Equal(0, game.Runtime.Store.GetInt(StoreKeys.MergeTutorial, 0));

        game.Press(tutorial.goFightTutorialButton);
        Assert.Equal(GameManager.GameStates.COMBAT, GameManager.gameState);
        Assert.False(tutorial.goFightTutorial.ActiveSelf);
        Assert.False(HudShows(game.Hud.fightButton));
        Assert.False(HudShows(game.Hud.addNewboxerButton));
    }

    [Fact]
    public void GoFightHint_NotShownOverAFightTheHudButtonStartedFirst()
    {
        using var game = new GameSession();
        var tutorial = Tutorial(game);
        // The fight starts before the half second is over; by the end of the next wait, about 0.7
        // seconds in, the hint would have been due.
        game.Host.RunSeconds(0.2f);
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.5f);

        // Its backdrop would hide the fight, and its button would start the running fight again.
        Assert.Equal(GameManager.GameStates.COMBAT, GameManager.gameState);
        Assert.False(tutorial.goFightTutorial.ActiveSelf);
        Assert.False(HudShows(game.Hud.fightButton));
        // The hint counts as done although it was never seen: starting a fight is what it would
        // have taught.
        Assert.Equal(1, game.Runtime.Store.GetInt(StoreKeys.FightTutorialDone, 0));
    }

    [Fact]
    public void Overlays_FadeInWhenShown_AndAShowingCutShortFadesInFullyNextTime()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        var overlay = Tutorial(game).buyNewBoxerTutorial;
        var backdrop = overlay.GetComponent<UiImage>()!;
        var title = overlay.GetComponentsInChildren<UiText>(includeInactive: true)[0];
        // The full strengths are read before the first showing, as the fade changes these same
        // colours. The outline has an alpha of its own and must fade too.
        float full = backdrop.color.A, fullOutline = title.outlineColor.A;
        game.Settle();

        // Raising the event directly, without the hint's delay, lets the fade be checked from its
        // first frame.
        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive!(true);
        game.Host.Step();
        Assert.InRange(backdrop.color.A, 0.01f, full - 0.05f);
        Assert.InRange(title.outlineColor.A, 0f, fullOutline - 0.05f);
        // Hidden after a single frame, with the alpha still partway. If that value were taken as
        // the full strength, the next showing would stay faint.
        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive!(false);

        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive!(true);
        // Showing again restarts from clear at once, before a frame has run, and must then climb
        // to the strength read at the beginning.
        Assert.Equal(0f, backdrop.color.A);
        game.Host.RunSeconds(0.25f);
        Assert.Equal(full, backdrop.color.A);
        Assert.Equal(fullOutline, title.outlineColor.A);
    }

    [Fact]
    public void BuyHint_NotAfterAWonFirstFight_ButHalfASecondIntoTheFirstLostFightsReturn()
    {
        using var game = new GameSession();
        var tutorial = Tutorial(game);
        game.Host.RunSeconds(0.6f);
        game.Press(tutorial.goFightTutorialButton);
        WinFight(game);
        game.Host.RunSeconds(1f);
        // A won fight neither shows the hint nor uses it up; the flag stays 0 for the first loss
        // to come.
        Assert.False(tutorial.buyNewBoxerTutorial.ActiveSelf);
        Assert.Equal(0, game.Runtime.Store.GetInt(StoreKeys.BuyNewBoxerTutorial, 0));

        game.Press(game.Hud.nextLevelButton);
        game.Settle();
        game.Press(game.Hud.fightButton);
        LoseFight(game);
        // Counted from the frame LoseFight returns in, when the camera starts back, and not from
        // the moment the fight was lost.
        game.Host.RunSeconds(0.45f);
        Assert.False(tutorial.buyNewBoxerTutorial.ActiveSelf);
        Assert.False(HudShows(game.Hud.fightButton));

        game.Host.RunSeconds(0.1f);
        Assert.True(tutorial.buyNewBoxerTutorial.ActiveSelf);
        // Here the buy button is the one replaced, while the HUD's fight button is back behind the
        // overlay.
        Assert.False(HudShows(game.Hud.addNewboxerButton));
        Assert.True(HudShows(game.Hud.fightButton));
        Assert.Equal(1, game.Runtime.Store.GetInt(StoreKeys.BuyNewBoxerTutorial, 0));
    }

    [Fact]
    public void BuyHint_ItsButtonBuysAndGivesTheHudBackItsOwn_AndLaterLostFightsDontShowIt()
    {
        using var game = new GameSession(seedStore: GameSession.Board(100, (2, 0, 0)));
        var tutorial = Tutorial(game);
        game.Settle();
        game.Press(game.Hud.fightButton);
        LoseFight(game);
        game.Host.RunSeconds(0.6f);
        Assert.True(tutorial.buyNewBoxerTutorial.ActiveSelf);

        // Its backdrop takes the press meant for the HUD's fight button behind it.
        game.Press(game.Hud.fightButton);
        // Still in the merge state, so the press on the covered fight button started nothing.
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);

        // The boxer taken out of the roster ran on while the lost fight's banner showed, and may have earned.
        int money = game.Money;
        game.Press(tutorial.buyNewBoxerButton);
        Assert.False(tutorial.buyNewBoxerTutorial.ActiveSelf);
        Assert.True(HudShows(game.Hud.addNewboxerButton));
        // Buying through the hint counts as the first buy press, so it also sets off the merge
        // hint checked below.
        Assert.Equal(1, game.Runtime.Store.GetInt(StoreKeys.MergeTutorial, 0));
        game.Settle();
        // Compared with the amount read just before the press, so earlier earnings do not upset
        // the sum.
        Assert.Equal(money - MoneyManager.NewBoxerCost, game.Money);
        Assert.Equal(2, game.SavedBoard().Count);
        Assert.True(tutorial.mergeTutorial.ActiveSelf);

        game.Press(game.Hud.fightButton);
        LoseFight(game);
        game.Host.RunSeconds(1f);
        // The flag stored at the first lost fight keeps the hint away, and so the HUD's buy button
        // stays in place.
        Assert.False(tutorial.buyNewBoxerTutorial.ActiveSelf);
        Assert.True(HudShows(game.Hud.addNewboxerButton));
    }

    [Theory]
    [InlineData(100, 1)]   // bought
    [InlineData(20, 2)]    // refused: not enough money
    [InlineData(500, 15)]  // refused: no free cell
    public void MergeHint_StartsAtTheFirstBuyPress_EvenWhenThePurchaseIsRefused(int money, int boxers)
    {
        var cells = new List<(int, int, int)>();
        // Fills a row from column 4 down to 0, then the next: i = 0 gives (4, 0), i = 4 gives (0,
        // 0), i = 5 gives (4, 1). Fifteen boxers therefore occupy columns 0 to 4 of rows 0 to 2.
        for (int i = 0; i < boxers; i++) cells.Add((4 - i % 5, i / 5, 0));
        using var game = new GameSession(seedStore: GameSession.Board(money, [.. cells]));
        var tutorial = Tutorial(game);
        game.Settle();

        game.Press(game.Hud.addNewboxerButton);
        // Stored at the press itself, half a second before anything shows.
        Assert.Equal(1, game.Runtime.Store.GetInt(StoreKeys.MergeTutorial, 0));
        game.Host.RunSeconds(0.45f);
        Assert.False(tutorial.mergeTutorial.ActiveSelf);
        Assert.False(tutorial.mergeHand.ActiveSelf);

        game.Host.RunSeconds(0.1f);
        Assert.True(tutorial.mergeTutorial.ActiveSelf);
        Assert.True(tutorial.mergeHand.ActiveSelf);
    }

    [Theory]
    [InlineData("merge")]
    [InlineData("fight")]
    public void MergeHint_IsHiddenOneFrameAfterAMergeOrAFightStart(string action)
    {
        // Two boxers of the same level stand side by side, ready to merge, and there is money for
        // the purchase that starts the hint.
        using var game = new GameSession(seedStore: GameSession.Board(100, (0, 0, 0), (1, 0, 0)));
        var tutorial = Tutorial(game);
        game.Settle();
        game.Press(game.Hud.addNewboxerButton);
        game.Host.RunSeconds(0.6f);
        Assert.True(tutorial.mergeTutorial.ActiveSelf);

        // Without settling, the test can look at the moment right after the merge; settling would
        // run past the frame in which the hint goes. The fight press also shows that this hint,
        // unlike the other two, lets presses through to the HUD.
        if (action == "merge") game.DragBoxer((0, 0), (1, 0), settle: false);
        else game.Press(game.Hud.fightButton);
        Assert.True(action == "merge" ? game.BoxerOn(1, 0)!.boxerLevel == BoxerController.BoxerLevel.LEVEL2 : GameManager.gameState == GameManager.GameStates.COMBAT);
        // The action has already taken effect, yet the hint stays until the next step, so code
        // that reads it in between still finds it active.
        Assert.True(tutorial.mergeTutorial.ActiveSelf);

        game.Host.Step();
        Assert.False(tutorial.mergeTutorial.ActiveSelf);
        Assert.False(tutorial.mergeHand.ActiveSelf);
    }

    [Fact]
    public void FightWithinHalfASecondOfTheFirstPurchase_EndsWithTheHintShown_AndTheHandWaitsWhenItsBoxersAreGone()
    {
        using var game = new GameSession(seedStore: GameSession.Board(100, (0, 0, 0)));
        var tutorial = Tutorial(game);
        game.Settle();
        game.Press(game.Hud.addNewboxerButton);
        game.Host.RunSeconds(0.2f);
        // The fight begins while the hint is still waiting, so there is nothing to hide yet, and
        // the pending showing is not cancelled.
        game.Press(game.Hud.fightButton);
        game.Host.RunSeconds(0.1f);
        Assert.False(tutorial.mergeTutorial.ActiveSelf);

        // The waits add up to 0.55 seconds since the purchase, and the hint appears in the middle
        // of the fight.
        game.Host.RunSeconds(0.25f);
        Assert.True(tutorial.mergeTutorial.ActiveSelf);
        Assert.True(tutorial.mergeHand.ActiveSelf);
        Assert.Equal(GameManager.GameStates.COMBAT, GameManager.gameState);

        // The lost fight's rebuild destroys the boxers the hand gathered: it stays out of sight and still.
        LoseFight(game);
        game.Host.RunSeconds(1f);
        var hand = Hand(tutorial);
        Assert.True(tutorial.mergeTutorial.ActiveSelf);
        // The list still refers to the destroyed boxers, so the hand has to check that its targets
        // are alive before using their positions.
        Assert.All(hand.boxers, b => Assert.False(b.IsAlive));
        // Only the model is switched off; the overlay and the hand object itself remain active.
        Assert.False(hand.model!.ActiveSelf);
        var resting = hand.Transform.Position;
        game.Host.RunSeconds(1f);
        Assert.Equal(resting, hand.Transform.Position);
    }

    [Theory]
    [InlineData("3,0 1,2", "1,2", "3,0")]          // lower column first, whatever the gathering order
    [InlineData("2,0 2,2", "2,0", "2,2")]          // one column: the one gathered first (rebuilt first, row by row)
    [InlineData("2,0 1,1 2,2", "1,1", "2,0")]      // stable among equal columns
    public void Hand_GoesFromTheBoxerInTheLowestColumnToTheNext(string board, string first, string second)
    {
        // Each board text lists cells as column,row separated by spaces, and the seeding order is
        // kept.
        var cells = board.Split(' ').Select(Cell).Select(c => (c.Column, c.Row, 0)).ToArray();
        using var game = new GameSession(seedStore: GameSession.Board(0, cells));
        var tutorial = Tutorial(game);
        game.Settle();
        var (fc, fr) = Cell(first);
        var (sc, sr) = Cell(second);
        var from = game.BoxerOn(fc, fr)!;
        var to = game.BoxerOn(sc, sr)!;

        // With no money the purchase is refused, which starts the hint without adding a boxer that
        // would change the order.
        game.Press(game.Hud.addNewboxerButton);
        game.Host.RunSeconds(0.55f);
        var hand = Hand(tutorial);
        Assert.Same(from, hand.boxers[0]);
        Assert.Same(to, hand.boxers[1]);
        // All boxers are gathered, though the hand travels just between the first two of the
        // sorted list.
        Assert.Equal(cells.Length, hand.boxers.Count);
        Assert.True(hand.model!.ActiveSelf);

        var goal = to.Transform.Position + TutorialHandMovement.HandOffset;
        float before = Vector3.Distance(hand.Transform.Position, goal);
        game.Host.RunSeconds(0.2f);
        // At a tenth per physics step of 0.02 seconds the hand covers about 1 in this time, so
        // asking for more than 0.5 leaves room for frame timing.
        Assert.True(Vector3.Distance(hand.Transform.Position, goal) < before - 0.5f);
    }

    [Fact]
    public void Hand_StepsATenthPerPhysicsStep_ShrinksOnArrival_AndStartsOverAtTwoThirdsScaleHalfASecondLater()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (1, 2, 0), (3, 0, 0)));
        var tutorial = Tutorial(game);
        game.Settle();
        var first = game.BoxerOn(1, 2)!;
        var second = game.BoxerOn(3, 0)!;
        var start = first.Transform.Position + TutorialHandMovement.HandOffset;
        var goal = second.Transform.Position + TutorialHandMovement.HandOffset;

        game.Press(game.Hud.addNewboxerButton);
        game.Host.RunSeconds(0.45f);
        Assert.False(tutorial.mergeHand.ActiveSelf);
        // Stops in the very frame the hand appears, before it has moved, so its position must
        // equal the start.
        Assert.True(game.Host.RunUntil(() => tutorial.mergeHand.ActiveSelf, 10));
        var hand = Hand(tutorial);
        AssertNear(start, hand.Transform.Position);

        // Straight at the goal, a tenth per physics step.
        double shownAt = game.Runtime.Time.FixedTime;
        game.Host.RunSeconds(0.3f);
        // Steps are counted from the fixed clock because frames and physics steps need not line
        // up. A span of 0.3 seconds gives 15 steps and a distance of 1.5.
        int steps = (int)Math.Round((game.Runtime.Time.FixedTime - shownAt) / 0.02);
        var travelled = hand.Transform.Position - start;
        Assert.Equal(0.1f * steps, travelled.Length(), 3);
        // The dot product of two unit vectors is 1 only when they point the same way, so this
        // rules out a curved or sideways path.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(travelled), Vector3.Normalize(goal - start)), 4);

        Assert.True(game.Host.RunUntil(() => hand.firstTargetReached, 120));
        double arrivedAt = game.Runtime.Time.Time;
        // Arrival is accepted within a quarter unit, as whole steps of a tenth need not end
        // exactly on the goal.
        Assert.InRange(Vector3.Distance(hand.Transform.Position, goal), 0f, 0.25f);
        var arrival = hand.Transform.Position;

        // Partway through the shrinking here; after the next wait, 0.27 seconds from arrival, the
        // scale must be zero while the position has not changed.
        game.Host.RunSeconds(0.12f);
        Assert.InRange(hand.Transform.LocalScale.X, 0.01f, 0.5f);
        game.Host.RunSeconds(0.15f);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);
        Assert.Equal(arrival, hand.Transform.Position);

        game.Host.RunUntil(() => !hand.firstTargetReached, 60);
        // The pause is measured from arrival, so the shrinking is part of the half second and does
        // not lengthen it.
        Assert.Equal(0.5, game.Runtime.Time.Time - arrivedAt, 2);
        AssertNear(start, hand.Transform.Position);
        // The new round begins at two thirds scale straight away; the hand does not grow back from
        // zero.
        Assert.Equal(new Vector3(0.67f), hand.Transform.LocalScale);

        game.Host.RunSeconds(0.2f);
        Assert.True(Vector3.Distance(hand.Transform.Position, goal) < Vector3.Distance(start, goal) - 0.5f);
    }

    [Fact]
    public void Hand_ABoxerBoughtLaterIsNoTarget()
    {
        using var game = new GameSession(seedStore: GameSession.Board(100, (2, 0, 0)));
        var tutorial = Tutorial(game);
        game.Settle();
        game.Press(game.Hud.addNewboxerButton);
        game.Host.RunSeconds(0.6f);
        var hand = Hand(tutorial);
        // A copy, because hand.boxers is the live list and comparing it with itself later would
        // prove nothing.
        var targets = hand.boxers.ToArray();
        // The first purchase landed in column 0, so it leads the boxer seeded in column 2.
        Assert.Equal([game.BoxerOn(0, 0)!, game.BoxerOn(2, 0)!], targets);

        // Bought into column 1, between the two: it would come second if it were gathered.
        game.Press(game.Hud.addNewboxerButton);
        game.Settle();
        Assert.NotNull(game.BoxerOn(1, 0));
        Assert.Equal(targets, hand.boxers);
        game.Host.RunUntil(() => hand.firstTargetReached, 120);
        // Ending at column 2 shows that the hand passed over the newcomer in column 1.
        AssertNear(game.BoxerOn(2, 0)!.Transform.Position + TutorialHandMovement.HandOffset, hand.Transform.Position, 0.25f);
    }

    [Fact]
    public void Hand_WithOneBoxerOnly_WaitsOutOfSight()
    {
        using var alone = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        var lonely = Tutorial(alone);
        alone.Settle();
        // Refused for lack of money, so the hint starts with the single seeded boxer and the hand
        // has no second target.
        alone.Press(alone.Hud.addNewboxerButton);
        alone.Host.RunSeconds(0.6f);
        Assert.True(lonely.mergeHand.ActiveSelf);
        Assert.Single(Hand(lonely).boxers);
        Assert.False(Hand(lonely).model!.ActiveSelf);
        var still = lonely.mergeHand.Transform.Position;
        alone.Host.RunSeconds(1f);
        Assert.Equal(still, lonely.mergeHand.Transform.Position);
    }

    [Fact]
    public void Hand_HiddenDuringItsPause_StartsOverWhenShownAgain()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 0), (1, 0, 0)));
        var tutorial = Tutorial(game);
        game.Settle();
        game.Press(game.Hud.addNewboxerButton);
        game.Host.RunSeconds(0.6f);
        var hand = Hand(tutorial);
        // Reaching the target begins the half-second pause, the state in which the hand is now
        // hidden.
        Assert.True(game.Host.RunUntil(() => hand.firstTargetReached, 120));

        EventManager.TutorialActions.MergeTutorialSetActive!(false, 0f);
        // Twice the length of the pause, yet the arrival flag stays set: the pause does not run
        // out while the hand is hidden.
        game.Host.RunSeconds(1f);
        Assert.True(hand.firstTargetReached);
        EventManager.TutorialActions.MergeTutorialSetActive!(true, 0f);
        game.Host.RunSeconds(0.55f);
        // The flag is cleared and the scale is back, so the hand is not left shrunken and waiting
        // for a pause that was cut off.
        Assert.False(hand.firstTargetReached);
        Assert.Equal(new Vector3(0.67f), hand.Transform.LocalScale);
        // A second arrival proves that the walk itself works again, not just the reset.
        Assert.True(game.Host.RunUntil(() => hand.firstTargetReached, 120));
    }

    /// <summary>
    /// Searches the running scene on each call, so it finds the current manager after a reload.
    /// </summary>
    private static TutorialManager Tutorial(GameSession game) => game.Runtime.FindObjectOfType<TutorialManager>()!;

    private static TutorialHandMovement Hand(TutorialManager tutorial) => tutorial.mergeHand.GetComponent<TutorialHandMovement>()!;

    /// <summary>
    /// Reads the button's parent object, which is what gets switched off when a hint takes the
    /// button's place; the button's own state is not looked at.
    /// </summary>
    private static bool HudShows(UiButton button) => button.Transform.Parent!.GameObject.ActiveSelf;

    /// <summary>
    /// Turns "3,0" into column 3, row 0; the order is the one used by the seeded boards and
    /// BoxerOn.
    /// </summary>
    private static (int Column, int Row) Cell(string text)
    {
        var parts = text.Split(',');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the running fight as a won one: the roster runs empty after a boxer punched its bag.</summary>
    private static void WinFight(GameSession game)
    {
        // Set before the roster is emptied, because the next step finds no active boxers and uses
        // this flag to tell a win from a loss.
        BoxerManager.AtLeast1BoxerReachedFinish = true;
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.Step();
        Assert.Equal(GameManager.GameStates.LEVEL_END, GameManager.gameState);
    }

    /// <summary>
    /// Ends the running fight as a lost one: the roster runs empty with no boxer at the finish. Returns
    /// in the frame the camera starts back to the board, when the lost-fight banner has had its moment.
    /// </summary>
    private static void LoseFight(GameSession game)
    {
        // Cleared explicitly, since the flag is static and a fight won earlier in the same test
        // would otherwise turn this one into a win.
        BoxerManager.AtLeast1BoxerReachedFinish = false;
        // Takes the boxers off the active list without destroying them, so they can go on running
        // until the board is rebuilt.
        game.Roster.activeBoxersOnLevel.Clear();
        game.Host.Step();
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);
        // The state is already back to merging while the camera still follows, so callers that
        // time a hint need this later frame as their zero point.
        Assert.True(game.Host.RunUntil(() => !CameraController.Instance.cameraFollow, maxFrames: 120));
    }

    /// <summary>
    /// Compares by distance, since positions built up from many small steps rarely match exactly; a
    /// failure prints both points.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
