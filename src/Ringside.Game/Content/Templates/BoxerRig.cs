namespace Ringside.Game.Content.Templates;

/// <summary>Bone names of the boxer figure, shared by its builder and its clips.</summary>
internal static class BoxerRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";

    /// <summary>The spawn jump moves the holder between the boxer's root and its model.</summary>
    public const string JumpHolder = "Jump";

    public static readonly string[] Bones =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    ];

    /// <summary>Height of the hips above the feet in the bind pose, in model units.</summary>
    public const float HipHeight = 0.92f;
}
