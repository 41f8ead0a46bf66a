using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>
/// Pointer and keyboard state of the current frame. The host queues events as they arrive; the
/// runtime latches them once at the start of each frame, so a press and release between two frames
/// are both seen (down and up in the same frame).
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] queuedKeys = new bool[KeyCount];
    private readonly bool[] framePressedKeys = new bool[KeyCount];
    private Vector2 queuedPosition;
    private bool queuedDown, queuedUp, physicalHeld;

    /// <summary>Pointer position in screen pixels, origin top-left of the scene's viewport.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The button went down during the last frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The button is down, or went down and up within the last frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The button went up during the last frame.</summary>
    public bool PointerUp { get; private set; }

    public bool IsKeyPressed(Key key) => framePressedKeys[(int)key];

    // Host side -----------------------------------------------------------------

    public void QueuePointerPosition(Vector2 position) => queuedPosition = position;

    public void QueuePointerDown(Vector2 position)
    {
        queuedPosition = position;
        queuedDown = true;
        physicalHeld = true;
    }

    public void QueuePointerUp(Vector2 position)
    {
        queuedPosition = position;
        queuedUp = true;
        physicalHeld = false;
    }

    public void QueueKeyPressed(Key key) => queuedKeys[(int)key] = true;

    // Runtime side --------------------------------------------------------------

    internal void Latch()
    {
        PointerPosition = queuedPosition;
        PointerDown = queuedDown;
        PointerUp = queuedUp;
        PointerHeld = physicalHeld || (queuedDown && queuedUp);
        queuedDown = queuedUp = false;
        Array.Copy(queuedKeys, framePressedKeys, KeyCount);
        Array.Clear(queuedKeys);
    }
}
