/*
 * Checks which object receives a pointer press, its drags and its release, both for colliders in
 * the world and for UI lying over them. Each test starts a GameHost on the same small scene, turns
 * world points into screen positions through the main camera, queues pointer input and steps the
 * host to have it handled. PointerLog components record what each object was sent, and the tests
 * compare those lists. Input given before one Step is handled in that frame, so where Step is
 * called decides whether a press and its release share a frame.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Hosting;
using Ringside.Engine.Physics;
using Ringside.Engine.Pointer;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.Pointer;

public class PointerTests
{
    /// <summary>
    /// Keeps the callbacks in the order they arrive, so a test can check order and number together.
    /// </summary>
    private sealed class PointerLog : Component
    {
        public readonly List<string> Events = [];
        protected internal override void OnPointerDown() => Events.Add("down");
        protected internal override void OnPointerDrag() => Events.Add("drag");
        protected internal override void OnPointerUp() => Events.Add("up");
    }

    // A camera above and behind the origin looking at it; three unit boxes on the ground in a row
    // and, in front of "right", a tall pane on layer 2 that picking must look through.
    private static void Scene(Runtime r)
    {
        // ScreenOf depends on this camera: the tag makes it the Main camera whose projection the
        // tests use.
        var cam = r.CreateObject("camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        foreach (var (name, x) in new[] { ("left", -3f), ("middle", 0f), ("right", 3f) })
        {
            var box = r.CreateObject(name);
            box.Transform.Position = new Vector3(x, 0.5f, 0);
            box.AddComponent<BoxCollider>();
            box.AddComponent<PointerLog>();
        }
        // The pane covers x 2 to 4, y 0 to 4 at z -1.5. A ray from the camera to (3, 1, 0), on top
        // of "right", passes z -1.5 at about (2.55, 2.35), inside the pane, so only its layer lets
        // the pick reach the box.
        var pane = r.CreateObject("pane");
        pane.Layer = PhysicsWorld.IgnoreRaycastLayer;
        pane.Transform.Position = new Vector3(3, 2, -1.5f);
        pane.AddComponent<BoxCollider>().size = new Vector3(2, 4, 0.1f);
        pane.AddComponent<PointerLog>();
    }

    private static GameHost Host() => new(Scene);

    /// <summary>
    /// Returns the live list of the first object with that name, not a copy: it keeps filling as
    /// the host steps. An unknown name throws, so a misspelt name cannot pass for an object that
    /// heard nothing.
    /// </summary>
    private static List<string> Events(GameHost host, string name)
    {
        foreach (var go in host.Runtime.Objects)
            if (go.Name == name) return go.GetComponent<PointerLog>()!.Events;
        throw new InvalidOperationException(name);
    }

    private static Vector2 ScreenOf(GameHost host, Vector3 world)
    {
        var p = CameraSystem.Of(host.Runtime).Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void PressDragRelease_GoToThePressedObject_EvenWhenReleasedOverAnother()
    {
        using var host = Host();
        var from = ScreenOf(host, new Vector3(-3, 1, 0));
        var to = ScreenOf(host, new Vector3(0, 1, 0));

        host.Drag(from, to, frames: 5);

        // Five frames of dragging give five drags between the press and the release. The release
        // point lies on "middle", yet the object that took the press gets the "up" too.
        Assert.Equal(["down", "drag", "drag", "drag", "drag", "drag", "up"], Events(host, "left"));
        Assert.Empty(Events(host, "middle"));
    }

    [Fact]
    public void Picking_LooksThroughTheIgnoredLayer()
    {
        using var host = Host();
        var at = ScreenOf(host, new Vector3(3, 1, 0));

        host.PointerDown(at);
        host.PointerUp(at);
        host.Step();

        // Both inputs are queued before the one Step, so press and release arrive in the same
        // frame with no drag between them.
        Assert.Equal(["down", "up"], Events(host, "right"));
        Assert.Empty(Events(host, "pane"));
    }

    // A screen-filling button on a canvas; inactive when hidden, so a handler can show it mid-press.
    private static (GameObject Panel, List<string> Clicks) FullScreenButton(GameHost host, bool shown)
    {
        var canvas = host.Runtime.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = host.Runtime.CreateObject("panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<UiImage>();
        var clicks = new List<string>();
        panel.AddComponent<UiButton>().onClick.AddListener(() => clicks.Add("click"));
        // Set last, once the button is complete, so a hidden panel needs nothing but
        // SetActive(true) to work.
        panel.SetActive(shown);
        return (panel, clicks);
    }

    [Fact]
    public void PressTakenByTheUi_ReachesNoCollider()
    {
        using var host = Host();
        FullScreenButton(host, shown: true);

        host.Drag(ScreenOf(host, new Vector3(0, 1, 0)), ScreenOf(host, new Vector3(-3, 1, 0)), frames: 3);

        Assert.Empty(Events(host, "middle"));
        Assert.Empty(Events(host, "left"));
    }

    private sealed class ShowOnDown : Component
    {
        /// <summary>
        /// Must be assigned before the first press, because the handler uses it without a null
        /// check.
        /// </summary>
        public GameObject? Panel;
        protected internal override void OnPointerDown() => Panel!.SetActive(true);
    }

    // The press is hit-tested once: a panel that the world's press handler shows under the pointer
    // must not take that same press as well and click on its release.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PanelShownByAWorldPress_DoesNotTakeThatPress(bool tapInOneFrame)
    {
        using var host = Host();
        var (panel, clicks) = FullScreenButton(host, shown: false);
        foreach (var go in host.Runtime.Objects)
            if (go.Name == "middle") go.AddComponent<ShowOnDown>().Panel = panel;
        var at = ScreenOf(host, new Vector3(0, 1, 0));

        host.PointerDown(at);
        // With this step the panel is already showing when the release is handled; without it,
        // press and release are handled in one frame. The button must stay unclicked in both
        // cases.
        if (!tapInOneFrame) host.Step();
        host.PointerUp(at);
        host.Step();

        Assert.True(panel.ActiveSelf);
        Assert.Equal(["down", "up"], Events(host, "middle"));
        Assert.Empty(clicks);
    }

    // A press and a release inside one frame with nothing under the pointer (an X click, a touchpad
    // tap): nothing was pressed, so nothing is released.
    [Theory]
    [InlineData(5f, 5f)]        // top of the window: sky
    [InlineData(270f, 955f)]    // bottom edge, below the boxes
    [InlineData(-50f, -50f)]    // outside the viewport
    public void TapOverNothing_InOneFrame_SendsNothing(float x, float y)
    {
        using var host = Host();

        host.PointerDown(new Vector2(x, y));
        host.PointerUp(new Vector2(x, y));
        host.Step();
        // The same tap again, now spread over two frames, so that the release is handled apart
        // from the press.
        host.PointerDown(new Vector2(x, y));
        host.Step();
        host.PointerUp(new Vector2(x, y));
        host.Step();

        foreach (var name in new[] { "left", "middle", "right", "pane" }) Assert.Empty(Events(host, name));
        Assert.Null(PointerSystem.Of(host.Runtime).PressedObject);
    }

    [Fact]
    public void PressOverNothing_ThenDraggingOntoABox_GivesItNothing()
    {
        using var host = Host();

        // The drag starts in the sky and ends on "middle". The target is chosen at the press, so
        // moving onto a box later must not press it.
        host.Drag(new Vector2(5, 5), ScreenOf(host, new Vector3(0, 1, 0)), frames: 3);

        Assert.Empty(Events(host, "middle"));
        Assert.Null(PointerSystem.Of(host.Runtime).PressedObject);
    }

    [Fact]
    public void ObjectDestroyedWhileHeld_GetsNoMoreEvents_AndTheNextPressWorks()
    {
        using var host = Host();
        var left = ScreenOf(host, new Vector3(-3, 1, 0));
        host.PointerDown(left);
        host.Step();
        // Fetched while the object still exists: Events searches the runtime's objects and would
        // throw once "left" is gone.
        var leftEvents = Events(host, "left");
        foreach (var go in host.Runtime.Objects)
            if (go.Name == "left") host.Runtime.Destroy(go);
        host.Step(2);
        host.PointerUp(left);
        host.Step();

        // The first step gave "down". The one "drag" comes from the first of the two steps after
        // Destroy; the second step and the release add nothing.
        Assert.Equal(["down", "drag"], leftEvents);

        var middle = ScreenOf(host, new Vector3(0, 1, 0));
        host.PointerDown(middle);
        host.PointerUp(middle);
        host.Step();
        Assert.Equal(["down", "up"], Events(host, "middle"));
    }
}
