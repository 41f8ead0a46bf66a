using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Rendering;

namespace Ringside.Bench;

/// <summary>
/// Pose writes and world reads of a crowd on screen: 200 figures shaped like the enemy (11 bones,
/// four parts with a renderer under each, 57 transforms), each under a root a third of them walk
/// along; an idle clip sways the upper body and holds the legs still. One op is one frame at 60 fps:
/// the animators write their bones, then, when <see cref="Drawn"/>, every part's world matrix is read
/// as the window's renderer reads it (headless runs read none). The parts' renderers spread the
/// transforms over the heap as a real scene's components do, so walks pay for memory as in the game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PoseBenchmark
{
    private const int FigureCount = 200;
    private const float FrameSeconds = 1f / 60f;

    private static readonly string[] BoneNames =
    [
        "Hips", "Spine", "Head",
        "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R",
    ];

    // Index of each bone's parent in BoneNames; -1 hangs it under the model.
    private static readonly int[] Parents = [-1, 0, 1, 1, 3, 1, 5, 0, 7, 0, 9];

    private Runtime runtime = null!;
    private readonly List<Transform> walkers = [];
    private readonly List<Transform> parts = [];
    private float walked;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rig = new Rig(BoneNames);
        var controller = new AnimatorController("figure", rig);
        controller.BaseLayer.AddState("Idle", Idle(rig));

        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        runtime.LoadScene(rt =>
        {
            for (int i = 0; i < FigureCount; i++)
            {
                var root = rt.CreateObject("figure " + i).Transform;
                root.LocalPosition = new Vector3(i % 10, 0, i / 10);
                if (i % 3 == 0) walkers.Add(root);
                var model = rt.CreateObject("model", root);
                var bones = new Transform[BoneNames.Length];
                for (int b = 0; b < bones.Length; b++)
                {
                    bones[b] = rt.CreateObject(BoneNames[b], Parents[b] < 0 ? model.Transform : bones[Parents[b]]).Transform;
                    bones[b].LocalPosition = new Vector3(0, 0.3f, 0);
                    for (int p = 0; p < 4; p++)
                    {
                        var part = rt.CreateObject("part", bones[b]);
                        part.Transform.LocalPosition = new Vector3(0.1f * p, 0.15f, 0);
                        part.AddComponent<MeshRenderer>();
                        parts.Add(part.Transform);
                    }
                    parts.Add(bones[b]);
                }
                model.AddComponent<Animator>().Controller = controller;
            }
        });
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // The arms, spine and head sway with four keys a loop; the legs and hips keep one pose.
    private static AnimationClip Idle(Rig rig)
    {
        const float length = 1.2f;
        var b = new AnimationClipBuilder(rig, "idle", length, loop: true);
        for (int bone = 0; bone < BoneNames.Length; bone++)
        {
            bool still = bone == 0 || bone >= 7;
            var axis = Vector3.Normalize(new Vector3(1 + bone % 3, bone % 2, 1));
            for (int k = 0; k <= 4; k++)
            {
                float degrees = still ? 5f : 12f * MathF.Sin(k * MathF.PI / 2f);
                b.Rotation(BoneNames[bone], length * k / 4f, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));
            }
        }
        return b.Build();
    }

    [Benchmark]
    public float Frame()
    {
        walked += FrameSeconds;
        for (int i = 0; i < walkers.Count; i++) walkers[i].LocalPosition = new Vector3(i % 10, 0, walked);
        runtime.Step(FrameSeconds);
        float sum = 0;
        if (!Drawn) return sum;
        for (int i = 0; i < parts.Count; i++) sum += parts[i].LocalToWorld.M41;
        return sum;
    }
}
