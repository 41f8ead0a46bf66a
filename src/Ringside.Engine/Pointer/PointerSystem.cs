using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Pointer;

/// <summary>
/// Pointer events on colliders. On a press, the nearest collider (triggers included) under the ray
/// from the main camera through the pointer, on any layer but <see cref="PhysicsWorld.IgnoreRaycastLayer"/>
/// and within the camera's clip range, gets <see cref="Component.OnPointerDown"/> on every enabled
/// component of its object; then <see cref="Component.OnPointerDrag"/> every frame while held, and
/// <see cref="Component.OnPointerUp"/> on release, even when the pointer has left it.
/// Runs in the pointer slot of the frame, before Update.
/// </summary>
public sealed class PointerSystem : RuntimeModule
{
    private GameObject? pressed;

    private PointerSystem(Runtime runtime) : base(runtime) { }

    public static PointerSystem Of(Runtime runtime) => runtime.GetOrAddModule(static r => new PointerSystem(r));

    /// <summary>
    /// Set by the UI: given a press position in screen pixels, true when a UI element takes the press.
    /// Such a press goes to the UI only: no collider hears of it, nor of its drag and release.
    /// </summary>
    public Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>The object whose collider took the current press, if any.</summary>
    public GameObject? PressedObject => pressed;

    protected internal override void PointerPhase()
    {
        var input = Runtime.Input;
        if (input.PointerDown)
        {
            if (pressed != null) Release();
            if (UiHitTest?.Invoke(input.PointerPosition) == true) return;
            pressed = Pick(input.PointerPosition);
            if (pressed != null) Send(pressed, PointerEvent.Down);
            if (input.PointerUp) Release();
            return;
        }
        if (pressed == null) return;
        if (input.PointerUp || !input.PointerHeld) Release();
        else Send(pressed, PointerEvent.Drag);
    }

    private GameObject? Pick(Vector2 screen)
    {
        Camera? cam = CameraSystem.Of(Runtime).Main;
        if (cam == null) return null;
        Ray ray = cam.ScreenPointToRay(screen);
        float range = cam.farClipPlane - cam.nearClipPlane;
        return PhysicsWorld.Of(Runtime).Cast(ray.Origin, ray.Direction, range, PhysicsWorld.DefaultRaycastLayers, hitTriggers: true, out var hit)
            ? hit.gameObject
            : null;
    }

    private void Release()
    {
        var go = pressed!;
        pressed = null;
        Send(go, PointerEvent.Up);
    }

    private static void Send(GameObject go, PointerEvent e)
    {
        if (!go.IsAlive) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (e)
            {
                case PointerEvent.Down: c.OnPointerDown(); break;
                case PointerEvent.Drag: c.OnPointerDrag(); break;
                default: c.OnPointerUp(); break;
            }
        }
    }

    private enum PointerEvent { Down, Drag, Up }
}
