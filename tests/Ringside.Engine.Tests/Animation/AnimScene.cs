using System.Numerics;
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

/// <summary>
/// A five-bone model (Hips › Spine › Head, ArmL, ArmR) with an animator, on a manual clock of 60 fps.
/// Clips here pose bones by a roll about z, so a pose reads as one angle per bone.
/// </summary>
internal sealed class AnimScene
{
    public const float Frame = 1f / 60f;
    public static readonly string[] AllBones = ["Hips", "Spine", "Head", "ArmL", "ArmR"];

    public AnimScene(AnimatorController controller, Action<GameObject>? addComponents = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        Runtime.LoadScene(rt =>
        {
            Model = rt.CreateObject("Model");
            var hips = rt.CreateObject("Hips", Model.Transform);
            var spine = rt.CreateObject("Spine", hips.Transform);
            rt.CreateObject("Head", spine.Transform);
            rt.CreateObject("ArmL", spine.Transform);
            rt.CreateObject("ArmR", spine.Transform);
            addComponents?.Invoke(Model);
            Animator = Model.AddComponent<Animator>();
            Animator.Controller = controller;
        });
    }

    public static Rig NewRig() => new(AllBones);

    public Runtime Runtime { get; }
    public GameObject Model { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;

    public Transform Bone(string name) => name == "Model" ? Model.Transform : Model.Transform.Find(name)!;

    /// <summary>The bone's roll about z in degrees.</summary>
    public float Roll(string bone) => RollOf(Bone(bone).LocalRotation);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(Frame);
    }

    /// <summary>Whole frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public static Quaternion RollQ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    public static float RollOf(Quaternion q)
    {
        if (q.W < 0) q = -q;
        return 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
    }

    /// <summary>A clip that holds every listed bone (all by default) at a roll of <paramref name="degrees"/>.</summary>
    public static AnimationClip Hold(Rig rig, string name, float degrees, float length = 1f, bool loop = true, params string[] bones)
    {
        var b = new AnimationClipBuilder(rig, name, length, loop);
        foreach (var bone in bones.Length > 0 ? bones : AllBones)
        {
            b.Rotation(bone, 0f, RollQ(degrees));
            b.Rotation(bone, length, RollQ(degrees));
        }
        return b.Build();
    }
}
