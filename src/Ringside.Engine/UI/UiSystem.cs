using System.Numerics;

namespace Ringside.Engine.UI;

/// <summary>
/// Keeps the canvases, maps screen pixels to canvas units and routes presses: a press that lands on a
/// raycast target belongs to the UI until it is released, and world pointer handling must skip it
/// (<see cref="CapturesPointer"/>). Buttons click on release over the button that took the press.
/// Pointer handling runs once per frame, in the pointer slot or when first asked, whichever is earlier.
/// </summary>
public sealed class UiSystem : RuntimeModule
{
    private readonly List<UiCanvas> canvases = [];
    private long processedFrame = -1;
    private bool capturing;
    private bool captureEndsThisFrame;
    private UiButton? pressedButton;
    private UiSlider? pressedSlider;

    private UiSystem(Runtime runtime) : base(runtime) { }

    public static UiSystem Of(Runtime runtime) => runtime.GetOrAddModule(static r => new UiSystem(r));

    /// <summary>Canvases from bottom to top.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public float Scale => MathF.Min(Runtime.ScreenWidth / UiCanvas.ReferenceWidth, Runtime.ScreenHeight / UiCanvas.ReferenceHeight);

    /// <summary>Screen pixel of the canvas's top-left corner (the canvas is centred in the viewport).</summary>
    public Vector2 Offset
    {
        get
        {
            float s = Scale;
            return new Vector2((Runtime.ScreenWidth - UiCanvas.ReferenceWidth * s) * 0.5f, (Runtime.ScreenHeight - UiCanvas.ReferenceHeight * s) * 0.5f);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = Scale;
        var o = Offset;
        return new Vector2((screen.X - o.X) / s, UiCanvas.ReferenceHeight - (screen.Y - o.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = Scale;
        var o = Offset;
        return new Vector2(o.X + canvas.X * s, o.Y + (UiCanvas.ReferenceHeight - canvas.Y) * s);
    }

    /// <summary>The current press started on the UI (true from the press frame through the release frame).</summary>
    public bool CapturesPointer
    {
        get
        {
            EnsureProcessed();
            return capturing || captureEndsThisFrame;
        }
    }

    /// <summary>The button being held, if any.</summary>
    public UiButton? PressedButton => pressedButton;

    /// <summary>The topmost raycast target under the screen point, or null.</summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        SortCanvases();
        var p = ScreenToCanvas(screen);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(canvases[i].GameObject, p);
            if (hit != null) return hit;
        }
        return null;
    }

    // Last drawn is on top: children after their parent, later siblings after earlier ones.
    private static UiGraphic? HitTest(GameObject go, Vector2 p)
    {
        if (!go.ActiveInHierarchy) return null;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i].GameObject, p);
            if (hit != null) return hit;
        }
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UiGraphic { raycastTarget: true, IsActiveAndEnabled: true } g && g.RectTransform.CanvasRect.Contains(p))
                return g;
        }
        return null;
    }

    private static T? Owner<T>(UiGraphic g) where T : Component
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<T>();
            if (b != null && b.IsActiveAndEnabled) return b;
            if (t.GameObject.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// A click as a press and release at <paramref name="screen"/> would make it, for a keyboard shortcut:
    /// the topmost raycast target there decides, so a panel or hint laid over the point takes it instead.
    /// Returns the button that clicked, or null when none did.
    /// </summary>
    public UiButton? ClickAt(Vector2 screen)
    {
        var hit = HitTest(screen);
        var b = hit != null ? Owner<UiButton>(hit) : null;
        if (b == null || !b.interactable) return null;
        b.onClick.Invoke();
        return b;
    }

    /// <summary>The screen point at the centre of a rectangle, where <see cref="ClickAt"/> presses for it.</summary>
    public Vector2 CenterOnScreen(RectTransform rect) => CanvasToScreen(rect.CanvasRect.Center);

    protected internal override void PointerPhase() => EnsureProcessed();

    protected internal override void PausedPhase() => EnsureProcessed();

    private void EnsureProcessed()
    {
        long frame = Runtime.Time.FrameCount;
        if (processedFrame == frame) return;
        processedFrame = frame;
        Process();
    }

    private void Process()
    {
        var input = Runtime.Input;
        captureEndsThisFrame = false;
        if (input.PointerDown)
        {
            var hit = HitTest(input.PointerPosition);
            capturing = hit != null;
            pressedButton = hit != null ? Owner<UiButton>(hit) : null;
            pressedSlider = hit != null ? Owner<UiSlider>(hit) : null;
        }
        if (pressedSlider != null && capturing)
        {
            if (pressedSlider.IsActiveAndEnabled) pressedSlider.DragTo(ScreenToCanvas(input.PointerPosition));
            if (input.PointerUp) pressedSlider = null;
        }
        if (pressedButton != null)
        {
            bool over = pressedButton.RectTransform.CanvasRect.Contains(ScreenToCanvas(input.PointerPosition));
            pressedButton.IsPressed = over && !input.PointerUp;
        }
        if (input.PointerUp && capturing)
        {
            capturing = false;
            captureEndsThisFrame = true;
            var b = pressedButton;
            pressedButton = null;
            if (b != null)
            {
                bool over = b.RectTransform.CanvasRect.Contains(ScreenToCanvas(input.PointerPosition));
                b.IsPressed = false;
                if (over && b.interactable && b.IsActiveAndEnabled) b.onClick.Invoke();
            }
        }
    }

    internal void ButtonDisabled(UiButton b)
    {
        if (pressedButton == b) pressedButton = null;
    }

    internal void Register(UiCanvas c) => canvases.Add(c);

    internal void Unregister(UiCanvas c) => canvases.Remove(c);

    private void SortCanvases()
    {
        // Few canvases, nearly always in order already. Stable: equal orders keep their registration order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    protected internal override void SceneUnloaded()
    {
        capturing = captureEndsThisFrame = false;
        pressedButton = null;
        pressedSlider = null;
    }
}
