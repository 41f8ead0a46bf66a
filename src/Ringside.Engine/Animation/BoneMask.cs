namespace Ringside.Engine.Animation;

/// <summary>The bones an override layer may change; the others keep the pose of the layers below.</summary>
public sealed class BoneMask
{
    internal readonly bool[] flags;
    internal readonly int[] bones;

    public BoneMask(Rig rig, params string[] boneNames)
    {
        ArgumentNullException.ThrowIfNull(rig);
        Rig = rig;
        flags = new bool[rig.BoneCount];
        foreach (var name in boneNames) flags[rig.RequireIndex(name)] = true;
        var list = new List<int>();
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) list.Add(i);
        bones = [.. list];
    }

    public Rig Rig { get; }

    public bool Contains(int boneIndex) => (uint)boneIndex < (uint)flags.Length && flags[boneIndex];
}
