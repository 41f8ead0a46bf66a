using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Game.Combat;
using static Ringside.Game.Content.Templates.BoxerRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The boxer's animation content made in code. On the model: six idle poses chosen by "Random" 0..5,
/// the run, six standing punches, the knock-out, the super punch and three victories, and a run punch
/// per hand on two override layers. On the holder above it: the spawn jump, whose exit shows the
/// level label.
/// </summary>
internal static class BoxerAnimations
{
    public const string RandomParameter = "Random";
    public const int IdleCount = 6;
    private const float IdleFadeSeconds = 0.25f;
    private const int SamplesPerClip = 16;

    public static readonly Rig Rig = new(Bones);
    public static readonly Rig JumpRig = new(JumpHolder);

    private static readonly Lazy<AnimatorController> Model = new(BuildModelController);
    private static readonly Lazy<AnimatorController> Jump = new(BuildJumpController);

    public static AnimatorController ModelController => Model.Value;
    public static AnimatorController JumpController => Jump.Value;

    public const string RunState = "Run";
    public const string DieState = "Die";
    public const string SuperPunchState = "SuperPunch";
    public const string RunPunchState = "RunPunch";
    public const string AttackRunSpeedParameter = "AttackRunSpeed";
    public const string MotionTimeParameter = "MotionTime";
    public const string JumpingParameter = "Jumping";
    /// <summary>"Random" at this value drops the boxer into its knock-out fall.</summary>
    public const int DieRandomValue = -3;
    public const int RightRunPunchLayer = 1;
    public const int LeftRunPunchLayer = 2;

    /// <summary>Punch side each standing punch carries at impact: 0 hits the enemy's right, 1 its left, 2 its front.</summary>
    public static readonly IReadOnlyDictionary<string, int> PunchSides = new Dictionary<string, int>
    {
        ["L1"] = 2,
        ["L2"] = 0,
        ["L3"] = 2,
        ["R1"] = 2,
        ["R2"] = 1,
        ["R3"] = 2,
    };

    private static readonly string[] ArmL = [UpperArmL, LowerArmL, HandL];
    private static readonly string[] ArmR = [UpperArmR, LowerArmR, HandR];

    private static AnimatorController BuildModelController()
    {
        var controller = new AnimatorController("Boxer", Rig);
        controller.AddInt(RandomParameter);
        controller.AddFloat(AttackRunSpeedParameter);
        controller.AddFloat(MotionTimeParameter);
        controller.AddBool(JumpingParameter);
        var layer = controller.BaseLayer;

        // An empty entry state hands over to the idle that "Random" names on the first step.
        var entry = layer.AddState("Entry", null);
        layer.DefaultState = entry;
        var idles = new AnimatorState[IdleCount];
        for (int k = 0; k < IdleCount; k++)
            idles[k] = layer.AddState("Idle" + k, IdleClip(k));

        var run = layer.AddState(RunState, BoxerClips.Run(Rig));
        var punches = new List<AnimatorState>();
        foreach (var (name, side) in PunchSides)
            punches.Add(layer.AddState(name, BoxerClips.Punch(Rig, name, side)));
        var die = layer.AddState(DieState, BoxerClips.KnockOut(Rig));
        layer.AddState(SuperPunchState, BoxerClips.SuperPunch(Rig));
        for (int n = 1; n <= 3; n++)
            layer.AddState("Victory" + n, BoxerClips.Victory(Rig, n));

        for (int k = 0; k < IdleCount; k++)
        {
            entry.AddTransition(idles[k]).WhenInt(RandomParameter, IntComparison.Equal, k).WithDuration(0f);
            // From running or punching the boxer settles into the idle at once; between idles it
            // changes only at the end of a loop, so a waiting boxer does not twitch.
            run.AddTransition(idles[k]).WhenInt(RandomParameter, IntComparison.Equal, k).WithDuration(IdleFadeSeconds);
            foreach (var punch in punches)
                punch.AddTransition(idles[k]).WhenInt(RandomParameter, IntComparison.Equal, k).WithDuration(IdleFadeSeconds);
            for (int j = 0; j < IdleCount; j++)
                if (j != k)
                    idles[j].AddTransition(idles[k]).WhenInt(RandomParameter, IntComparison.Equal, k).AtExitTime(0.97f).WithDuration(IdleFadeSeconds);
        }
        layer.AddAnyStateTransition(die).WhenInt(RandomParameter, IntComparison.Equal, DieRandomValue).WithDuration(0.05f);

        AddRunPunchLayer(controller, "RunPunchRight", ArmR, right: true);
        AddRunPunchLayer(controller, "RunPunchLeft", ArmL, right: false);
        return controller;
    }

