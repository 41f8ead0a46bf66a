using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.UI;
using Ringside.Game.Board;
using Ringside.Game.Drive;
using Ringside.Game.Flow;
using Ringside.Game.Ui;

namespace Ringside.Desktop.AutoPlay;

/// <summary>
/// A bot that plays through the same pointer path as a player (the shared <see cref="PlayerDriver"/>): it dismisses panels and hints,
/// merges boxers of one level, buys while money and cells allow, then fights, and goes on to the
/// next level after a win. It decides between gestures only, a few times a second.
/// </summary>
internal sealed class AutoPlayer
{
    private const float ThinkSeconds = 0.45f;
    private const int DragFrames = 12;

    private readonly List<PointerStep> gesture = [];
    private int nextStep;
    private readonly List<UiButton> buttons = [];
    private float wait = 1f;

    /// <summary>Called once per frame before the runtime's frame, after the real input was polled.</summary>
    public void Feed(Runtime runtime)
    {
        var input = runtime.Input;
        if (nextStep < gesture.Count)
        {
            gesture[nextStep++].Apply(input);
            if (nextStep == gesture.Count)
            {
                gesture.Clear();
                nextStep = 0;
            }
            return;
        }
        wait -= runtime.Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = ThinkSeconds;
        Think(runtime);
    }

    private void Think(Runtime runtime)
    {
        if (CanvasManager.Instance is not { IsAlive: true } hud) return;
        var ui = UiSystem.Of(runtime);

        // Panels and hints first: any live button that isn't one of the HUD's own.
        CollectButtons(ui);
        foreach (var b in buttons)
            if (b != hud.addNewboxerButton && b != hud.fightButton && b != hud.restartButton && b != hud.nextLevelButton)
            {
                Press(ui, b);
                return;
            }

        if (IsLive(hud.nextLevelButton))
        {
            Press(ui, hud.nextLevelButton);
            return;
        }
        // The phase stays LEVEL_END through the next level's merge phase: the HUD's buttons tell it apart.
        if (GameManager.gameState == GameManager.GameStates.COMBAT || !IsLive(hud.fightButton)) return;
        if (AnySettling()) return;   // a boxer held or sliding to its cell may yet be a merge partner
        if (TryMerge(runtime)) return;
        if (IsLive(hud.addNewboxerButton) && MoneyManager.Money >= MoneyManager.NewBoxerCost && HasFreeCell())
        {
            Press(ui, hud.addNewboxerButton);
            return;
        }
        Press(ui, hud.fightButton);
    }

    private bool TryMerge(Runtime runtime)
    {
        var roster = BoxerManager.Instance.activeBoxersOnLevel;
        for (int level = 0; level < (int)BoxerController.BoxerLevel.LEVEL6; level++)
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
                if (CameraSystem.Of(runtime).Main == null) return false;
                PlayerDriver.Drag(gesture, PlayerDriver.Grip(runtime, boxer), [PlayerDriver.Aim(runtime, first.activeGrid)], DragFrames, hoverFirst: true);
                return true;
            }
        }
        return false;
    }

    private static bool AnySettling()
    {
        foreach (var boxer in BoxerManager.Instance.activeBoxersOnLevel)
            if (boxer.IsAlive && boxer.GameObject.ActiveInHierarchy && boxer.canClickBoxer) return true;
        return false;
    }

    private static bool HasFreeCell()
    {
        foreach (var cell in GridManager.Instance.activeGridList)
            if (cell.myBoxer == null) return true;
        return false;
    }

    private void CollectButtons(UiSystem ui)
    {
        buttons.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // The settings layer is no panel to dismiss: its gear would pause the game.
            if (!canvas.GameObject.ActiveInHierarchy || canvas.GameObject.GetComponent<PauseMenu>() != null) continue;
            canvas.GameObject.GetComponentsInChildren(buttons);
        }
        buttons.RemoveAll(b => !IsLive(b));
    }

    private static bool IsLive(UiButton b) => b.IsAlive && b.GameObject.ActiveInHierarchy && b.interactable;

    private void Press(UiSystem ui, UiButton button) =>
        PlayerDriver.Press(gesture, ui.CanvasToScreen(button.RectTransform.CanvasRect.Center), hoverFirst: true);
}
