using System.Numerics;
using Ringside.Engine.Hosting;
using Ringside.Engine.UI;
using Ringside.Game.Board;
using Ringside.Game.Drive;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Ui;

namespace Ringside.Balance;

/// <summary>
/// Plays the real scene through the pointer, as a player without a plan would: close whatever panel
/// or hint is open, merge equal boxers (highest level first), buy while money and a free cell allow
/// (or train, once the board is frozen), fight, and go on after a win.
/// </summary>
/// <param name="train">False plays as the game did before a frozen board sold training.</param>
internal sealed class GreedyPlayer(GameHost host, bool train = true)
{
    private const int DragFrames = 8;

    // A fight that outlasts this has frozen; the run reports it instead of waiting for ever.
    private const float FightLimitSeconds = 900f;

    private readonly List<UiButton> buttons = [];

    private static CanvasManager Hud => CanvasManager.Instance;

    /// <summary>Plays the current level until it is won or <paramref name="maxFights"/> were lost.</summary>
    public LevelRecord PlayLevel(int seed, int maxFights)
    {
        int level = LevelEditor.LevelCount;
        int moneyBefore = MoneyManager.Money;
        int enemies = EnemyManager.Instance.activeEnemiesOnLevel.Count;
        double start = host.Runtime.Time.Time;
        int fights = 0;
        var outcome = FightOutcome.Lost;
        var board = new int[6];
        while (fights < maxFights && outcome == FightOutcome.Lost)
        {
            bool started = Prepare();
            CountBoard(board);
            outcome = started ? AwaitFightEnd() : Fight();
            fights++;
        }
        var record = new LevelRecord(seed, level, fights, outcome == FightOutcome.Won, moneyBefore, MoneyManager.Money,
            board, BoxerTraining.Level, enemies, enemies - EnemyManager.Instance.activeEnemiesOnLevel.Count, host.Runtime.Time.Time - start);
        if (outcome == FightOutcome.Won) NextLevel();
        return record;
    }

    /// <summary>
    /// The merge phase: panels closed, merges and purchases until neither is possible. True when a
    /// panel's own button started the fight (the first-run go-fight hint does).
    /// </summary>
    public bool Prepare()
    {
        WaitForMergePhase();
        while (true)
        {
            if (DismissPanel())
            {
                if (GameManager.gameState == GameManager.GameStates.COMBAT) return true;
                continue;
            }
            if (TryMerge()) continue;
            // A frozen board sells training instead of a boxer.
            bool frozen = train && BoxerTraining.IsBoardFrozen(GridManager.Instance);
            int price = frozen ? BoxerTraining.NextCost : MoneyManager.NewBoxerCost;
            if (MoneyManager.Money >= price && (frozen || GridManager.Instance.GetEmptyGridElement() != null))
            {
                Press(Hud.addNewboxerButton);
                Settle();
                continue;
            }
            return false;
        }
    }

    /// <summary>Presses the fight button and runs the fight to its end on the board or at the finish line.</summary>
    public FightOutcome Fight()
    {
        Press(Hud.fightButton);
        return AwaitFightEnd();
    }

    private FightOutcome AwaitFightEnd()
    {
        if (!host.RunUntil(() => GameManager.gameState != GameManager.GameStates.COMBAT, Frames(FightLimitSeconds)))
            return FightOutcome.Frozen;
        if (GameManager.gameState == GameManager.GameStates.LEVEL_END)
            return host.RunUntil(() => IsLive(Hud.nextLevelButton), Frames(10f)) ? FightOutcome.Won : FightOutcome.Frozen;
        WaitForMergePhase();
        return FightOutcome.Lost;
    }

    private void NextLevel()
    {
        Press(Hud.nextLevelButton);
        WaitForMergePhase();
    }

    private void WaitForMergePhase()
    {
        if (!host.RunUntil(() => IsLive(Hud.fightButton) && !AnySettling(), Frames(10f)))
            throw new InvalidOperationException($"Level {LevelEditor.LevelCount}: the merge phase never came back.");
    }

    private bool DismissPanel()
    {
        buttons.Clear();
        var canvases = UiSystem.Of(host.Runtime).Canvases;
        for (int i = 0; i < canvases.Count; i++)
            // The settings layer is no panel to dismiss: its gear would pause the game.
            if (canvases[i].GameObject.ActiveInHierarchy && canvases[i].GameObject.GetComponent<PauseMenu>() == null)
                canvases[i].GameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (!IsLive(b) || b == Hud.addNewboxerButton || b == Hud.fightButton || b == Hud.restartButton || b == Hud.nextLevelButton)
                continue;
            Press(b);
            if (GameManager.gameState != GameManager.GameStates.COMBAT) Settle();
            return true;
        }
        return false;
    }

    private bool TryMerge()
    {
        var roster = BoxerManager.Instance.activeBoxersOnLevel;
        for (int level = (int)BoxerController.BoxerLevel.LEVEL6 - 1; level >= 0; level--)
        {
            BoxerController? first = null;
            foreach (var boxer in roster)
            {
                if (!boxer.IsAlive || !boxer.GameObject.ActiveInHierarchy || (int)boxer.boxerLevel != level) continue;
                if (first == null)
                {
                    first = boxer;
                    continue;
                }
                Drag(PlayerDriver.Grip(host.Runtime, boxer), PlayerDriver.Aim(host.Runtime, first.activeGrid));
                Settle();
                return true;
            }
        }
        return false;
    }

    private static void CountBoard(int[] board)
    {
        Array.Clear(board);
        foreach (var boxer in BoxerManager.Instance.activeBoxersOnLevel)
            if (boxer.IsAlive && boxer.GameObject.ActiveInHierarchy) board[(int)boxer.boxerLevel]++;
    }

    private void Settle()
    {
        host.Step();
        host.RunUntil(() => !AnySettling(), Frames(5f));
    }

    // A boxer held or sliding to its cell may yet be a merge partner.
    private static bool AnySettling()
    {
        foreach (var boxer in BoxerManager.Instance.activeBoxersOnLevel)
            if (boxer.IsAlive && boxer.GameObject.ActiveInHierarchy && boxer.canClickBoxer) return true;
        return false;
    }

    private static bool IsLive(UiButton b) => b.IsAlive && b.GameObject.ActiveInHierarchy && b.interactable;

    private void Press(UiButton button)
    {
        var at = PlayerDriver.Aim(host.Runtime, button);
        host.PointerMove(at);
        host.PointerDown(at);
        host.Step();
        host.PointerUp(at);
        host.Step();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        host.PointerMove(from);
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= DragFrames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)DragFrames));
            host.Step();
        }
        host.PointerUp(to);
        host.Step();
    }

    private int Frames(float seconds) => (int)MathF.Ceiling(seconds / host.FrameSeconds);
}