    // One arm's run punch over the run: layer 1 throws the right hand, layer 2 the left.
    private static void AddRunPunchLayer(AnimatorController controller, string name, string[] arm, bool right)
    {
        var layer = controller.AddLayer(name, new BoneMask(Rig, arm));
        layer.DefaultState = layer.AddState("Empty", null);
        var punch = layer.AddState(RunPunchState, BoxerClips.RunPunch(Rig, right, arm));
        punch.SpeedParameter = AttackRunSpeedParameter;
    }

    private static AnimatorController BuildJumpController()
    {
        var controller = new AnimatorController("BoxerSpawn", JumpRig);
        var layer = controller.BaseLayer;
        const float length = 0.42f;
        var clip = new AnimationClipBuilder(JumpRig, "JumpOnSpawn", length);
        for (int i = 0; i <= SamplesPerClip; i++)
        {
            float t = length * i / SamplesPerClip;
            float u = t / length;
            clip.Position(JumpHolder, t, new Vector3(0, 2.2f * u * (1f - u), 0));
        }
        var jump = layer.AddState("JumpOnSpawn", clip.Build());
        jump.AddBehaviour<JumpOnSpawnBehaviour>();
        jump.AddBehaviour<JumpState>();
        var rest = layer.AddState("Stand", null);
        layer.DefaultState = jump;
        jump.AddTransition(rest).AtExitTime(1f).WithDuration(0f);
        return controller;
    }

    // Each idle is a loop posed from a function of the angle round it.
    private static AnimationClip IdleClip(int kind)
    {
        var (length, pose) = IdleStyles[kind];
        return BoxerClips.Loop(Rig, "Idle" + kind, length, a =>
        {
            var p = pose(a);
            // Knees bend with the bob; the stance is a little staggered, left foot forward.
            float knee = 14f - p.Bob * 160f;
            return BoxerPose.Guard()
                .Hips(0, p.Twist, p.Sway, new Vector3(0, p.Bob, 0))
                .Set(Spine, p.Lean, -p.Twist * 0.5f, -p.Sway * 0.6f)
                .Set(Chest, p.Lean * 0.5f, p.ChestTwist, 0)
                .Set(Neck, -p.Lean * 0.8f, -p.ChestTwist * 0.5f, 0)
                .Set(Head, p.Nod, 0, -p.Sway * 0.4f)
                .Set(UpperArmL, -p.GuardL, 0, 18f).Set(LowerArmL, -p.ElbowL, 0, -8f).Set(HandL, 0, 0, 0)
                .Set(UpperArmR, -p.GuardR, 0, -18f).Set(LowerArmR, -p.ElbowR, 0, 8f).Set(HandR, 0, 0, 0)
                .Set(UpperLegL, -knee * 0.6f - 6f, 0, -4f).Set(LowerLegL, knee, 0, 0)
                .Set(UpperLegR, -knee * 0.6f + 8f, 0, 4f).Set(LowerLegR, knee, 0, 0);
        });
    }

    private readonly record struct IdlePose(
        float Bob, float Sway, float Twist, float Lean, float ChestTwist, float Nod,
        float GuardL, float ElbowL, float GuardR, float ElbowR);

    private static readonly (float Length, Func<float, IdlePose> Pose)[] IdleStyles =
    [
        // Light bounce on the toes, classic guard.
        (0.8f, a => new IdlePose(0.035f * MathF.Sin(2 * a), 0, 0, 6, 0, 2 * MathF.Sin(2 * a), 62, 105, 58, 110)),
        // Slow weave from side to side.
        (1.6f, a => new IdlePose(0.015f * MathF.Sin(2 * a), 6 * MathF.Sin(a), 4 * MathF.Sin(a), 8, 0, 0, 60, 108, 60, 108)),
        // High guard, head tucked, small bob.
        (1.0f, a => new IdlePose(0.02f * MathF.Sin(2 * a), 0, 0, 10, 0, 6 + 3 * MathF.Sin(2 * a), 70, 125, 70, 125)),
        // Shoulder roll: the chest turns and the guard hands trade places.
        (1.4f, a => new IdlePose(0.02f * MathF.Sin(2 * a), 0, 0, 7, 10 * MathF.Sin(a), 0, 60 + 8 * MathF.Sin(a), 105, 60 - 8 * MathF.Sin(a), 105)),
        // Relaxed low guard with a lazy bounce.
        (1.2f, a => new IdlePose(0.03f * MathF.Sin(2 * a), 2 * MathF.Sin(a), 0, 3, 0, -2, 42, 80, 45, 85)),
        // Restless: pops the lead hand out and back.
        (1.1f, a => new IdlePose(0.025f * MathF.Sin(2 * a), 0, 3 * MathF.Sin(a), 6, 4 * MathF.Max(0, MathF.Sin(a)), 0,
            62 + 22 * MathF.Max(0, MathF.Sin(a)), 105 - 55 * MathF.Max(0, MathF.Sin(a)), 58, 112)),
    ];
}
