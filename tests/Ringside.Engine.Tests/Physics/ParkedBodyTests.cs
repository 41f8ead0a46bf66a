using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

/// <summary>
/// A kinematic body with nothing in the world (an animated limb before it falls) is parked instead of
/// following its transform; whatever brings it back must bring it back where its transform is now.
/// The steps walk only the bodies that are not parked, so no way of parking, unparking or leaving may
/// lose one from that list or leave one in it.
/// </summary>
public class ParkedBodyTests
{
    // A walking figure: a driven pelvis, under it an arm and a hand with their colliders off (parked),
    // beside it a driven leg, and a loose dynamic box. Each case does one thing per step.
    private sealed class Figure
    {
        public required Runtime Runtime { get; init; }
        public required GameObject Root { get; init; }
        public required Rigidbody Pelvis { get; init; }
        public required Rigidbody Arm { get; init; }
        public required Rigidbody Hand { get; init; }
        public required Rigidbody Leg { get; init; }
        public Action<Figure>? InStep { get; set; }
    }

    // Walks the figure in every step, and does what a case asks from inside the step, before the physics.
    private sealed class Walker : Component
    {
        public Figure? Figure { get; set; }

        protected internal override void FixedUpdate()
        {
            Transform.Position += new Vector3(0.01f, 0f, 0f);
            var inStep = Figure?.InStep;
            if (inStep == null) return;
            Figure!.InStep = null;
            inStep(Figure);
        }
    }

    private static Rigidbody Limb(Runtime rt, string name, Transform parent, Vector3 at, bool colliderOn)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f);
        box.Enabled = colliderOn;
        return rb;
    }

    private static Figure NewFigure()
    {
        var rt = PhysicsScene.NewRuntime();
        var root = rt.CreateObject("figure");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var pelvis = Limb(rt, "pelvis", root.Transform, Vector3.Zero, colliderOn: true);
        var arm = Limb(rt, "arm", pelvis.Transform, new Vector3(0.5f, 0f, 0f), colliderOn: false);
        var hand = Limb(rt, "hand", arm.Transform, new Vector3(0.5f, 0f, 0f), colliderOn: false);
        var leg = Limb(rt, "leg", root.Transform, new Vector3(0f, -0.6f, 0f), colliderOn: true);
        PhysicsScene.BoxBody(rt, "loose", new Vector3(5f, 3f, 0f), size: new Vector3(0.3f));
        var figure = new Figure { Runtime = rt, Root = root, Pelvis = pelvis, Arm = arm, Hand = hand, Leg = leg };
        root.AddComponent<Walker>().Figure = figure;
        return figure;
    }

    private static void Collider(Rigidbody rb, bool on) => rb.GetComponent<BoxCollider>()!.Enabled = on;

    private static Action<Figure>[] Script(string name) => name switch
    {
        "park twice" =>
        [
            f => Collider(f.Pelvis, false),
            f => Collider(f.Pelvis, false),
            f => Collider(f.Pelvis, true),
            f => { Collider(f.Pelvis, false); f.Pelvis.isKinematic = true; },
            // Unparked and parkable again before a step sees it.
            f => { Collider(f.Arm, true); Collider(f.Arm, false); },
        ],
        "destroy while parked" =>
        [
            f => f.Runtime.Destroy(f.Hand.GameObject),
            f => f.Runtime.Destroy(f.Arm.GameObject),
        ],
        "destroy while driven" =>
        [
            f => f.Runtime.Destroy(f.Leg.GameObject),
            // The pelvis goes with its parked arm and hand below it.
            f => f.Runtime.Destroy(f.Pelvis.GameObject),
        ],
        "unpark after re-enable" =>
        [
            f => f.Arm.Enabled = false,
            f => f.Arm.Enabled = true,
            f => Collider(f.Arm, true),
            // The pelvis comes back after the arm below it has joined.
            f => f.Pelvis.Enabled = false,
            f => f.Pelvis.Enabled = true,
            f => { f.Root.SetActive(false); },
            f => { f.Root.SetActive(true); Collider(f.Hand, true); },
        ],
        "in a step callback" =>
        [
            f => f.InStep = g => { Collider(g.Pelvis, false); Collider(g.Hand, true); },
            f => f.InStep = g => g.Runtime.Destroy(g.Hand.GameObject),
            f => f.InStep = g => { Collider(g.Pelvis, true); g.Arm.Enabled = false; },
            f => f.InStep = g => g.Arm.Enabled = true,
        ],
        "dynamic and back" =>
        [
            f => { Collider(f.Hand, true); f.Hand.isKinematic = false; },
            f => { f.Hand.isKinematic = true; Collider(f.Hand, false); },
            f => f.Arm.isKinematic = false,
        ],
        "a joint" =>
        [
            f =>
            {
                var hinge = f.Hand.GameObject.AddComponent<HingeJoint>();
                hinge.connectedBody = f.Arm;
                hinge.axis = Vector3.UnitZ;
            },
            f => f.Hand.GetComponent<HingeJoint>()!.Enabled = false,
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [InlineData("park twice")]
    [InlineData("destroy while parked")]
    [InlineData("destroy while driven")]
    [InlineData("unpark after re-enable")]
    [InlineData("in a step callback")]
    [InlineData("dynamic and back")]
    [InlineData("a joint")]
    public void TheSteps_FollowExactlyTheBodiesThatAreNotParked(string script)
    {
        var f = NewFigure();
        using var rt = f.Runtime;
        rt.Steps(2);
        AssertFollowsExactlyTheDriven(rt);
        foreach (var act in Script(script))
        {
            act(f);
            rt.Steps(2);
            AssertFollowsExactlyTheDriven(rt);
        }
    }

    // The bodies a step must follow: in the world, and kinematic with a collider or a joint, or dynamic.
    private static void AssertFollowsExactlyTheDriven(Runtime rt)
    {
        var driven = new HashSet<Rigidbody>();
        foreach (var go in rt.Objects)
        {
            if (go.GetComponent<Rigidbody>() is not { IsActiveAndEnabled: true } rb) continue;
            bool holds = rb.GetComponent<BoxCollider>() is { IsActiveAndEnabled: true }
                || (rb.GetComponent<HingeJoint>() is { IsActiveAndEnabled: true, connectedBody: var other } && other != null);
            foreach (var o in rt.Objects)
                if (o.GetComponent<HingeJoint>() is { IsActiveAndEnabled: true } j && j.connectedBody == rb) holds = true;
            if (!rb.isKinematic || holds) driven.Add(rb);
        }
        var moving = PhysicsWorld.Of(rt).MovingBodies;
        Assert.Equal(driven.Count, moving.Count);
        Assert.True(driven.SetEquals(moving), $"followed: {string.Join(", ", moving.Select(b => b.Name))}; driven: {string.Join(", ", driven.Select(b => b.Name))}");
        // Parents first, so a parent's written pose never undoes its child's.
        for (int i = 0; i < moving.Count; i++)
            for (int k = i + 1; k < moving.Count; k++)
                Assert.False(moving[i].Transform.IsChildOf(moving[k].Transform), $"{moving[i].Name} before its parent {moving[k].Name}");
        // A followed kinematic body is on its walking transform.
        foreach (var rb in driven)
            if (rb.isKinematic) Assert.True(Vector3.Distance(rb.body!.Position, rb.Transform.Position) < 1e-3f, $"{rb.Name} left behind");
    }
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
