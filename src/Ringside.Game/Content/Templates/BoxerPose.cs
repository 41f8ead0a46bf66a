using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using static Ringside.Game.Content.Templates.BoxerRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// One key pose of the boxer figure for making clips: Euler angles (degrees) per bone and the hips'
/// offset from their bind height. Poses are made from the guard and changed bone by bone.
/// </summary>
internal sealed class BoxerPose
{
    private readonly Dictionary<string, Vector3> angles = [];

    /// <summary>Offset of the hips from their bind position; y below 0 crouches, z steps forward.</summary>
    public Vector3 HipOffset;

    /// <summary>Fists up, elbows in, knees soft, left foot forward.</summary>
    public static BoxerPose Guard()
    {
        var p = new BoxerPose();
        foreach (var bone in Bones) p.angles[bone] = Vector3.Zero;
        p.HipOffset = new Vector3(0, -0.01f, 0);
        return p
            .Set(Spine, 6, 0, 0)
            .Set(Chest, 3, 0, 0)
            .Set(Neck, -5, 0, 0)
            .Set(UpperArmL, -62, 0, 18).Set(LowerArmL, -105, 0, -8)
            .Set(UpperArmR, -58, 0, -18).Set(LowerArmR, -110, 0, 8)
            .Set(UpperLegL, -14, 0, -4).Set(LowerLegL, 14, 0, 0)
            .Set(UpperLegR, 0, 0, 4).Set(LowerLegR, 14, 0, 0);
    }

    public BoxerPose Copy()
    {
        var p = new BoxerPose { HipOffset = HipOffset };
        foreach (var (bone, a) in angles) p.angles[bone] = a;
        return p;
    }

    public BoxerPose Set(string bone, float x, float y, float z)
    {
        angles[bone] = new Vector3(x, y, z);
        return this;
    }

    public BoxerPose Hips(float x, float y, float z, Vector3 offset)
    {
        HipOffset = offset;
        return Set(BoxerRig.Hips, x, y, z);
    }

    public Vector3 this[string bone] => angles[bone];

    /// <summary>Keys every bone of <paramref name="bones"/> (all of them when null) at <paramref name="seconds"/>.</summary>
    public void KeyInto(AnimationClipBuilder clip, float seconds, IReadOnlyCollection<string>? bones = null)
    {
        foreach (var (bone, a) in angles)
        {
            if (bones != null && !bones.Contains(bone)) continue;
            clip.Rotation(bone, seconds, MathUtil.FromEulerDegrees(a.X, a.Y, a.Z));
        }
        if (bones == null || bones.Contains(BoxerRig.Hips))
            clip.Position(BoxerRig.Hips, seconds, new Vector3(0, HipHeight, 0) + HipOffset);
    }
}
