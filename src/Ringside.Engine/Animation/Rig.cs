namespace Ringside.Engine.Animation;

/// <summary>
/// The bones a model's clips animate, by name. Clips and masks address bones by their index here;
/// an <see cref="Animator"/> finds the matching transforms under its own object when it binds.
/// </summary>
public sealed class Rig
{
    private readonly string[] boneNames;
    private readonly Dictionary<string, int> indexByName;

    public Rig(params string[] boneNames)
    {
        ArgumentNullException.ThrowIfNull(boneNames);
        if (boneNames.Length == 0) throw new ArgumentException("A rig needs at least one bone.", nameof(boneNames));
        this.boneNames = [.. boneNames];
        indexByName = new Dictionary<string, int>(boneNames.Length, StringComparer.Ordinal);
        for (int i = 0; i < boneNames.Length; i++)
        {
            if (string.IsNullOrEmpty(boneNames[i])) throw new ArgumentException("Bone names cannot be empty.", nameof(boneNames));
            if (!indexByName.TryAdd(boneNames[i], i)) throw new ArgumentException($"The bone '{boneNames[i]}' is listed twice.", nameof(boneNames));
        }
    }

    public int BoneCount => boneNames.Length;

    public IReadOnlyList<string> BoneNames => boneNames;

    /// <summary>Index of the bone, or -1 when the rig has none of that name.</summary>
    public int IndexOf(string bone) => indexByName.TryGetValue(bone, out int i) ? i : -1;

    internal int RequireIndex(string bone)
    {
        int i = IndexOf(bone);
        if (i < 0) throw new ArgumentException($"The rig has no bone '{bone}'.", nameof(bone));
        return i;
    }

    /// <summary>
    /// The transform of every bone, in rig order, searched by name depth first under
    /// <paramref name="model"/> (the model itself counts). A missing bone is a content error.
    /// </summary>
    public Transform[] FindBones(Transform model)
    {
        var bones = new Transform[boneNames.Length];
        for (int i = 0; i < boneNames.Length; i++)
        {
            var bone = model.GameObject.Name == boneNames[i] ? model : model.Find(boneNames[i]);
            bones[i] = bone ?? throw new InvalidOperationException($"The model '{model.GameObject.Name}' has no bone '{boneNames[i]}'.");
        }
        return bones;
    }
}
