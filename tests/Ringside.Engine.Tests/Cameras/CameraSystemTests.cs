/*
 * Checks how the main Camera follows the live VirtualCamera and how renderers learn that they
 * enter or leave its view. Each test builds a bare runtime, changes a rig or a marker, and calls
 * Step, since the camera and the visibility events are brought up to date there. Results are read
 * only after a step: the camera's position, lens and rotation, or the events a Marker has logged.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Cameras;

public class CameraSystemTests
{
    /// <summary>
    /// Reports a box around its own position with settable half-sizes, so a test can move it or
    /// widen it into view without any mesh.
    /// </summary>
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

    /// <summary>
    /// The fixed seed gives two runtimes the same random sequence, which the shake test relies on.
    /// </summary>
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

        // With the priority 20 rig gone, the priority 5 one takes over in the next step, bringing
        // its lens of 70 and its place at the origin.
        close.Enabled = false;
        rt.Step(1f / 60f);
        Assert.Equal(70f, main.fieldOfView);
        Assert.Equal(Vector3.Zero, main.Transform.Position);
    }

    // The rig jumps 40 m back (a new boxer to follow) and then runs on at 12 m/s.
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    public void GlidingMainCamera_ChasesAJumpingRig_WithinItsLimits_ThenCopiesItAgainWhenTheGlideEnds(int hertz)
    {
        using var rt = NewRuntime();
        var main = rt.CreateObject("main").AddComponent<Camera>();
        var rig = rt.CreateObject("rig").AddComponent<VirtualCamera>();
        rig.Transform.Position = new Vector3(0, 14, 100);
        rig.maxSpeed = 38f;
        rig.maxAcceleration = 380f;
        float dt = 1f / hertz;
        // The first step puts the camera on the rig at once, despite the speed limits. The chase
        // below therefore starts at rest, as lastVelocity assumes.
        rt.Step(dt);
        Assert.Equal(rig.Transform.Position, main.Transform.Position);

        rig.Transform.Position = new Vector3(0, 14, 60);
        Vector3 last = main.Transform.Position, lastVelocity = Vector3.Zero;
        float topSpeed = 0f, topAcceleration = 0f;
        // Three seconds at any frame rate. The rig runs towards the camera, so the 40 m gap closes
        // at up to 38 + 12 = 50 m/s, in roughly a second.
        for (int i = 0; i < 3 * hertz; i++)
        {
            rig.Transform.Position += new Vector3(0, 0, 12f * dt);
            rt.Step(dt);
            var velocity = (main.Transform.Position - last) / dt;
            topSpeed = MathF.Max(topSpeed, velocity.Length());
            topAcceleration = MathF.Max(topAcceleration, (velocity - lastVelocity).Length() / dt);
            last = main.Transform.Position;
            lastVelocity = velocity;
        }
        // The upper bounds are the rig's limits plus rounding room. The lower ones make sure the
        // camera really chased at speed instead of jumping or creeping.
        Assert.InRange(topSpeed, 30f, 38.01f);
        Assert.InRange(topAcceleration, 100f, 380.1f);
        Assert.True(Vector3.Distance(main.Transform.Position, rig.Transform.Position) < 0.2f, $"{main.Transform.Position} behind {rig.Transform.Position}");
        Assert.Equal(14f, main.Transform.Position.Y, 3);

        // A glide switched off closes what it still lags in a few frames, then copies the rig exactly.
        rig.maxSpeed = 0f;
        rig.Transform.Position += new Vector3(0, 0, 3f);
        rt.Step(dt);
        Assert.NotEqual(rig.Transform.Position, main.Transform.Position);
        // Half a second of frames at each rate, after which the positions must be exactly equal,
        // not merely close.
        for (int i = 0; i < hertz / 2; i++) rt.Step(dt);
        Assert.Equal(rig.Transform.Position, main.Transform.Position);
    }

    [Fact]
    public void Shake_TremblesTheAimOnly_DiesAway_AndDrawsNoRandomNumber()
    {
        using var shaken = NewRuntime();
        using var still = NewRuntime();
        var main = shaken.CreateObject("main").AddComponent<Camera>();
        var rig = shaken.CreateObject("rig").AddComponent<VirtualCamera>();
        rig.Transform.Position = new Vector3(0, 14, -25);
        shaken.Step(1f / 60f);
        var aim = main.Transform.Rotation;

        rig.Shake(1f, 0.3f);
        float widest = 0f;
        // 12 frames are 0.2 s, so the 0.3 s shake is still running throughout the loop. The longer
        // step after it passes the end.
        for (int i = 0; i < 12; i++)
        {
            shaken.Step(1f / 60f);
            still.Step(1f / 60f);
            Assert.Equal(rig.Transform.Position, main.Transform.Position);
            widest = MathF.Max(widest, AngleDegrees(aim, main.Transform.Rotation));
        }
        // The upper limit leaves just enough room for 1° on each of two crossed axes, √2 ≈ 1.414;
        // the lower one proves that the aim moved at all.
        Assert.InRange(widest, 0.3f, 1.42f);
        shaken.Step(0.2f);
        Assert.Equal(0f, AngleDegrees(aim, main.Transform.Rotation), 3);
        // Both runtimes share a seed, so their next numbers agree only if the shake took none from
        // the sequence. A draw here would change the outcome of whatever else uses it.
        Assert.Equal(still.Random.Range(0, 1_000_000), shaken.Random.Range(0, 1_000_000));
    }

    private static float AngleDegrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Fact]
    public void Renderers_HearWhenTheyEnterAndLeaveTheFrustum_OncePerChange()
    {
        using var rt = NewRuntime();
        rt.CreateObject("main").AddComponent<Camera>();     // at the origin, looking along +z
        var marker = rt.CreateObject("marker").AddComponent<Marker>();
        marker.Transform.Position = new Vector3(0, 0, 10);

        rt.Step(1f / 60f);
        // A second step with nothing changed must add no second event. The two places out of view
        // below check the same for leaving.
        rt.Step(1f / 60f);
        Assert.Equal(["visible"], marker.Events);

        marker.Transform.Position = new Vector3(0, 0, -10);      // behind the camera
        rt.Step(1f / 60f);
        marker.Transform.Position = new Vector3(30, 0, 10);      // far off to the side
        rt.Step(1f / 60f);
        Assert.Equal(["visible", "invisible"], marker.Events);

        marker.Extents = new Vector3(30f, 0.5f, 0.5f);           // big enough to reach back into view
        // The box now spans x from 0 to 60 at z = 10, so its edge lies straight ahead of the
        // camera although its centre is still far outside.
        rt.Step(1f / 60f);
        Assert.Equal(["visible", "invisible", "visible"], marker.Events);
    }
}
