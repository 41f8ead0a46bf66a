using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Cameras;
using Ringside.Engine.UI;
using Ringside.Game.Board;
using Ringside.Game.Drive;
using Ringside.Game.Ui;

namespace Ringside.Monkey;

/// <summary>
/// Seeded random input through the host's pointer queue, as a careless player's mouse: drags from
/// boxers (often onto a boxer of the same level), fast taps, held clicks, presses on whatever
/// buttons show, and idle spells. The same seed gives the same input for the same game.
/// </summary>
internal sealed class MonkeyPlayer(int seed)
{
    private readonly Random random = new(seed);
    private readonly List<UiButton> buttons = [];
    private UiButton? wipe;
    private Vector2 from, to, at;
    private int frames, frame;
    private Gesture gesture = Gesture.Wait;

    private enum Gesture { Wait, Drag }

    public int Drags { get; private set; }
    public int Taps { get; private set; }
    public int ButtonPresses { get; private set; }

    /// <summary>Queues the input of the next frame.</summary>
    public void Feed(Runtime runtime)
    {
        var input = runtime.Input;
        if (gesture == Gesture.Drag)
        {
            frame++;
            at = Vector2.Lerp(from, to, MathF.Min(1f, frame / (float)frames)) + Jitter(4f);
            if (frame >= frames)
            {
                input.QueuePointerUp(AvoidWipe(runtime, at));
                gesture = Gesture.Wait;
                frames = random.Next(0, 20);
            }
            else
            {
                input.QueuePointerPosition(at);
            }
            return;
        }
        if (frames-- > 0) return;
        Choose(runtime);
    }

    private void Choose(Runtime runtime)
    {
        var input = runtime.Input;
        int roll = random.Next(100);
        wipe = runtime.FindObjectOfType<SettingsPanel>()?.confirmResetButton;
        if (roll < 40)
        {
            from = random.Next(10) < 8 ? BoxerPoint(runtime) ?? AnyPoint() : AnyPoint();
            to = random.Next(10) < 4 ? MergePartnerPoint(runtime) ?? CellPoint(runtime) : random.Next(10) < 8 ? CellPoint(runtime) : AnyPoint();
            frames = random.Next(1, 45);
            frame = 0;
            input.QueuePointerDown(from);
            gesture = Gesture.Drag;
            Drags++;
        }
        else if (roll < 62)
        {
            var target = ButtonPoint(runtime) ?? AnyPoint();
            ButtonPresses++;
            Tap(input, target, held: random.Next(3) == 0);
        }
        else if (roll < 80)
        {
            Tap(input, random.Next(2) == 0 ? AnyPoint() : BoxerPoint(runtime) ?? AnyPoint(), held: random.Next(3) == 0);
        }
        else
        {
            frames = random.Next(1, 90);
        }
    }

    // A press and a release in one frame, or a click held a few frames.
    private void Tap(Engine.Input.InputState input, Vector2 where, bool held)
    {
        where = AvoidWipe(null, where);
        input.QueuePointerDown(where);
        Taps++;
        if (!held)
        {
            input.QueuePointerUp(where);
            frames = random.Next(0, 12);
            return;
        }
        from = to = where;
        frames = random.Next(1, 6);
        frame = 0;
        gesture = Gesture.Drag;
    }

    // Careless, but not one to wipe its own progress: a release over the reset's confirmation
    // lands well below it, so the rules' baseline (level, board worth) keeps its meaning.
    private Vector2 AvoidWipe(Runtime? runtime, Vector2 point)
    {
        if (runtime != null) wipe = runtime.FindObjectOfType<SettingsPanel>()?.confirmResetButton;
        if (wipe is not { IsActiveAndEnabled: true } button) return point;
        var ui = UiSystem.Of(button.Runtime);
        return button.RectTransform.CanvasRect.Contains(ui.ScreenToCanvas(point)) ? point + new Vector2(0, 300) : point;
    }

    private Vector2 AnyPoint() => new(random.Next(-20, 560), random.Next(-20, 980));

    private Vector2 Jitter(float pixels) => new((float)(random.NextDouble() * 2 - 1) * pixels, (float)(random.NextDouble() * 2 - 1) * pixels);

    private BoxerController? AnyBoxer()
    {
        if (BoxerManager.Instance is not { IsAlive: true } roster || roster.activeBoxersOnLevel.Count == 0) return null;
        var boxer = roster.activeBoxersOnLevel[random.Next(roster.activeBoxersOnLevel.Count)];
        return boxer.IsAlive && boxer.GameObject.ActiveInHierarchy ? boxer : null;
    }

    private Vector2? BoxerPoint(Runtime runtime) =>
        AnyBoxer() is { } boxer ? Screen(runtime, boxer.Transform.Position + PlayerDriver.GripOffset) : null;

    // The cell of another boxer of the same level: a merge, if the first press picked that level.
    private Vector2? MergePartnerPoint(Runtime runtime)
    {
        if (AnyBoxer() is not { } boxer) return null;
        foreach (var other in BoxerManager.Instance.activeBoxersOnLevel)
            if (other != boxer && other.IsAlive && other.boxerLevel == boxer.boxerLevel && other.GameObject.ActiveInHierarchy)
            {
                from = Screen(runtime, boxer.Transform.Position + PlayerDriver.GripOffset);
                return Screen(runtime, other.activeGrid.Transform.Position);
            }
        return null;
    }

    private Vector2 CellPoint(Runtime runtime)
    {
        if (GridManager.Instance is not { IsAlive: true } grid || grid.activeGridList.Count == 0) return AnyPoint();
        return Screen(runtime, grid.activeGridList[random.Next(grid.activeGridList.Count)].Transform.Position);
    }

    // Any live button; the restart and the settings gear only now and then, so that levels get
    // played; never the confirmation that wipes the progress, which would start the rules over.
    private Vector2? ButtonPoint(Runtime runtime)
    {
        buttons.Clear();
        var ui = UiSystem.Of(runtime);
        var gear = runtime.FindObjectOfType<PauseMenu>()?.gearButton;
        foreach (var canvas in ui.Canvases)
            foreach (var b in canvas.GetComponentsInChildren<UiButton>())
            {
                if (!b.IsActiveAndEnabled || !b.interactable || b == wipe) continue;
                if ((b == CanvasManager.Instance?.restartButton || b == gear) && random.Next(8) != 0) continue;
                buttons.Add(b);
            }
        if (buttons.Count == 0) return null;
        var button = buttons[random.Next(buttons.Count)];
        return ui.CanvasToScreen(button.RectTransform.CanvasRect.Center) + Jitter(10f);
    }

    private static Vector2 Screen(Runtime runtime, Vector3 world)
    {
        var camera = CameraSystem.Of(runtime).Main;
        if (camera == null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
