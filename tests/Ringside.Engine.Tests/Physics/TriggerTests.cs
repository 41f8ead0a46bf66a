/*
 * Checks when a trigger collider reports an overlap: once on entering, to both objects, and not
 * again while the overlap lasts. Each test builds its own runtime through PhysicsScene, puts a
 * TriggerLog on the trigger's object, advances the runtime and compares the log's Others with the
 * colliders expected. What enters is moved by gravity or by writing its transform between steps,
 * or it is placed inside from the start, so the order of placing, switching and stepping decides
 * what each test proves.
 */
using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void FallingBody_EntersOnce_BothObjectsHear_AndRestingInsideAddsNothing()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        // The zone spans y 0 to 2: the ball starts outside it at y 6 and ends with its centre at
        // 0.3, still inside.
        var zone = PhysicsScene.Box(rt, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var ball = PhysicsScene.SphereBody(rt, "ball", new Vector3(0, 6, 0), 0.3f);
        var ballLog = ball.GameObject.AddComponent<TriggerLog>();

        rt.Seconds(5f);   // falls in, lands inside, falls asleep there

        Assert.Equal(0.3f, ball.Transform.Position.Y, 1);
        Assert.Equal([ball.GetComponent<SphereCollider>()!], zoneLog.Others);
        Assert.Equal([(Collider)zone], ballLog.Others);
    }

    // A static collider moved by its transform (a runner with no body) and a kinematic body both count.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoverCrossingATrigger_EntersOncePerPass(bool kinematicBody)
    {
        using var rt = PhysicsScene.NewRuntime();
        var line = PhysicsScene.Box(rt, "line", new Vector3(0, 1, 0), new Vector3(4, 2, 0.2f), trigger: true);
        var log = line.GameObject.AddComponent<TriggerLog>();
        GameObject mover = kinematicBody
            ? PhysicsScene.BoxBody(rt, "mover", new Vector3(0, 1, -3), kinematic: true).GameObject
            : PhysicsScene.Box(rt, "mover", new Vector3(0, 1, -3)).GameObject;

        void Travel(float toZ)
        {
            // Read once before the loop, since the loop overwrites the position it interpolates
            // from.
            float fromZ = mover.Transform.Position.Z;
            for (int i = 1; i <= 50; i++)
            {
                // Fifty equal moves with one step after each: 0.12 a step from -3 to 3, then 0.06
                // from 3 to 0. Both are less than the line's thickness of 0.2, so the mover cannot
                // jump over it between two steps.
                mover.Transform.Position = new Vector3(0, 1, fromZ + (toZ - fromZ) * i / 50f);
                rt.Steps(1);
            }
        }

        Travel(3f);
        Assert.Single(log.Others);
        Travel(0f);       // back into it and stopping there: a second overlap
        Assert.Equal(2, log.Others.Count);
        // The mover now stands at z 0, in the middle of the line; an overlap that merely lasts
        // must not be counted again.
        rt.Seconds(2f);
        Assert.Equal(2, log.Others.Count);
    }

    // The physics engine's tree answers a query in an order of its own, and its shape follows a pair
    // table hashed with a seed drawn per process: enters of one step must not follow that order.
    [Fact]
    public void MoversEnteringInOneStep_AreHeardInTheOrderTheyJoined_WhateverShapeTheTreeTakes()
    {
        static List<string> Heard(int? reshapeSeed)
        {
            using var rt = PhysicsScene.NewRuntime();
            var line = PhysicsScene.Box(rt, "line", new Vector3(0, 1, 0), new Vector3(24, 2, 0.2f), trigger: true);
            var log = line.GameObject.AddComponent<TriggerLog>();
            // x runs down from 10 to -9.8 as the names run up from m0 to m9, so sorting by rising
            // x would give the reverse of the expected order. All ten lie within the line's width,
            // which reaches from -12 to 12.
            var movers = Enumerable.Range(0, 10).Select(i => PhysicsScene.Box(rt, $"m{i}", new Vector3(10 - 2.2f * i, 1, -2))).ToList();
            rt.Steps(1);
            if (reshapeSeed is int seed)
            {
                // A fixed seed makes each reshaping repeatable, and different seeds try different
                // rebuilds of the same tree.
                var random = new Random(seed);
                PhysicsWorld.Of(rt).World.DynamicTree.Optimize(random.NextDouble, 1, 1f, false);
            }
            // All movers are shifted before the single step that follows, so their enters fall in
            // the same step and only the engine's ordering separates them.
            foreach (var m in movers) m.Transform.Position = m.Transform.Position with { Z = 0 };
            rt.Steps(1);
            return [.. log.Others.Select(c => c.GameObject.Name)];
        }

        var inOrder = Enumerable.Range(0, 10).Select(i => $"m{i}").ToList();
        Assert.Equal(inOrder, Heard(null));
        foreach (int seed in new[] { 1, 2, 3 }) Assert.Equal(inOrder, Heard(seed));
    }

    [Fact]
    public void SceneryThatOverlapsFromTheStart_ReportsNothing()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        // Centred at ground height, the zone overlaps the ground from the first step, and neither
        // of them ever moves.
        var zone = PhysicsScene.Box(rt, "zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var log = zone.GameObject.AddComponent<TriggerLog>();

        rt.Seconds(1f);

        Assert.Empty(log.Others);
    }

    [Fact]
    public void DisabledTrigger_ReportsNothing_AndReportsAgainOnceBack()
    {
        using var rt = PhysicsScene.NewRuntime();
        var zone = PhysicsScene.Box(rt, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var log = zone.GameObject.AddComponent<TriggerLog>();
        zone.Enabled = false;
        // The crate is placed inside the zone while the trigger is off. It never moves, so the
        // enter expected later comes from switching the trigger on and not from motion.
        var crate = PhysicsScene.BoxBody(rt, "crate", new Vector3(0, 1, 0), kinematic: true);

        rt.Seconds(0.5f);
        Assert.Empty(log.Others);

        zone.Enabled = true;
        rt.Seconds(0.5f);
        Assert.Equal([crate.GetComponent<BoxCollider>()!], log.Others);
    }

    [Fact]
    public void LayersThatDoNotCollide_DoNotTrigger()
    {
        using var rt = PhysicsScene.NewRuntime();
        var world = PhysicsWorld.Of(rt);
        world.SetLayersCollide(6, 7, false);
        var zone = PhysicsScene.Box(rt, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: 6, trigger: true);
        var log = zone.GameObject.AddComponent<TriggerLog>();
        // The crate sits at the zone's own centre, so the switched-off layer pair is what keeps
        // the log empty. Being kinematic, it stays there without any ground.
        PhysicsScene.BoxBody(rt, "crate", new Vector3(0, 1, 0), kinematic: true, layer: 7);

        rt.Seconds(0.5f);

        Assert.Empty(log.Others);
    }
}
