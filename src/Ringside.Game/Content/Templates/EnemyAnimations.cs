using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using static Ringside.Game.Content.Templates.EnemyRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The enemy's animation content made in code: six idle variants chosen by "Random" 0..5, a heavy
/// right-hand "Punch" whose impact raises <c>PunchABoxer</c> on the rig, and three victory loops.
/// </summary>
internal static class EnemyAnimations
{
    public const string RandomParameter = "Random";
    public const string IdleSpeedParameter = "IdleSpeed";
    public const string PunchState = "Punch";
    public const string PunchEvent = "PunchABoxer";
    public const int IdleCount = 6;

    /// <summary>Seconds into the punch clip at which the fist lands.</summary>
    public const float PunchImpactSeconds = 0.36f;
    public const float PunchSeconds = 0.75f;

    private const float IdleFadeSeconds = 0.25f;
    private const int SamplesPerLoop = 16;

    public static readonly Rig Rig = new(Bones);

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Enemy", Rig);
        controller.AddInt(RandomParameter);
        controller.AddFloat(IdleSpeedParameter, 1f);
        var layer = controller.BaseLayer;
        var idles = new AnimatorState[IdleCount];
        for (int k = 0; k < IdleCount; k++)
        {
            idles[k] = layer.AddState("Idle" + k, Loop("Idle" + k, IdleStyles[k].Length, IdleStyles[k].Pose));
            idles[k].SpeedParameter = IdleSpeedParameter;
        }
        layer.DefaultState = idles[0];
        for (int k = 0; k < IdleCount; k++)
            layer.AddAnyStateTransition(idles[k]).WhenInt(RandomParameter, IntComparison.Equal, k).WithDuration(IdleFadeSeconds);

