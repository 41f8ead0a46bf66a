using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringside.Engine;
using Ringside.Engine.Animation;

namespace Ringside.Bench;

/// <summary>
/// The animation slot of a crowded fight: 300 animators on 15-bone rigs, each with a base layer and a
/// masked arm layer at weight 1, playing looping clips keyed on every bone (with one event per loop).
/// <see cref="Fading"/> of them cross-fade all the time: whenever a fade ends they start the next one
/// (150 is the case that matters, 0 shows what the fades cost). One op is one whole frame at 60 fps;
/// the frame has nothing else in it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimationBenchmark
{
    private const int AnimatorCount = 300;
    private const float FrameSeconds = 1f / 60f;

    private static readonly string[] BoneNames =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "ShoulderL", "ArmL", "ForearmL", "ShoulderR", "ArmR", "ForearmR",
        "ThighL", "ShinL", "ThighR", "ShinR",
    ];

    // Index of each bone's parent in BoneNames; -1 hangs it under the model.
    private static readonly int[] Parents = [-1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 0, 13];

    private static readonly int Idle = Animator.StringToHash("Idle");
    private static readonly int Run = Animator.StringToHash("Run");

    private Runtime runtime = null!;
    private readonly List<Animator> fading = [];

    [Params(0, AnimatorCount / 2)]
    public int Fading { get; set; }

    private sealed class PunchStates : Component
    {
        public int Punches;
        public void PunchEventCaller(int side) => Punches += side;
    }

    [GlobalSetup]
    public void Setup()
    {
        var rig = new Rig(BoneNames);
        var controller = new AnimatorController("fighter", rig);
        controller.AddInt("Random");
        controller.BaseLayer.AddState("Idle", Swing(rig, "idle", 1f, 8f));
        controller.BaseLayer.AddState("Run", Swing(rig, "run", 0.6f, 25f));
        var arms = controller.AddLayer("Arms", new BoneMask(rig, "ShoulderL", "ArmL", "ForearmL", "ShoulderR", "ArmR", "ForearmR"), 1f);
        arms.AddState("Guard", Swing(rig, "guard", 0.8f, 12f));

        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        runtime.LoadScene(rt =>
        {
            for (int i = 0; i < AnimatorCount; i++)
            {
                var model = rt.CreateObject("fighter " + i);
                var bones = new Transform[BoneNames.Length];
                for (int b = 0; b < bones.Length; b++)
                    bones[b] = rt.CreateObject(BoneNames[b], Parents[b] < 0 ? model.Transform : bones[Parents[b]]).Transform;
                model.AddComponent<PunchStates>();
                var animator = model.AddComponent<Animator>();
                animator.Controller = controller;
                if (i % 2 == 0 && fading.Count < Fading) fading.Add(animator);
            }
        });
        // Past binding and the first fades, and long enough for every list to reach its size.
        for (int i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // Every bone swings about its own axis with four keys a loop, and the clip calls one event.
    private static AnimationClip Swing(Rig rig, string name, float length, float degrees)
    {
        var b = new AnimationClipBuilder(rig, name, length, loop: true);
        for (int bone = 0; bone < BoneNames.Length; bone++)
        {
            var axis = Vector3.Normalize(new Vector3(1 + bone % 3, bone % 2, 1));
            for (int k = 0; k <= 4; k++)
                b.Rotation(BoneNames[bone], length * k / 4f, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.Sin(k * MathF.PI / 2f) * MathF.PI / 180f));
        }
        b.Position("Hips", 0f, Vector3.Zero).Position("Hips", length / 2f, new Vector3(0, 0.05f, 0)).Position("Hips", length, Vector3.Zero);
        return b.Event(0.4f, "PunchEventCaller", 1).Build();
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var a in fading)
            if (!a.IsInTransition(0))
                a.CrossFade(a.GetCurrentAnimatorStateInfo(0).NameHash == Idle ? Run : Idle, 0.5f);
        runtime.Step(FrameSeconds);
    }
}
