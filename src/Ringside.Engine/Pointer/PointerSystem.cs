using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;
using Ringside.Engine.UI;

namespace Ringside.Engine.Pointer;

/// <summary>
/// Pointer events on colliders. On a press, the nearest collider (triggers included) under the ray
/// from the main camera through the pointer, on any layer but <see cref="PhysicsWorld.IgnoreRaycastLayer"/>
/// and within the camera's clip range, gets <see cref="Component.OnPointerDown"/> on every enabled
/// component of its object; then <see cref="Component.OnPointerDrag"/> every frame while held, and
/// <see cref="Component.OnPointerUp"/> on release, even when the pointer has left it.
/// A press the UI takes reaches no collider. Every runtime has one, in the pointer slot before Update.
/// </summary>
public sealed class PointerSystem : RuntimeModule
{
    private GameObject? pressed;

    internal PointerSystem(Runtime runtime) : base(runtime) { }

    public static PointerSystem Of(Runtime runtime) => runtime.Pointer;

    /// <summary>The object whose collider took the current press, if any.</summary>
    public GameObject? PressedObject => pressed;

    protected internal override void PointerPhase()
    {
        var input = Runtime.Input;
        if (input.PointerDown)
        {
            if (pressed != null) Release();
            // The UI hit-tests the press once, for itself and for us.
            if (Runtime.GetModule<UiSystem>()?.CapturesPointer == true) return;
            pressed = Pick(input.PointerPosition);
            if (pressed == null) return;
            Send(pressed, PointerEvent.Down);
            if (input.PointerUp && pressed != null) Release();
            return;
        }
        if (pressed == null) return;
        if (input.PointerUp || !input.PointerHeld) Release();
        else Send(pressed, PointerEvent.Drag);
    }

    private GameObject? Pick(Vector2 screen)
    {
        var physics = Runtime.GetModule<PhysicsWorld>();
        Camera? cam = Runtime.GetModule<CameraSystem>()?.Main;
        if (physics == null || cam == null) return null;
        Ray ray = cam.ScreenPointToRay(screen);
        float range = cam.farClipPlane - cam.nearClipPlane;
        return physics.Cast(ray.Origin, ray.Direction, range, PhysicsWorld.DefaultRaycastLayers, hitTriggers: true, out var hit)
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
