using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Hosting;
using Ringside.Engine.Physics;
using Ringside.Engine.Pointer;

namespace Ringside.Engine.Tests.Pointer;

public class PointerTests
{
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
        var pane = r.CreateObject("pane");
        pane.Layer = PhysicsWorld.IgnoreRaycastLayer;
        pane.Transform.Position = new Vector3(3, 2, -1.5f);
        pane.AddComponent<BoxCollider>().size = new Vector3(2, 4, 0.1f);
        pane.AddComponent<PointerLog>();
    }

    private static GameHost Host() => new(Scene);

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

        Assert.Equal(["down", "up"], Events(host, "right"));
        Assert.Empty(Events(host, "pane"));
    }

    [Fact]
    public void PressTakenByTheUi_ReachesNoCollider()
    {
        using var host = Host();
        PointerSystem.Of(host.Runtime).UiHitTest = _ => true;

        host.Drag(ScreenOf(host, new Vector3(0, 1, 0)), ScreenOf(host, new Vector3(-3, 1, 0)), frames: 3);

        Assert.Empty(Events(host, "middle"));
        Assert.Empty(Events(host, "left"));
    }

    [Fact]
    public void PressOverNothing_ThenDraggingOntoABox_GivesItNothing()
    {
        using var host = Host();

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
        var leftEvents = Events(host, "left");
        foreach (var go in host.Runtime.Objects)
            if (go.Name == "left") host.Runtime.Destroy(go);
        host.Step(2);
        host.PointerUp(left);
        host.Step();

        Assert.Equal(["down", "drag"], leftEvents);

        var middle = ScreenOf(host, new Vector3(0, 1, 0));
        host.PointerDown(middle);
        host.PointerUp(middle);
        host.Step();
        Assert.Equal(["down", "up"], Events(host, "middle"));
    }
}
