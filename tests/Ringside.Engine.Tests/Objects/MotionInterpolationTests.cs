/*
 * Checks that an object with InterpolatedMotion is drawn smoothly between physics steps while the
 * simulation stays as it was. RunFrame leaves the drawn pose in the Transform and EndFrame puts
 * the true one back, so the position is read between the two calls and again after them. Runner
 * gives a motion whose true z is the number of steps taken, and the body test compares whole paths
 * with and without interpolation.
 */
using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Objects;

public class MotionInterpolationTests
{
    // Runs 1 m along z in every physics step, 50 m/s; optionally jumps by a set amount in its frame code.
    private sealed class Runner : Component
    {
        public float jumpInUpdate;

        /// <summary>
        /// Adds to whatever the Transform holds, so a step that started from a drawn pose would
        /// carry that error on into later ones.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0, 0, 1f);

        protected internal override void Update()
        {
            if (jumpInUpdate != 0f) Transform.Position += new Vector3(0, 0, jumpInUpdate);
        }
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void ObjectMovedInPhysicsSteps_IsDrawnAdvancingEveryFrame_WhileTheGameReadsItsTruePose(int hertz)
    {
        using var rt = NewRuntime();
        var go = rt.CreateObject("runner");
        go.AddComponent<Runner>();
        go.AddComponent<InterpolatedMotion>();
        var child = rt.CreateObject("arm", go.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        float dt = 1f / hertz;
        // Even at 144 hertz ten frames last 0.07 s, about three steps, so there are earlier step
        // poses to draw between.
        for (int i = 0; i < 10; i++) rt.Step(dt);

        // NaN marks that there is no earlier frame to compare with. After that a frame must add 50
        // · dt: 0.833 m at 60 hertz, 0.347 m at 144.
        float lastDrawn = float.NaN;
        for (int i = 0; i < 30; i++)
        {
            rt.RunFrame(dt);
            float drawn = go.Transform.Position.Z;
            Assert.Equal(drawn, child.Transform.Position.Z);
            // Drawn one step behind the truth, moving 50 m/s every frame: never standing still.
            if (!float.IsNaN(lastDrawn)) Assert.Equal(50f * dt, drawn - lastDrawn, 3);
            lastDrawn = drawn;
            rt.EndFrame();
            // Rounding removes the floating-point error of the division. At 1 m a step from z = 0,
            // the count is the true z.
            double steps = Math.Round(rt.Time.FixedTime / GameTime.FixedDeltaTime);
            Assert.Equal((float)steps, go.Transform.Position.Z);
        }
    }

    // A thrown body with a limb hanging on it, drawn between steps or not: the simulation is the same to the bit.
    [Fact]
    public void BodiesUnderAnInterpolatedObject_MoveExactlyAsWithoutIt()
    {
        static List<Vector3> Throw(bool interpolated)
        {
            using var rt = NewRuntime();
            Ground.Create(rt);
            var body = rt.CreateObject("body");
            body.Transform.Position = new Vector3(0, 2, 0);
            body.AddComponent<BoxCollider>().size = new Vector3(0.4f);
            var rb = body.AddComponent<Rigidbody>();
            var arm = rt.CreateObject("arm", body.Transform);
            arm.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            arm.AddComponent<SphereCollider>().radius = 0.15f;
            var armBody = arm.AddComponent<Rigidbody>();
            // The anchor is in the arm's space: 0.5 − 0.3 = 0.2, which is the side face of the 0.4
            // m box.
            arm.AddComponent(new CharacterJoint { connectedBody = rb, anchor = new Vector3(-0.3f, 0, 0), axis = Vector3.UnitX });
            if (interpolated) body.AddComponent<InterpolatedMotion>();
            rt.Step(1f / 60f);
            rb.velocity = new Vector3(3, 4, 12);
            var path = new List<Vector3>();
            for (int i = 0; i < 150; i++)
            {
                rt.Step(1f / 60f);
                path.Add(body.Transform.Position);
                path.Add(arm.Transform.Position);
            }
            return path;
        }

        Assert.Equal(Throw(interpolated: false), Throw(interpolated: true));
    }

    [Fact]
    public void APoseSetOutsideTheSteps_IsDrawnAsSet()
    {
        using var rt = NewRuntime();
        var go = rt.CreateObject("runner");
        var runner = go.AddComponent<Runner>();
        go.AddComponent<InterpolatedMotion>();
        for (int i = 0; i < 5; i++) rt.Step(1f / 60f);

        // The jump is written in Update, outside the fixed steps. Drawing between step poses would
        // show the object short of where the game just put it.
        runner.jumpInUpdate = 10f;
        rt.RunFrame(1f / 60f);
        var drawn = go.Transform.Position;
        rt.EndFrame();
        Assert.Equal(go.Transform.Position, drawn);
    }
}
