using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.UI;

public sealed class UiOverWorldTests
{
    private sealed class PointerLog : Component
    {
        public readonly List<string> Events = [];
        protected internal override void OnPointerDown() => Events.Add("down");
        protected internal override void OnPointerUp() => Events.Add("up");
    }

    // A camera looking at a wide box that fills the view, and a button over the lower half of the screen.
    [Fact]
    public void APressOnTheUi_NeverReachesTheColliderBehindIt()
    {
        var s = new UiScene();
        var cam = s.Runtime.CreateObject("camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var wall = s.Runtime.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().size = new Vector3(100, 100, 1);
        var log = wall.AddComponent<PointerLog>();
        var clicks = new List<string>();
        s.Button("fight", new Vector2(540, 480), new Vector2(1080, 960), clicks);

        s.Down(new Vector2(540, 400));
        s.Frame();
        s.Up(new Vector2(540, 1500));      // released over the world: still the UI's press
        s.Frame();
        Assert.Empty(log.Events);

        s.Down(new Vector2(540, 1500));
        s.Frame();
        s.Up(new Vector2(540, 400));
        s.Frame();
        Assert.Equal(["down", "up"], log.Events);
        Assert.Empty(clicks);                // a world press released over the button doesn't click it
    }
}
