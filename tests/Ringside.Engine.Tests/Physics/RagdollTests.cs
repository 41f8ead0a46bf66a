using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Physics;

public class RagdollTests
{
    [Fact]
    public void KinematicRig_FollowsItsBones_WithJointsClosed()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var rig = RagdollFixture.Build(rt, Vector3.Zero);
        var joints = rig.GetComponentsInChildren<CharacterJoint>();

        for (int i = 1; i <= 25; i++)
        {
            // Walk 1 m along x while turning, as an animation would move the bones.
            rig.Transform.Position = new Vector3(i / 25f, 0, 0);
            rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.02f);
            rt.Steps(1);
            foreach (var rb in rig.Bodies)
                Assert.True(Vector3.Distance(rb.Transform.Position, rb.body!.Position) < 1e-3f, $"{rb.Name} lags its bone");
        }

        Assert.Equal(11, rig.Bodies.Count);
        Assert.All(joints, j => Assert.True(j.IsBuilt && j.Gap < 1e-3f, $"{j.Name} gap {j.Gap}"));
    }

    [Theory]
    [InlineData(0f, 3f, 5f, 3f)]       // knocked back
    [InlineData(8f, -1f, 6f, 3f)]      // knocked sideways
    [InlineData(0f, 2f, 2f, 3f)]       // a shove
    [InlineData(-12f, -1f, 12f, 5f)]   // a hard blow from the side
    [InlineData(0f, 8f, 20f, 6f)]      // thrown far: 1.6 s in the air and a long slide
    public void RigSwitchedToDynamic_FallsAndSettlesOnTheGround(float x, float y, float z, float seconds)
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var rig = RagdollFixture.Build(rt, Vector3.Zero);
        rt.Seconds(0.5f);

        rig.SetKinematic(false);
        foreach (var rb in rig.Bodies) rb.AddForce(new Vector3(x, y, z), ForceMode.VelocityChange);
        rt.Seconds(seconds);

        foreach (var rb in rig.Bodies)
        {
            var p = rb.Transform.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{rb.Name} at {p}");
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.Name} still moving at {rb.velocity.Length()} m/s");
            Assert.True(p.Y > 0f && p.Y < 0.4f, $"{rb.Name} not lying on the ground: {p}");
        }
        foreach (var j in rig.GetComponentsInChildren<CharacterJoint>())
            Assert.True(j.Gap < 0.02f, $"{j.Name} torn open by {j.Gap} m");

        // At rest means at rest: no creeping or jitter afterwards.
        var before = rig.Bodies.Select(b => b.Transform.Position).ToArray();
        rt.Seconds(1f);
        for (int i = 0; i < before.Length; i++)
            Assert.True(Vector3.Distance(before[i], rig.Bodies[i].Transform.Position) < 1e-3f, $"{rig.Bodies[i].Name} crept");
    }

    [Fact]
    public void ThrowingOnlyTheSpine_DragsTheLimbsAlong_WithoutTearingTheJoints()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var rig = RagdollFixture.Build(rt, Vector3.Zero);
        rt.Seconds(0.5f);

        rig.SetKinematic(false);
        foreach (var rb in rig.Bodies)
            if (rb.Name is "pelvis" or "chest") rb.AddForce(new Vector3(24, 15, 27), ForceMode.VelocityChange);
        float widestGap = 0f;
        for (int i = 0; i < 300; i++)
        {
            rt.Steps(1);
            foreach (var j in rig.GetComponentsInChildren<CharacterJoint>()) widestGap = MathF.Max(widestGap, j.Gap);
        }

        Assert.True(widestGap < 0.2f, $"a joint opened {widestGap} m");
        foreach (var rb in rig.Bodies)
        {
            var p = rb.Transform.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z) && p.Y > 0f && p.Y < 0.4f, $"{rb.Name} at {p}");
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.Name} still moving at {rb.velocity.Length()} m/s");
        }
        foreach (var j in rig.GetComponentsInChildren<CharacterJoint>())
            Assert.True(j.Gap < 0.02f, $"{j.Name} left open by {j.Gap} m");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LimbsOfOneRig_PassThroughEachOther_OtherBodiesDoNot(bool sameRig)
    {
        using var rt = PhysicsScene.NewRuntime();
        var holder = rt.CreateObject("holder");
        var a = PhysicsScene.BoxBody(rt, "a", new Vector3(0, 5, 0));
        var b = PhysicsScene.BoxBody(rt, "b", new Vector3(0.5f, 5, 0));
        if (sameRig)
        {
            a.Transform.SetParent(holder.Transform);
            b.Transform.SetParent(holder.Transform);
            holder.AddComponent<RagdollRig>();
        }
        a.useGravity = b.useGravity = false;

        rt.Seconds(0.5f);

        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        if (sameRig) Assert.Equal(0.5f, apart, 3);
        else Assert.True(apart > 0.9f, $"overlapping bodies stayed {apart} m apart");
    }

    // An enemy's rig is prepared when the level starts and falls much later, from whatever pose the
    // animation left it in: that pose, not the one it was prepared in, is the joints' rest pose.
    [Fact]
    public void ARigPreparedSwitchedOffAndPosedLater_StartsItsFallFromTheNewPose()
    {
        using var rt = PhysicsScene.NewRuntime();
        PhysicsWorld.Of(rt).Gravity = Vector3.Zero;
        var rig = RagdollFixture.Build(rt, Vector3.Zero);
        var colliders = rig.GetComponentsInChildren<Collider>();
        var joints = rig.GetComponentsInChildren<Joint>();
        foreach (var c in colliders) c.Enabled = false;
        foreach (var j in joints) j.Enabled = false;
        rt.Steps(2);

        // A pose far from the bind pose: every limb turned about its own middle and the figure walked on.
        rig.Transform.Position = new Vector3(3f, 0f, 1f);
        int k = 0;
        foreach (var rb in rig.Bodies)
            rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, k % 3, 1)), 0.4f + 0.15f * k++) * rb.Transform.Rotation;
        var posed = rig.Bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
        foreach (var c in colliders) c.Enabled = true;
        foreach (var j in joints) j.Enabled = true;
        rig.SetKinematic(false);
        rt.Seconds(1f);

        Assert.All(joints, j => Assert.True(j.IsBuilt, $"{j.Name} not acting"));
        for (int i = 0; i < posed.Length; i++)
        {
            var t = rig.Bodies[i].Transform;
            Assert.True(Vector3.Distance(posed[i].Position, t.Position) < 1e-3f, $"{t.GameObject.Name} pulled {Vector3.Distance(posed[i].Position, t.Position)} m");
            Assert.True(MathF.Abs(Quaternion.Dot(posed[i].Rotation, t.Rotation)) > 0.9999f, $"{t.GameObject.Name} twisted back");
        }
    }

    // A knock-out in a running fight makes nothing: the shapes, the constraints and the room in the
    // physics engine's tables all come from the level's start.
    [Fact]
    public void APreparedRigsFallAndLanding_AllocateNothing()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var first = RagdollFixture.Build(rt, new Vector3(-3f, 0f, 0f), "first");
        var second = RagdollFixture.Build(rt, new Vector3(3f, 0f, 0f), "second");
        var firstParts = (first.GetComponentsInChildren<Collider>(), first.GetComponentsInChildren<Joint>());
        var secondParts = (second.GetComponentsInChildren<Collider>(), second.GetComponentsInChildren<Joint>());
        Switch(firstParts, false);
        Switch(secondParts, false);
        rt.Steps(2);

        // The first fall runs every path once (the code is compiled then); the second is measured.
        Fall(first, firstParts, -1f);
        rt.Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fall(second, secondParts, 1f);
        rt.Seconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(second.Bodies, rb => Assert.True(rb.Transform.Position.Y < 0.4f, $"{rb.Name} did not land"));
        Assert.Equal(0, allocated);
    }

    // A thrown body tumbling on the ground out of the camera's view is left asleep where it is; seen
    // again, it goes on from there. One in view tumbles on as before.
    [Fact]
    public void AThrownBodyTumblingOutOfView_SleepsWhereItIs_AndGoesOnWhenSeenAgain()
    {
        using var rt = PhysicsScene.NewRuntime();
        var eye = rt.CreateObject("eye");
        eye.AddComponent<Camera>();       // at the origin, looking along +z
        Ground.Create(rt);
        var seen = Thrown(rt, new Vector3(0f, 0f, 12f), "seen");
        var unseen = Thrown(rt, new Vector3(40f, 0f, 12f), "unseen");
        int steps = 0;
        while (steps < 100 && !unseen.Bodies.All(rb => rb.IsSleeping))
        {
            rt.Steps(1);
            steps++;
        }

        // Stopped soon after it came down, while the same throw in view still slides hard.
        Assert.True(steps < 100, "the body out of view was simulated on");
        Assert.True(unseen.Bodies[0].Transform.Position.Y < 0.5f, $"stopped in the air at {unseen.Bodies[0].Transform.Position}");
        Assert.Contains(seen.Bodies, rb => !rb.IsSleeping && rb.velocity.Length() > 1f);
        var left = unseen.Bodies.Select(rb => rb.Transform.Position).ToArray();
        rt.Seconds(0.5f);
        Assert.Equal(left, unseen.Bodies.Select(rb => rb.Transform.Position));

        // The camera turns to it: it wakes and moves on from where it lay.
        eye.Transform.LookAlong(unseen.Bodies[0].Transform.Position - eye.Transform.Position);
        rt.Steps(3);
        Assert.Contains(unseen.Bodies, rb => !rb.IsSleeping);
        for (int i = 0; i < left.Length; i++)
            Assert.True(Vector3.Distance(left[i], unseen.Bodies[i].Transform.Position) < 0.5f, $"{unseen.Bodies[i].Name} jumped");
    }

    private static RagdollRig Thrown(Runtime rt, Vector3 at, string name)
    {
        var rig = RagdollFixture.Build(rt, at, name);
        var pelvis = rig.Bodies[0];
        rig.sight = pelvis.GameObject.AddComponent(new FigureBounds { extents = new Vector3(1.5f) });
        rig.SetKinematic(false);
        for (int i = 0; i < rig.Bodies.Count; i++) rig.Bodies[i].AddForce(new Vector3(14f, -2f, 0f), ForceMode.VelocityChange);
        return rig;
    }

    private static void Switch((Collider[] Colliders, Joint[] Joints) parts, bool on)
    {
        foreach (var c in parts.Colliders) c.Enabled = on;
        foreach (var j in parts.Joints) j.Enabled = on;
    }

    private static void Fall(RagdollRig rig, (Collider[], Joint[]) parts, float side)
    {
        Switch(parts, true);
        rig.SetKinematic(false);
        // By index: a foreach over the read-only list would box its enumerator.
        for (int i = 0; i < rig.Bodies.Count; i++) rig.Bodies[i].AddForce(new Vector3(3f * side, 2f, 2f), ForceMode.VelocityChange);
    }
}
