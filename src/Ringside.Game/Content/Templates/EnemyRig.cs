namespace Ringside.Game.Content.Templates;

/// <summary>
/// Bone and limb names of the enemy figure, shared by its builder and its clips. Bones are the
/// animated pivots (joints); each limb body hangs below its bone at the limb's centre of mass, so a
/// thrown limb swings about its joint instead of about its end.
/// </summary>
internal static class EnemyRig
{
    public const string RigObject = "Rig";

    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";

    public static readonly string[] Bones =
    [
        Hips, Spine, Head,
        UpperArmL, LowerArmL, UpperArmR, LowerArmR,
        UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    ];

    /// <summary>Height of the hips above the feet in the bind pose, in model units.</summary>
    public const float HipHeight = 0.82f;

    /// <summary>Top of the head in the bind pose, in model units.</summary>
    public const float Height = 1.9f;
}
