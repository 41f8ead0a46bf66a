using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Tests.Physics;

namespace Ringside.Bench;

/// <summary>
/// A fight's worth of physics: 300 kinematic box bodies (enemies) moved every step, 15 kinematic
/// capsules (boxers) running up and down the enemies' columns and casting 6 rays each per step, two
/// ragdolls kept tumbling, a finish-line trigger the runners cross, and the ground. One op is one
/// 0.02 s frame, which runs exactly one physics step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmark
{
    private const int KinematicCount = 300;
    private const int RunnerCount = 15;
    private const int EnemyLayer = 7, RunnerLayer = 8;

    private Runtime runtime = null!;
    private readonly Transform[] boxes = new Transform[KinematicCount];
    private readonly Vector3[] rest = new Vector3[KinematicCount];
    private readonly List<RagdollRig> ragdolls = [];
    private int step;

    /// <summary>A runner: runs along its column, turns at the ends, probes ahead like a boxer.</summary>
    private sealed class Runner : Component
    {
        public float Direction = 1f;
        public int Hits;

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            if (p.Z > 40f) Direction = -1f;
            else if (p.Z < -5f) Direction = 1f;
            Transform.Position = p + new Vector3(0, 0, 6f * Direction * GameTime.FixedDeltaTime);

            var world = Physics;
            var origin = p;
            var ahead = new Vector3(0, 0, Direction);
            if (world.Raycast(origin, ahead, 100f, 1 << RunnerLayer, out _)) Hits++;
            if (world.Raycast(origin, ahead, 5f, 1 << EnemyLayer, out _)) Hits++;
            if (world.Raycast(origin, ahead, 0.7f, 1 << EnemyLayer, out _)) Hits++;
            if (world.Raycast(origin, ahead, 2f, 1 << EnemyLayer, out _)) Hits++;
            if (world.Raycast(origin, ahead, 3.5f, 1 << EnemyLayer, out _)) Hits++;
            if (world.Raycast(origin, -Vector3.UnitY, 2f, PhysicsWorld.DefaultRaycastLayers, out _)) Hits++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        runtime.LoadScene(Build);
        // Past the first steps, while bodies settle and the trees and pools grow.
        for (int i = 0; i < 300; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    private void Build(Runtime rt)
    {
        Ground.Create(rt);

        for (int i = 0; i < KinematicCount; i++)
        {
            var go = rt.CreateObject("box " + i);
            go.Layer = EnemyLayer;
            rest[i] = new Vector3(-15f + 2f * (i % 15), 0.6f, 2f * (i / 15));
            go.Transform.Position = rest[i];
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.2f, 0.6f);
            boxes[i] = go.Transform;
        }

        for (int i = 0; i < RunnerCount; i++)
        {
            var go = rt.CreateObject("runner " + i);
            go.Layer = RunnerLayer;
            go.Transform.Position = new Vector3(-15f + 2f * i, 0.9f, -4f + (i % 3));
            go.AddComponent<Rigidbody>().isKinematic = true;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            go.AddComponent<Runner>();
        }

        var finish = rt.CreateObject("finish line");
        finish.Transform.Position = new Vector3(0, 1, 38);
        var line = finish.AddComponent<BoxCollider>();
        line.size = new Vector3(40, 2, 0.5f);
        line.isTrigger = true;

        for (int i = 0; i < 2; i++) ragdolls.Add(RagdollFixture.Build(rt, new Vector3(-25f - 3f * i, 0, 10)));
    }

    private void Step()
    {
        step++;
        float t = step * GameTime.FixedDeltaTime;
        for (int i = 0; i < KinematicCount; i++)
            boxes[i].Position = rest[i] + new Vector3(0.3f * MathF.Sin(t + i), 0, 0);
        // Thrown again every half second, so both ragdolls stay awake and tumbling about the same spot.
        if (step % 25 == 1)
        {
            for (int r = 0; r < ragdolls.Count; r++)
            {
                var rig = ragdolls[r];
                rig.SetKinematic(false);
                float sign = step % 50 == 1 ? 1f : -1f;
                var push = new Vector3(2f * sign, 4f, (r == 0 ? 2f : -2f) * sign);
                for (int b = 0; b < rig.Bodies.Count; b++) rig.Bodies[b].AddForce(push, ForceMode.VelocityChange);
            }
        }
        runtime.Step(GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public void PhysicsStep() => Step();
}
