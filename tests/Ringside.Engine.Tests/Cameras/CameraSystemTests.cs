using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Cameras;

public class CameraSystemTests
{
    private sealed class Marker : Renderer
    {
        public Vector3 Extents = new(0.5f);
        public readonly List<string> Events = [];

        public override void GetWorldBounds(out Vector3 center, out Vector3 extents)
        {
            center = Transform.Position;
            extents = Extents;
        }

        protected internal override void OnBecameVisible() => Events.Add("visible");
        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });

    [Fact]
    public void MainCamera_CopiesTheLiveVirtualCamera_EveryFrame()
    {
        using var rt = NewRuntime();
        var main = rt.CreateObject("main").AddComponent<Camera>();
        var wide = rt.CreateObject("wide").AddComponent<VirtualCamera>();
        wide.fieldOfView = 70f;
        wide.priority = 5;
        var close = rt.CreateObject("close").AddComponent<VirtualCamera>();
        close.fieldOfView = 40f;
        close.priority = 20;
        close.Transform.Position = new Vector3(1, 2, 3);

        rt.Step(1f / 60f);
        Assert.Equal(40f, main.fieldOfView);
        Assert.Equal(new Vector3(1, 2, 3), main.Transform.Position);

        close.fieldOfView = 45f;       // a lens tween on the rig
        rt.Step(1f / 60f);
        Assert.Equal(45f, main.fieldOfView);

        close.Enabled = false;
        rt.Step(1f / 60f);
        Assert.Equal(70f, main.fieldOfView);
        Assert.Equal(Vector3.Zero, main.Transform.Position);
    }

    [Fact]
    public void Renderers_HearWhenTheyEnterAndLeaveTheFrustum_OncePerChange()
    {
        using var rt = NewRuntime();
        rt.CreateObject("main").AddComponent<Camera>();     // at the origin, looking along +z
        var marker = rt.CreateObject("marker").AddComponent<Marker>();
        marker.Transform.Position = new Vector3(0, 0, 10);

        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        Assert.Equal(["visible"], marker.Events);

        marker.Transform.Position = new Vector3(0, 0, -10);      // behind the camera
        rt.Step(1f / 60f);
        marker.Transform.Position = new Vector3(30, 0, 10);      // far off to the side
        rt.Step(1f / 60f);
        Assert.Equal(["visible", "invisible"], marker.Events);

        marker.Extents = new Vector3(30f, 0.5f, 0.5f);           // big enough to reach back into view
        rt.Step(1f / 60f);
        Assert.Equal(["visible", "invisible", "visible"], marker.Events);
    }
}
