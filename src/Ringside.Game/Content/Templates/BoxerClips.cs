/*
 * Turns hand-set poses into animation clips by two routes. Cycles (Run, Victory) give Loop a
 * function from an angle to a pose, which it samples evenly round the circle. One-shot moves
 * (Punch, RunPunch, KnockOut, SuperPunch) list timed keys that Sample walks through, calling Blend
 * for the poses between them. Both routes end in BoxerPose.KeyInto, which writes rotations and the
 * hip position to a builder. No state is kept between calls, but poses change in place, so copy a
 * pose before making a variant of it.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using static Ringside.Game.Content.Templates.BoxerRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The boxer's fight clips, made from key poses: the run cycle, the standing punches, the run punch,
/// the knock-out fall, the super punch and the victories. Between keys the poses are eased, with
/// several samples per span, so strikes accelerate into impact and settle after it.
/// </summary>
internal static class BoxerClips
{
    /// <summary>
    /// Poses written per span between two keys, the later key included. A punch with 5 keys has 4
    /// spans, so 1 + 4 * 5 = 21 poses are written.
    /// </summary>
    private const int SamplesPerSpan = 5;
    /// <summary>
    /// Steps round a loop, 22.5 degrees apart. Samples fall exactly on the peaks of sin(a), at step
    /// 4, and of sin(2a), at step 2, so the top of a hop is not missed.
    /// </summary>
    private const int LoopSamples = 16;

    private enum Ease { Smooth, In, Out }

    /// <summary>
    /// Seconds counts from the start of the clip. Ease shapes the span that arrives at this key,
    /// not the one that leaves it, so the first key's Ease has no effect.
    /// </summary>
    private readonly record struct Key(float Seconds, BoxerPose Pose, Ease Ease = Ease.Smooth);

    public static AnimationClip Run(Rig rig) => Loop(rig, "Run", 0.5f, a =>
        {
            float s = MathF.Sin(a), c = MathF.Cos(a);
            // The left leg swings forward while sin rises; the right arm swings with it.
            float kneeL = 18 + 62 * MathF.Max(0, c);
            // A knee folds only while its own leg travels forward, and keeps 18 degrees on the way
            // back. At a = 0 the left knee is at 18 + 62 = 80 and the right at 18; half a turn
            // later they swap.
            float kneeR = 18 + 62 * MathF.Max(0, -c);
            var p = BoxerPose.Guard()
                .Hips(0, -7 * s, 0, new Vector3(0, -0.04f + 0.05f * MathF.Abs(s), 0))
                .Set(Spine, 16, 4 * s, 0)
                .Set(Chest, 4, 9 * s, 0)
                .Set(Neck, -14, -4 * s, 0)
                .Set(Head, 0, 0, 0)
                .Set(UpperLegL, -12 - 38 * s, 0, -3).Set(LowerLegL, kneeL, 0, 0)
                .Set(UpperLegR, -12 + 38 * s, 0, 3).Set(LowerLegR, kneeR, 0, 0)
                .Set(UpperArmL, -40 + 32 * s, 0, 14).Set(LowerArmL, -95 - 10 * s, 0, -6)
                .Set(UpperArmR, -40 - 32 * s, 0, -14).Set(LowerArmR, -95 + 10 * s, 0, 6);
            return p;
        });

    /// <summary>
    /// L1/R1 straight, L2/R2 hook, L3/R3 uppercut; the clip calls PunchEventCaller with the punch side at impact.
    /// </summary>
    public static AnimationClip Punch(Rig rig, string name, int side)
    {
        // The name selects the move, so it needs at least two characters. A first letter other
        // than L means right, and a digit other than 1 or 2 falls through to the uppercut.
        bool left = name[0] == 'L';
        int kind = name[1] - '0';
        float sign = left ? 1f : -1f; // chest yaw that brings the punching shoulder forward
        string upper = left ? UpperArmL : UpperArmR, lower = left ? LowerArmL : LowerArmR, hand = left ? HandL : HandR;
        // Same value as sign, but it mirrors the Z angles while sign mirrors the Y angles. X
        // angles are shared by both sides, so one set of numbers serves left and right.
        float roll = left ? 1f : -1f; // inward roll of the punching arm

        var guard = BoxerPose.Guard();
        // Set and Hips change the pose they are called on, so each variant starts from its own
        // copy; otherwise guard, which opens and closes the clip, would change too.
        var windUp = guard.Copy();
        var impact = guard.Copy();
        var follow = guard.Copy();
        const float length = 0.5f;
        const float impactAt = 0.2f;

        switch (kind)
        {
            case 1: // straight: the shoulder turns in and the fist snaps out along the centre line
                windUp.Set(Chest, 3, -8 * sign, 0).Set(Spine, 8, -4 * sign, 0)
                    .Set(upper, -55, 0, 22 * roll).Set(lower, -120, 0, -8 * roll)
                    .Hips(0, -4 * sign, 0, new Vector3(0, -0.04f, -0.03f));
                impact.Set(Chest, 2, 16 * sign, 0).Set(Spine, 10, 8 * sign, 0).Set(Neck, -8, -14 * sign, 0)
                    .Set(upper, -104, -22 * sign, 4 * roll).Set(lower, -4, 0, 0).Set(hand, 0, 0, 90 * roll)
                    .Hips(0, 6 * sign, 0, new Vector3(0, 0f, 0.12f));
                // Set replaces all three angles of a bone, so values that should stay, such as the
                // -104 pitch, are given again. Bones not named keep the impact pose.
                follow = impact.Copy().Set(Chest, 2, 20 * sign, 0).Set(upper, -104, -18 * sign, 4 * roll).Set(lower, -12, 0, 0);
                break;
            case 2: // hook: the elbow comes up level and the fist sweeps across in front of the chin
                windUp.Set(Chest, 4, -16 * sign, 0).Set(Spine, 8, -8 * sign, 0)
                    .Set(upper, -40, -10 * sign, -50 * roll).Set(lower, -100, 0, 0)
                    .Hips(0, -8 * sign, 0, new Vector3(0, -0.01f, 0));
                impact.Set(Chest, 4, 18 * sign, 0).Set(Spine, 8, 10 * sign, 0).Set(Neck, -8, -16 * sign, 0)
                    .Set(upper, -14, 26 * sign, -96 * roll).Set(lower, -100, 0, 0)
                    .Hips(0, 10 * sign, 0, new Vector3(0, -0.01f, 0.1f));
                follow = impact.Copy().Set(Chest, 4, 26 * sign, 0).Set(upper, -14, 38 * sign, -94 * roll);
                break;
            default: // uppercut: dip, then drive up through the legs
                windUp.Set(Chest, 14, -14 * sign, 0).Set(Spine, 14, -8 * sign, 0)
                    .Set(upper, -18, 0, 10 * roll).Set(lower, -110, 0, 0)
                    .Set(UpperLegL, -40, 0, -4).Set(LowerLegL, 60, 0, 0).Set(UpperLegR, -28, 0, 4).Set(LowerLegR, 55, 0, 0)
                    .Hips(0, -8 * sign, 0, new Vector3(0, -0.08f, 0));
                impact.Set(Chest, -6, 22 * sign, 0).Set(Spine, -4, 10 * sign, 0).Set(Neck, -4, -10 * sign, 0)
                    .Set(upper, -84, 0, 8 * roll).Set(lower, -84, 0, 0)
                    .Set(UpperLegL, -10, 0, -4).Set(LowerLegL, 8, 0, 0).Set(UpperLegR, 2, 0, 4).Set(LowerLegR, 8, 0, 0)
                    .Hips(0, 10 * sign, 0, new Vector3(0, 0.03f, 0.1f));
                follow = impact.Copy().Set(upper, -100, 0, 8 * roll).Set(Chest, -9, 24 * sign, 0);
                break;
        }

        var clip = new AnimationClipBuilder(rig, name, length);
        Sample(clip,
        [
            new(0f, guard),
            new(0.1f, windUp, Ease.Out),
            new(impactAt, impact, Ease.In),
            new(0.28f, follow, Ease.Out),
            new(length, guard),
        ]);
        clip.EventAtSeconds(impactAt, "PunchEventCaller", side);
        return clip.Build();
    }

    /// <summary>A quick one-arm punch thrown over the run; its clip only makes the sound (OneShotPunch).</summary>
    public static AnimationClip RunPunch(Rig rig, bool right, string[] arm)
    {
        const float length = 0.45f;
        const float impactAt = 0.16f;
        float roll = right ? -1f : 1f;
        // Order matters: upper arm, lower arm, hand. The same array later limits which bones are
        // keyed, and it has to be the arm that right stands for, since roll and the clip name come
        // from right.
        string upper = arm[0], lower = arm[1], hand = arm[2];
        // These are the run's own arm angles at the middle of its swing (s = 0: -40 and -95, rolls
        // 14 and -6), so the punch starts and ends close to where the run carries the arm.
        var carry = BoxerPose.Guard().Set(upper, -40, 0, 14 * roll).Set(lower, -95, 0, -6 * roll);
        var windUp = carry.Copy().Set(upper, -30, 0, 20 * roll).Set(lower, -125, 0, 0);
        var impact = carry.Copy().Set(upper, -100, 0, 4 * roll).Set(lower, -4, 0, 0).Set(hand, 0, 0, 90 * roll);
        var follow = impact.Copy().Set(lower, -12, 0, 0);
        var clip = new AnimationClipBuilder(rig, right ? "RunPunchRight" : "RunPunchLeft", length);
        // Passing arm as the bone filter leaves the other bones and the hip position unkeyed, so
        // the clip says nothing about the legs or trunk.
        Sample(clip,
        [
            new(0f, carry),
            new(0.07f, windUp, Ease.Out),
            new(impactAt, impact, Ease.In),
            new(0.24f, follow, Ease.Out),
            new(length, carry),
        ], arm);
        clip.EventAtSeconds(impactAt, "OneShotPunch");
        return clip.Build();
    }

    /// <summary>Hit on the chin: head snaps back, the legs go, and the boxer falls flat on its back.</summary>
    public static AnimationClip KnockOut(Rig rig)
    {
        var guard = BoxerPose.Guard();
        // Each fall pose is copied from an earlier one, so bones it does not name carry on. A
        // change to snap or stagger therefore reaches later poses as well.
        var snap = guard.Copy()
            .Set(Neck, -30, 0, 0).Set(Head, -25, 10, 0).Set(Spine, -14, 0, 0).Set(Chest, -10, 0, 0)
            .Set(UpperArmL, -110, 0, 45).Set(LowerArmL, -40, 0, 0)
            .Set(UpperArmR, -120, 0, -50).Set(LowerArmR, -35, 0, 0)
            .Hips(-8, 0, 0, new Vector3(0, -0.02f, -0.08f));
        // The knees buckle and fold, the boxer drops onto its seat and rolls back with its knees up,
        // so the feet stay on the floor all the way down.
        var stagger = snap.Copy()
            .Set(UpperLegL, 0, 0, -8).Set(LowerLegL, 30, 0, 0).Set(UpperLegR, 6, 0, 8).Set(LowerLegR, 26, 0, 0)
            .Set(UpperArmL, -70, 0, 70).Set(UpperArmR, -70, 0, -70)
            .Hips(-15, 0, 4, new Vector3(0, -0.03f, -0.2f));
        // The hips sink from -0.03 to -0.19 as the knees fold from about 30 to 80. Hip drop and
        // leg angles belong together: changing one alone lifts the feet or pushes them through the
        // floor.
        var buckle = stagger.Copy()
            .Set(UpperLegL, -13, 0, -9).Set(LowerLegL, 80, 0, 0).Set(UpperLegR, -8, 0, 9).Set(LowerLegR, 74, 0, 0)
            .Hips(-22, 0, 5, new Vector3(0, -0.19f, -0.3f));
        var crumple = stagger.Copy()
            .Set(Neck, -10, 0, 0).Set(Head, -10, 15, 0).Set(Spine, 4, 0, 0).Set(Chest, 2, 0, 0)
            .Set(UpperLegL, -20, 0, -10).Set(LowerLegL, 120, 0, 0).Set(UpperLegR, -14, 0, 10).Set(LowerLegR, 112, 0, 0)
            .Set(UpperArmL, -30, 0, 80).Set(UpperArmR, -30, 0, -80)
            .Hips(-30, 0, 6, new Vector3(0, -0.36f, -0.4f));
        var seat = crumple.Copy()
            .Set(UpperLegL, -45, 0, -10).Set(LowerLegL, 130, 0, 0).Set(UpperLegR, -40, 0, 10).Set(LowerLegR, 124, 0, 0)
            .Hips(-50, 0, 5, new Vector3(0, -0.47f, -0.46f));
        var down = crumple.Copy()
            .Set(Spine, -4, 0, 0).Set(Chest, 0, 0, 0).Set(Neck, 6, 0, 0).Set(Head, 8, 30, 0)
            .Set(UpperLegL, -40, 0, -10).Set(LowerLegL, 116, 0, 0).Set(UpperLegR, -34, 0, 10).Set(LowerLegR, 106, 0, 0)
            .Set(UpperArmL, 10, 0, 85).Set(LowerArmL, -20, 0, 0).Set(UpperArmR, 0, 0, -80).Set(LowerArmR, -25, 0, 0)
            .Hips(-80, 0, 4, new Vector3(0, -0.68f, -0.5f));
        var bounce = down.Copy().Hips(-74, 0, 4, new Vector3(0, -0.62f, -0.52f)).Set(Head, 0, 30, 0);
        // Copied from down, not bounce, so the rebound leaves no trace in the final pose: hips at
        // 0.92 - 0.71 = 0.21, nearly flat at -88.
        var rest = down.Copy().Hips(-88, 0, 4, new Vector3(0, -0.71f, -0.53f)).Set(Head, 8, 40, 0)
            .Set(UpperLegL, -24, 0, -12).Set(LowerLegL, 80, 0, 0).Set(UpperLegR, -10, 0, 10).Set(LowerLegR, 40, 0, 0);

        var clip = new AnimationClipBuilder(rig, "Die", 1.1f);
        // Ease.In makes the last drop gather speed until it meets the floor. The list ends on rest
        // rather than guard, so the clip finishes with the boxer lying down.
        Sample(clip,
        [
            new(0f, guard),
            new(0.08f, snap, Ease.Out),
            new(0.3f, stagger),
            new(0.4f, buckle),
            new(0.5f, crumple),
            new(0.62f, seat),
            new(0.72f, down, Ease.In),
            new(0.84f, bounce, Ease.Out),
            new(1.1f, rest),
        ]);
        return clip.Build();
    }

    /// <summary>
    /// A huge wind-up, then the right hand drives through the bag; SuperPunchEventCaller fires as the
    /// lunge starts, and the bag is struck a quarter second later.
    /// </summary>
    public static AnimationClip SuperPunch(Rig rig)
    {
        var guard = BoxerPose.Guard();
        // Coiled to the right: the right fist drawn back by the shoulder, the left arm aiming.
        var coil = guard.Copy()
            .Set(Spine, 16, 14, 0).Set(Chest, 8, 26, 0).Set(Neck, -12, -26, 0)
            .Set(UpperArmR, 12, 0, 34).Set(LowerArmR, -125, 0, 0)
            .Set(UpperArmL, -86, 0, 10).Set(LowerArmL, -40, 0, 0)
            .Set(UpperLegL, -40, 0, -6).Set(LowerLegL, 50, 0, 0).Set(UpperLegR, -20, 0, 6).Set(LowerLegR, 55, 0, 0)
            .Hips(0, 18, 0, new Vector3(0, -0.08f, -0.1f));
        var drive = guard.Copy()
            .Set(Spine, 12, -4, 0).Set(Chest, 4, -8, 0).Set(Neck, -10, 8, 0)
            .Set(UpperArmR, -70, 10, -10).Set(LowerArmR, -60, 0, 0)
            .Set(UpperArmL, -50, 0, 30).Set(LowerArmL, -110, 0, 0)
            .Set(UpperLegL, -40, 0, -6).Set(LowerLegL, 20, 0, 0).Set(UpperLegR, 24, 0, 6).Set(LowerLegR, 20, 0, 0)
            .Hips(0, -4, 0, new Vector3(0, -0.1f, 0.1f));
        var strike = drive.Copy()
            .Set(Spine, 14, -10, 0).Set(Chest, 6, -16, 0).Set(Neck, -10, 16, 0)
            .Set(UpperArmR, -102, 20, -4).Set(LowerArmR, -2, 0, 0).Set(HandR, 0, 0, -90)
            .Set(UpperArmL, -40, 0, 30).Set(LowerArmL, -120, 0, 0)
            .Set(UpperLegL, -46, 0, -6).Set(LowerLegL, 30, 0, 0).Set(UpperLegR, 30, 0, 6).Set(LowerLegR, 10, 0, 0)
            .Hips(0, -12, 0, new Vector3(0, -0.12f, 0.25f));
        var hold = strike.Copy().Set(UpperArmR, -104, 16, -4).Set(Chest, 6, -22, 0);
        const float length = 1.3f;
        // The strike key stands at 0.7 s, 0.25 s after this. Moving either one changes the delay
        // between the event and the blow.
        const float eventAt = 0.45f;
        var clip = new AnimationClipBuilder(rig, "SuperPunch", length);
        // Two coil keys in a row hold the pose still from 0.4 to 0.45 s, since blending a pose
        // with itself gives the same pose.
        Sample(clip,
        [
            new(0f, guard),
            new(0.4f, coil, Ease.Out),
            new(eventAt, coil),
            new(0.62f, drive, Ease.In),
            new(0.7f, strike, Ease.In),
            new(1.0f, hold, Ease.Out),
            new(length, guard),
        ]);
        clip.EventAtSeconds(eventAt, "SuperPunchEventCaller");
        return clip.Build();
    }

    /// <summary>Three loops of joy, turned towards the camera: both fists up with hops, a fist pump, a shuffle.</summary>
    public static AnimationClip Victory(Rig rig, int n)
    {
        const float turn = 160f;
        float length = n switch { 1 => 0.8f, 2 => 0.6f, _ => 1.0f };
        return Loop(rig, "Victory" + n, length, a =>
        {
            float s = MathF.Sin(a);
            var p = BoxerPose.Guard();
            switch (n)
            {
                case 1:
                    {
                        // Cutting off the negative half of sin(2a) leaves floor time between the
                        // two hops of a loop. At 45 degrees hop is 1 and the legs are straight; at
                        // 135 degrees hop is 0 and the knees bend 30 * 1.6 = 48.
                        float hop = MathF.Max(0, MathF.Sin(2 * a));
                        float bend = 30 * (1 - hop);
                        p.Hips(0, turn, 0, new Vector3(0, -0.08f + 0.2f * hop, 0))
                            .Set(Spine, -6, 0, 0).Set(Neck, -16, 0, 0).Set(Head, -10, 0, 0)
                            .Set(UpperArmL, -160 - 14 * MathF.Sin(2 * a), 0, 22).Set(LowerArmL, -20, 0, 0)
                            .Set(UpperArmR, -160 + 14 * MathF.Sin(2 * a), 0, -22).Set(LowerArmR, -20, 0, 0)
                            .Set(UpperLegL, -bend, 0, -5).Set(LowerLegL, bend * 1.6f, 0, 0)
                            .Set(UpperLegR, -bend, 0, 5).Set(LowerLegR, bend * 1.6f, 0, 0);
                        break;
                    }
                case 2:
                    {
                        float pump = 0.5f + 0.5f * s;
                        p.Hips(0, turn, 4 * s, new Vector3(0, -0.03f + 0.05f * MathF.Abs(s), 0))
                            .Set(Spine, 2, 0, -6).Set(Neck, -12, 0, 6)
                            .Set(UpperArmR, -150 - 25 * pump, 0, -10).Set(LowerArmR, -70 + 55 * pump, 0, 0)
                            .Set(UpperArmL, -40, 0, 30).Set(LowerArmL, -120, 0, 0)
                            .Set(UpperLegL, -14, 0, -8).Set(LowerLegL, 20, 0, 0)
                            .Set(UpperLegR, -4, 0, 8).Set(LowerLegR, 16, 0, 0);
                        break;
                    }
                default:
                    {
                        float c = MathF.Cos(a);
                        // At most one of these is above zero, so the sides take turns. An arm
                        // rises with the opposite leg: at 90 degrees the left upper arm reaches
                        // -160 and the right knee bends to 54.
                        float liftL = MathF.Max(0, s), liftR = MathF.Max(0, -s);
                        p.Hips(0, turn + 14 * s, 8 * s, new Vector3(0.06f * s, -0.01f + 0.04f * MathF.Abs(c), 0))
                            .Set(Spine, 0, -6 * s, -8 * s).Set(Chest, 0, -8 * s, -4 * s).Set(Neck, -10, 0, 6 * s)
                            .Set(UpperArmL, -40 - 120 * liftL, 0, 30 + 20 * liftL).Set(LowerArmL, -100 + 70 * liftL, 0, 0)
                            .Set(UpperArmR, -40 - 120 * liftR, 0, -30 - 20 * liftR).Set(LowerArmR, -100 + 70 * liftR, 0, 0)
                            .Set(UpperLegL, -10 - 20 * liftR, 0, -8).Set(LowerLegL, 14 + 40 * liftR, 0, 0)
                            .Set(UpperLegR, -10 - 20 * liftL, 0, 8).Set(LowerLegR, 14 + 40 * liftL, 0, 0);
                        break;
                    }
            }
            return p;
        });
    }

    /// <summary>A loop keyed at evenly spaced samples from a pose of the angle round it (0..2π); the last key closes the loop.</summary>
    public static AnimationClip Loop(Rig rig, string name, float length, Func<float, BoxerPose> pose)
    {
        var clip = new AnimationClipBuilder(rig, name, length, loop: true);
        // Runs to LoopSamples inclusive, 17 keys, so the last one has the angle 2π at the full
        // length. The pose function must repeat after 2π, or the loop jumps at its seam.
        for (int i = 0; i <= LoopSamples; i++)
        {
            float phase = (float)i / LoopSamples;
            pose(phase * MathF.Tau).KeyInto(clip, length * phase);
        }
        return clip.Build();
    }

    // Keys in time order; between two keys the pose is eased as the later key asks.
    private static void Sample(AnimationClipBuilder clip, Key[] keys, IReadOnlyCollection<string>? bones = null)
    {
        // The first key is written alone because the spans below write only the steps after their
        // earlier key. An empty array fails here.
        keys[0].Pose.KeyInto(clip, keys[0].Seconds, bones);
        for (int k = 1; k < keys.Length; k++)
        {
            var (from, to) = (keys[k - 1], keys[k]);
            for (int i = 1; i <= SamplesPerSpan; i++)
            {
                float u = (float)i / SamplesPerSpan;
                // All three curves run from 0 to 1, so key poses are reached exactly. At step 2 of
                // 5, u = 0.4 becomes 0.16 with In, 0.64 with Out and 0.352 with Smooth.
                u = to.Ease switch
                {
                    Ease.In => u * u,
                    Ease.Out => 1 - (1 - u) * (1 - u),
                    _ => u * u * (3 - 2 * u),
                };
                // Time uses the plain step, not the eased u: samples within a span are evenly
                // spaced and only the pose runs ahead or behind.
                float t = from.Seconds + (to.Seconds - from.Seconds) * i / SamplesPerSpan;
                Blend(from.Pose, to.Pose, u).KeyInto(clip, t, bones);
            }
        }
    }

    private static BoxerPose Blend(BoxerPose a, BoxerPose b, float u)
    {
        var p = a.Copy();
        p.HipOffset = Vector3.Lerp(a.HipOffset, b.HipOffset, u);
        foreach (var bone in Bones)
        {
            // Angles are blended as plain numbers without wrapping at 360, so 170 to -170 would
            // pass through 0. Both poses must hold the bone; Guard fills in all of them.
            var e = Vector3.Lerp(a[bone], b[bone], u);
            p.Set(bone, e.X, e.Y, e.Z);
        }
        return p;
    }
}
