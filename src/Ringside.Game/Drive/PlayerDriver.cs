using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Cameras;
using Ringside.Engine.UI;
using Ringside.Game.Board;

namespace Ringside.Game.Drive;

/// <summary>
/// Plays the game through the pointer, as a player's mouse does: where a finger goes to take a boxer,
/// to aim at a cell or to press a button, and the frame-by-frame steps of a press or a drag. The
/// window's bot (--autoplay), the tests and the tools all drive the game with it.
/// </summary>
public static class PlayerDriver
{
    /// <summary>Above a boxer's feet to its chest, where a press picks it up.</summary>
    public static readonly Vector3 GripOffset = new(0, 0.7f, 0);

    public static Vector2 WorldToScreen(Runtime runtime, Vector3 world)
    {
        var p = (CameraSystem.Of(runtime).Main ?? throw new InvalidOperationException("The scene has no main camera.")).WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point over a boxer's chest.</summary>
    public static Vector2 Grip(Runtime runtime, BoxerController boxer) => WorldToScreen(runtime, boxer.Transform.Position + GripOffset);

    /// <summary>The screen point over the middle of a cell.</summary>
    public static Vector2 Aim(Runtime runtime, GridElement cell) => WorldToScreen(runtime, cell.Transform.Position);

    /// <summary>The screen point over the middle of a button.</summary>
    public static Vector2 Aim(Runtime runtime, UiButton button) =>
        UiSystem.Of(runtime).CanvasToScreen(button.RectTransform.CanvasRect.Center);

    /// <summary>A press and a release at one point, one frame each; <paramref name="hoverFirst"/> moves there a frame before.</summary>
    public static void Press(ICollection<PointerStep> steps, Vector2 at, bool hoverFirst)
    {
        if (hoverFirst) steps.Add(new PointerStep(PointerStep.Kind.Move, at));
        steps.Add(new PointerStep(PointerStep.Kind.Down, at));
        steps.Add(new PointerStep(PointerStep.Kind.Up, at));
    }

    /// <summary>
    /// A press at <paramref name="from"/>, then <paramref name="framesPerLeg"/> moves along each leg to
    /// the next point of <paramref name="via"/>, and a release on the last; <paramref name="hoverFirst"/>
    /// moves to the start a frame before the press.
    /// </summary>
    public static void Drag(ICollection<PointerStep> steps, Vector2 from, IReadOnlyList<Vector2> via, int framesPerLeg, bool hoverFirst)
    {
        if (hoverFirst) steps.Add(new PointerStep(PointerStep.Kind.Move, from));
        steps.Add(new PointerStep(PointerStep.Kind.Down, from));
        var last = from;
        foreach (var next in via)
        {
            for (int i = 1; i <= framesPerLeg; i++) steps.Add(new PointerStep(PointerStep.Kind.Move, Vector2.Lerp(last, next, i / (float)framesPerLeg)));
            last = next;
        }
        steps.Add(new PointerStep(PointerStep.Kind.Up, last));
    }
}
