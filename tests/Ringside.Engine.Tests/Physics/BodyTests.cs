/*
 * Runs small physics scenes to check how a Rigidbody, its colliders and its Transform work
 * together. Each test builds its own runtime, places bodies through PhysicsScene and advances time
 * with Steps or Seconds before it reads poses. Kinematic bodies take their pose from the
 * Transform, while dynamic ones write theirs into it unless the game has moved it. Layers and
 * enabled colliders decide what a body can meet.
 */
using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void KinematicBodySwitchedToDynamic_WithAVelocityChange_LandsAheadAndStaysOnTheGround()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var body = PhysicsScene.BoxBody(rt, "enemy", new Vector3(0, 0.5f, 0), mass: 70f, kinematic: true);
        rt.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 0.5f, 0), body.Transform.Position);

        body.isKinematic = false;
        body.AddForce(new Vector3(0, 8, 20), ForceMode.VelocityChange);
        // The change must show in velocity at once, before a step has run.
        Assert.Equal(new Vector3(0, 8, 20), body.velocity);

        float highest = 0f;
        // 400 steps are 8 s. The flight takes 2 · 8 / 9.81 = 1.63 s, and the rest lets the slide
        // come to an end.
        for (int i = 0; i < 400; i++)
        {
            rt.Steps(1);
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }

        var p = body.Transform.Position;
        Assert.InRange(highest, 3.5f, 4.0f);           // 0.5 + 8² / (2 · 9.81) = 3.76
        Assert.InRange(p.Z, 28f, 60f);                 // 32.6 m of flight, then a slide
        Assert.InRange(p.Y, 0.4f, 0.6f);               // on the ground: not sunk, not bounced
        Assert.True(body.velocity.Length() < 0.1f, $"still moving at {body.velocity}");
    }

    /// <summary>
    /// An impulse of 8 gives 8 / 4 = 2 m/s to 4 kg and 8 / 0.5 = 16 m/s to half a kilo, while a
    /// velocity change gives 8 m/s whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 8f)]
    [InlineData(ForceMode.Impulse, 0.5f, 16f)]
    public void AddForce_ImpulseDividesByMass_VelocityChangeIgnoresIt(ForceMode mode, float mass, float expectedSpeed)
    {
        using var rt = PhysicsScene.NewRuntime();
        var body = PhysicsScene.BoxBody(rt, "b", Vector3.Zero, mass);
        body.useGravity = false;

        body.AddForce(new Vector3(8, 0, 0), mode);
        rt.Seconds(1f);

        Assert.Equal(expectedSpeed, body.velocity.X, 1);
        // With no gravity and nothing to hit, the speed stays constant, so after 1 s the metres
        // covered equal the speed.
        Assert.Equal(expectedSpeed, body.Transform.Position.X, 0);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_IgnoresForces_AndPushesWhatItMeets()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var paddle = PhysicsScene.BoxBody(rt, "paddle", new Vector3(-2, 0.5f, 0), kinematic: true, size: new Vector3(0.2f, 1, 1));
        var crate = PhysicsScene.BoxBody(rt, "crate", new Vector3(-1, 0.5f, 0), mass: 5f);
        // This push must have no effect: only the Transform writes in the loop may move the
        // paddle.
        paddle.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);

        for (int i = 1; i <= 50; i++)
        {
            // Moves at 2 m/s, so 50 steps of 0.02 s take the paddle from x = −2 to 0.
            paddle.Transform.Position = new Vector3(-2 + 2f * i * GameTime.FixedDeltaTime, 0.5f, 0);
            rt.Steps(1);
            Assert.Equal(paddle.Transform.Position.X, (float)paddle.body!.Position.X, 3);
        }

        // The paddle's front face ends at x = 0.1 and the crate reaches 0.5 m from its centre, so
        // a pushed crate lies near 0.6 or beyond.
        Assert.True(crate.Transform.Position.X > 0.3f, $"crate at {crate.Transform.Position}");
        Assert.True(crate.velocity.X > 1f, $"crate moving at {crate.velocity}");
    }

    [Fact]
    public void DynamicBody_WritesItsPose_AndIsTeleportedWhenTheGameMovesIt()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var ball = PhysicsScene.SphereBody(rt, "ball", new Vector3(0, 3, 0), 0.5f);

        rt.Seconds(0.5f);
        float y = ball.Transform.Position.Y;
        Assert.InRange(y, 1.5f, 2f);                  // 3 − ½ · 9.81 · 0.5², less the first step's missing gravity
        Assert.Equal(y, (float)ball.body!.Position.Y);

        // The written pose has to win over the simulated one. If the step wrote the body's old
        // pose back instead, x would return to 0.
        ball.Transform.Position = new Vector3(5, 2, 0);
        rt.Steps(1);

        Assert.Equal(5f, ball.Transform.Position.X, 3);
        Assert.Equal(5f, (float)ball.body.Position.X, 3);
    }

    [Fact]
    public void DisablingTheColliderUnderARestingBody_LetsItFall()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var shelf = PhysicsScene.Box(rt, "shelf", new Vector3(0, 2, 0), new Vector3(3, 0.2f, 3));
        var crate = PhysicsScene.BoxBody(rt, "crate", new Vector3(0, 2.6f, 0));
        rt.Seconds(3f);
        // The crate has to be asleep here for the test to mean something: if losing its support
        // did not wake it, it would stay hanging at 2.6.
        Assert.True(crate.IsSleeping);
        Assert.Equal(2.6f, crate.Transform.Position.Y, 1);

        shelf.Enabled = false;
        rt.Seconds(2f);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(true, 1.5f)]     // lands on the shelf
    [InlineData(false, 0.5f)]    // passes through to the ground (layer 0)
    public void LayerMatrix_DecidesWhatTouches(bool collide, float restY)
    {
        using var rt = PhysicsScene.NewRuntime();
        PhysicsWorld.Of(rt).SetLayersCollide(6, 7, collide);
        Ground.Create(rt);
        PhysicsScene.Box(rt, "shelf", new Vector3(0, 0.5f, 0), layer: 6);
        PhysicsScene.BoxBody(rt, "crate", new Vector3(0, 3, 0), layer: 7);

        rt.Seconds(3f);

        // The shelf's top is at y = 1 and the ground's at 0, and the crate's centre rests 0.5
        // above whichever stops it.
        Assert.Equal(restY, rt.FindObject("crate").Transform.Position.Y, 1);
    }

    // Pairs the layers turn down never enter the physics tree's pair set, so a rule that changes while
    // two shapes already overlap must bring their pair in: the crate sunk into the shelf is pushed out.
    [Theory]
    [InlineData(true)]      // the matrix changes
    [InlineData(false)]     // the crate moves to a layer that touches the shelf
    public void LayersThatComeToTouch_WhileTheShapesOverlap_PushThemApart(bool matrix)
    {
        using var rt = PhysicsScene.NewRuntime();
        var world = PhysicsWorld.Of(rt);
        world.SetLayersCollide(6, 7, false);
        Ground.Create(rt);
        // The shelf starts at x = 0.3 and the crate, centred on 0, reaches 0.5, so they overlap by
        // 0.2 m once the crate is down.
        PhysicsScene.Box(rt, "shelf", new Vector3(0.8f, 0.5f, 0), layer: 6);
        var crate = PhysicsScene.BoxBody(rt, "crate", new Vector3(0, 3, 0), layer: 7);
        rt.Seconds(3f);
        // Still at x = 0, so the crate fell past the shelf without a push while their layers were
        // kept apart.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), crate.Transform.Position, new Vector3Tolerance(0.05f));

        if (matrix) world.SetLayersCollide(6, 7, true);
        else crate.GameObject.Layer = 0;
        rt.Seconds(1f);

        // Clearing the 0.2 m overlap takes the crate to about x = −0.2, and the limit leaves 0.05
        // m for remaining contact depth.
        Assert.True(crate.Transform.Position.X < -0.15f, $"still in the shelf at {crate.Transform.Position}");
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which no hash of
        /// the coordinates could promise, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
