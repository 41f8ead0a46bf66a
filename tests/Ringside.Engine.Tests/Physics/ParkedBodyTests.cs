using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

/// <summary>
/// A kinematic body with nothing in the world (an animated limb before it falls) is parked instead of
/// following its transform; whatever brings it back must bring it back where its transform is now.
/// </summary>
public class ParkedBodyTests
{
    [Theory]
    [InlineData("turns dynamic")]
    [InlineData("gains its collider")]
    public void AParkedLimb_ComesBackWhereItsTransformMovedMeanwhile(string how)
    {
        using var rt = PhysicsScene.NewRuntime();
        PhysicsScene.Box(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var figure = rt.CreateObject("figure");
        var limb = rt.CreateObject("limb", figure.Transform);
        limb.Transform.LocalPosition = new Vector3(0, 1, 0);
        var rb = limb.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var box = limb.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f);
        box.Enabled = false;
        rt.Steps(5);
        Assert.True(rb.IsSleeping);

        // The figure walks off while the limb is parked.
        figure.Transform.Position = new Vector3(5, 0, 0);
        rt.Steps(5);
        Assert.Equal(new Vector3(5, 1, 0), limb.Transform.Position);

        if (how == "turns dynamic")
        {
            box.Enabled = true;
            rb.isKinematic = false;
            rt.Steps(5);
            // Placed on its transform and falling from there; neither dragged nor thrown across the 5 m.
            Assert.InRange(limb.Transform.Position.X, 4.99f, 5.01f);
            Assert.True(limb.Transform.Position.Y < 1f);
            Assert.InRange(rb.velocity.X, -0.01f, 0.01f);
        }
        else
        {
            box.Enabled = true;
            rt.Steps(1);
            // A kinematic limb that may push again: it is on its transform, at rest, so it pushes nothing.
            Assert.True(PhysicsWorld.Of(rt).Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out var hit));
            Assert.Equal(box, hit.collider);
            Assert.Equal(Vector3.Zero, rb.velocity);
        }
    }
}