        layer.AddState(PunchState, PunchClip());
        for (int k = 0; k < VictoryStyles.Length; k++)
            layer.AddState("Victory" + (k + 1), Loop("Victory" + (k + 1), VictoryStyles[k].Length, VictoryStyles[k].Pose));
        return controller;
    }

    /// <summary>A pose of the whole figure; angles in degrees, offsets in model units.</summary>
    private readonly record struct Pose(
        float Bob = 0, float Sway = 0, float Twist = 0, float Lunge = 0,
        float Hunch = 0, float SpineTwist = 0, float SpineSide = 0,
        float Nod = 0, float Turn = 0,
        float FwdL = 0, float OutL = 0, float ElbowL = 0,
        float FwdR = 0, float OutR = 0, float ElbowR = 0,
        float Knee = 12);

    private static AnimationClip Loop(string name, float length, Func<float, Pose> pose)
    {
        var clip = new AnimationClipBuilder(Rig, name, length, loop: true);
        for (int i = 0; i <= SamplesPerLoop; i++)
        {
            float phase = (float)i / SamplesPerLoop;
            Key(clip, length * phase, pose(phase * MathF.Tau));
        }
        return clip.Build();
    }

    private static void Key(AnimationClipBuilder clip, float t, Pose p)
    {
        // Knees bend as the hips drop; the wide stance keeps the feet planted.
        float knee = p.Knee - p.Bob * 180f;
        clip.Position(Hips, t, new Vector3(0, HipHeight + p.Bob, p.Lunge));
        clip.Rotation(Hips, t, Euler(0, p.Twist, p.Sway));
        clip.Rotation(Spine, t, Euler(p.Hunch, p.SpineTwist, p.SpineSide - p.Sway * 0.7f));
        clip.Rotation(Head, t, Euler(p.Nod - p.Hunch * 0.6f, p.Turn - p.SpineTwist * 0.5f, -p.Sway * 0.3f));
        // Left limbs sit at -x: outward is a negative turn about z, forward a negative turn about x.
        clip.Rotation(UpperArmL, t, Euler(-p.FwdL, 0, -(8f + p.OutL)));
        clip.Rotation(LowerArmL, t, Euler(-p.ElbowL, 0, 0));
        clip.Rotation(UpperArmR, t, Euler(-p.FwdR, 0, 8f + p.OutR));
        clip.Rotation(LowerArmR, t, Euler(-p.ElbowR, 0, 0));
        clip.Rotation(UpperLegL, t, Euler(-knee * 0.55f - 4f, 0, -7f));
        clip.Rotation(LowerLegL, t, Euler(knee, 0, 0));
        clip.Rotation(UpperLegR, t, Euler(-knee * 0.55f + 6f, 0, 7f));
        clip.Rotation(LowerLegR, t, Euler(knee, 0, 0));
    }

    private static AnimationClip PunchClip()
    {
        var clip = new AnimationClipBuilder(Rig, PunchState, PunchSeconds);
        // Guard, wind-up with the right fist cocked back, the blow, and the slow recovery of a heavy hitter.
        var guard = new Pose(Hunch: 14, FwdL: 50, ElbowL: 95, FwdR: 45, ElbowR: 100);
        var windUp = new Pose(Bob: -0.04f, Twist: 22, Hunch: 6, SpineTwist: 18, FwdL: 60, ElbowL: 100,
            FwdR: -25, OutR: 30, ElbowR: 120, Knee: 20);
        var blow = new Pose(Bob: -0.06f, Twist: -22, Lunge: 0.22f, Hunch: 24, SpineTwist: -24, Nod: 6,
            FwdL: 30, ElbowL: 110, FwdR: 92, OutR: -6, ElbowR: 8, Knee: 24);
        Key(clip, 0f, guard);
        Key(clip, 0.24f, windUp);
        Key(clip, PunchImpactSeconds, blow);
        Key(clip, 0.5f, blow with { Lunge = 0.18f, ElbowR = 20 });
        Key(clip, PunchSeconds, guard);
        clip.EventAtSeconds(PunchImpactSeconds, PunchEvent);
        return clip.Build();
    }

    private static readonly (float Length, Func<float, Pose> Pose)[] IdleStyles =
    [
        // Heavy breathing: hunched, fists hanging low, the chest heaving.
        (1.8f, a => new Pose(Bob: 0.02f * MathF.Sin(a), Hunch: 18 + 3 * MathF.Sin(a), Nod: -8,
            FwdL: 14 + 3 * MathF.Sin(a), OutL: 10, ElbowL: 25, FwdR: 14 + 3 * MathF.Sin(a), OutR: 10, ElbowR: 25, Knee: 16)),
        // Knuckles together in front of the belly, grinding.
        (1.2f, a => new Pose(Bob: 0.012f * MathF.Sin(2 * a), Hunch: 12, Nod: -4 + 3 * MathF.Sin(2 * a),
            FwdL: 38, OutL: -14 + 4 * MathF.Sin(2 * a), ElbowL: 82, FwdR: 38, OutR: -14 - 4 * MathF.Sin(2 * a), ElbowR: 82)),
        // Beats its chest, one fist then the other.
        (1.0f, a => new Pose(Bob: 0.02f * MathF.Sin(2 * a), Hunch: 4, Nod: -10,
            FwdL: 40 + 28 * MathF.Max(0, MathF.Sin(a)), OutL: -6, ElbowL: 118,
            FwdR: 40 + 28 * MathF.Max(0, -MathF.Sin(a)), OutR: -6, ElbowR: 118)),
        // Rolls its weight from foot to foot, arms swinging.
        (1.8f, a => new Pose(Bob: 0.015f * MathF.Sin(2 * a), Sway: 7 * MathF.Sin(a), Twist: 5 * MathF.Sin(a), Hunch: 16,
            FwdL: 18 + 16 * MathF.Sin(a), OutL: 12, ElbowL: 30, FwdR: 18 - 16 * MathF.Sin(a), OutR: 12, ElbowR: 30, Knee: 18)),
        // Beckons the boxers on with the right hand.
        (1.4f, a => new Pose(Bob: 0.01f * MathF.Sin(a), Hunch: 8, Turn: -6, SpineTwist: 8,
            FwdL: 12, OutL: 16, ElbowL: 30, FwdR: 62, OutR: 6, ElbowR: 70 + 45 * MathF.Max(0, MathF.Sin(2 * a)))),
        // Pumped up: quick bounce with the fists up.
        (0.7f, a => new Pose(Bob: 0.035f * MathF.Sin(2 * a), Hunch: 10, Nod: 3 * MathF.Sin(2 * a),
            FwdL: 55, OutL: 8, ElbowL: 100, FwdR: 52, OutR: 8, ElbowR: 104, Knee: 20)),
    ];

    private static readonly (float Length, Func<float, Pose> Pose)[] VictoryStyles =
    [
        // Both fists pumped overhead.
        (0.9f, a => new Pose(Bob: 0.03f * MathF.Sin(2 * a), Hunch: -8, Nod: -14,
            FwdL: 150 + 15 * MathF.Sin(2 * a), OutL: 20, ElbowL: 30 + 25 * MathF.Sin(2 * a),
            FwdR: 150 + 15 * MathF.Sin(2 * a), OutR: 20, ElbowR: 30 + 25 * MathF.Sin(2 * a))),
        // A roar at the sky, pounding the chest with both fists.
        (0.6f, a => new Pose(Bob: 0.02f * MathF.Sin(2 * a), Hunch: -12, Nod: -26,
            FwdL: 45 + 20 * MathF.Sin(2 * a), OutL: -8, ElbowL: 120, FwdR: 45 + 20 * MathF.Sin(2 * a), OutR: -8, ElbowR: 120)),
        // Flexes both arms, turning to show off.
        (1.4f, a => new Pose(Bob: 0.015f * MathF.Sin(2 * a), Twist: 14 * MathF.Sin(a), SpineTwist: 8 * MathF.Sin(a), Hunch: 4,
            FwdL: 10, OutL: 80, ElbowL: 110 + 10 * MathF.Sin(2 * a), FwdR: 10, OutR: 80, ElbowR: 110 + 10 * MathF.Sin(2 * a))),
    ];

    private static Quaternion Euler(float x, float y, float z) => MathUtil.FromEulerDegrees(x, y, z);
}
