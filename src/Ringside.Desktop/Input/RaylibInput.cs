using System.Numerics;
using Raylib_cs;
using Ringside.Desktop.Hosting;
using Ringside.Engine.Input;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Input;

/// <summary>
/// Feeds the mouse (as the finger) and the keyboard into the runtime's input queue once per frame,
/// in pixels of the scene's viewport. Button edges come from the X server when it can report them,
/// so a click shorter than a frame still arrives as a press and a release; keys come from raylib's
/// key queue, which keeps every press.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly X11ButtonWatcher? watcher = X11ButtonWatcher.TryOpen();
    private readonly Action<bool> onEdge;
    private InputState? queue;
    private Vector2 position;
    private bool insideWindow;
    private bool held;

    public RaylibInput() => onEdge = OnEdge;

    /// <summary>Whether sub-frame clicks are caught (the X server's raw button events are available).</summary>
    public bool SeesEveryClick => watcher != null;

    public void Poll(InputState input, Viewport viewport)
    {
        var window = GetMousePosition();
        position = window - new Vector2(viewport.X, viewport.Y);
        insideWindow = IsCursorOnScreen() && window.X >= 0 && window.Y >= 0 && window.X < GetScreenWidth() && window.Y < GetScreenHeight();
        input.QueuePointerPosition(position);
        if (watcher != null)
        {
            queue = input;
            watcher.Drain(onEdge);
            queue = null;
        }
        else
        {
            if (IsMouseButtonPressed(MouseButton.Left)) input.QueuePointerDown(position);
            if (IsMouseButtonReleased(MouseButton.Left)) input.QueuePointerUp(position);
        }
        int k;
        while ((k = GetKeyPressed()) != 0)
            if (KeyMap.TryMap(k, out var key)) input.QueueKeyPressed(key);
    }

    private void OnEdge(bool press)
    {
        if (press)
        {
            if (!insideWindow) return;
            held = true;
            queue!.QueuePointerDown(position);
        }
        else if (held)
        {
            held = false;
            queue!.QueuePointerUp(position);
        }
    }

    public void Dispose() => watcher?.Dispose();
}
