/*
 * Collects animation content, then turns it into flat tables and indices that animators read while
 * playing. Until it is frozen, AddLayer and the parameter methods fill private lists. Setting
 * Animator.Controller calls Freeze, which builds the parameter table first, because state speeds
 * and transition conditions are resolved against it, then walks the layers and their states, and
 * derives the bone lists last. Values that change during play live in each animator, so several
 * can share one controller.
 */
namespace Ringside.Engine.Animation;

/// <summary>
/// Content data shared by every animator of a kind of model: parameters, layers, states,
/// transitions and state behaviours over one <see cref="Rig"/>. Build it completely, then hand it to
/// animators; the first one freezes it (resolves names to indices) and later changes are refused.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = [];
    private readonly List<AnimatorParameter> parameters = [];
    private bool frozen;

    // Filled when frozen.
    internal readonly Dictionary<int, int> parameterByHash = [];
    /// <summary>
    /// Maps a hash back to a name, so that an error about a state asked for by hash can show it.
    /// </summary>
    internal readonly Dictionary<int, string> stateNames = [];
    /// <summary>
    /// States of all layers in one row, at their globalIndex; each animator's behaviours array runs
    /// parallel to it.
    /// </summary>
    internal AnimatorState[] allStates = [];
    internal AnimatorParameter[] parameterTable = [];
    /// <summary>
    /// Events of the clips in use, one block per clip; a state's eventOffset is where its clip's
    /// block starts.
    /// </summary>
    internal AnimationEvent[] eventTable = [];
    internal int[] rotatedBones = [];
    internal int[] positionedBones = [];

    public AnimatorController(string name, Rig rig)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rig);
        Name = name;
        Rig = rig;
        // Added here so that index 0 exists from the start; animators treat that layer as weight 1
        // whatever is set.
        layers.Add(new AnimatorLayer(this, "Base", 0, null, 1f));
    }

    public string Name { get; }
    public Rig Rig { get; }
    public AnimatorLayer BaseLayer => layers[0];
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public bool IsFrozen => frozen;

    /// <summary>An override layer over the ones added before it.</summary>
    public AnimatorLayer AddLayer(string name, BoneMask? mask, float defaultWeight = 0f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Mask flags are read by this rig's bone numbers, so a mask made for another rig would
        // select the wrong bones.
        if (mask != null && mask.Rig != Rig) throw new ArgumentException($"The mask of layer '{name}' is for another rig.", nameof(mask));
        // Written as a negated range so that NaN, which fails both comparisons, is refused as
        // well.
        if (!(defaultWeight >= 0f && defaultWeight <= 1f)) throw new ArgumentOutOfRangeException(nameof(defaultWeight), defaultWeight, "Layer weights are 0–1.");
        var layer = new AnimatorLayer(this, name, layers.Count, mask, defaultWeight);
        layers.Add(layer);
        return layer;
    }

    public void AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue, 0f);
    public void AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, 0, defaultValue);
    public void AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, 0f);
    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0, 0f);

    /// <summary>
    /// Call before any change to content: animators size their arrays from the frozen tables and
    /// hold indices into them.
    /// </summary>
    internal void ThrowIfFrozen()
    {
        if (frozen) throw new InvalidOperationException($"The controller '{Name}' is in use by an animator and can no longer change.");
    }

    /// <summary>
    /// Int, Bool and Trigger defaults travel in defaultInt and Float defaults in defaultFloat; the
    /// other one is passed as zero.
    /// </summary>
    private void AddParameter(string name, AnimatorParameterType type, int defaultInt, float defaultFloat)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var p in parameters)
            if (p.Name == name) throw new ArgumentException($"The controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameters.Add(new AnimatorParameter(name, Animator.StringToHash(name), type, defaultInt, defaultFloat));
    }

    /// <summary>Resolves every name to an index, once; checks the content on the way.</summary>
    internal void Freeze()
    {
        if (frozen) return;
        // An earlier attempt may have thrown halfway and left entries behind. Without clearing
        // them, the retry would report the same parameters and states as hash clashes.
        parameterByHash.Clear();
        stateNames.Clear();
        foreach (var layer in layers) layer.stateByHash.Clear();
        parameterTable = [.. parameters];
        // The index stored here is the one that addresses ints and floats in every animator using
        // this controller.
        for (int i = 0; i < parameterTable.Length; i++)
            if (!parameterByHash.TryAdd(parameterTable[i].Hash, i))
                throw new InvalidOperationException($"The parameters '{parameterTable[i].Name}' and '{parameterTable[parameterByHash[parameterTable[i].Hash]].Name}' of '{Name}' share a hash; rename one.");

        var states = new List<AnimatorState>();
        var events = new List<AnimationEvent>();
        var eventOffsets = new Dictionary<AnimationClip, int>();
        var rotated = new bool[Rig.BoneCount];
        var positioned = new bool[Rig.BoneCount];
        foreach (var layer in layers)
        {
            // StartController needs a default state to begin each layer in.
            if (layer.States.Count == 0) throw new InvalidOperationException($"The layer '{layer.Name}' of '{Name}' has no state.");
            layer.maskFlags = layer.Mask?.flags;
            foreach (var state in layer.States)
            {
                // Counts on across layers: with three states in the base layer, the first state of
                // the next layer gets 3, while its Index is local to its layer.
                state.globalIndex = states.Count;
                states.Add(state);
                // Also catches two states of the same name within one layer.
                if (!layer.stateByHash.TryAdd(state.NameHash, state.Index))
                    throw new InvalidOperationException($"Two states of layer '{layer.Name}' share the hash of '{state.Name}'; rename one.");
                // The same name may appear in several layers and shares one entry; only different
                // names with one hash are refused.
                if (stateNames.TryGetValue(state.NameHash, out var other) && other != state.Name)
                    throw new InvalidOperationException($"The states '{state.Name}' and '{other}' of '{Name}' share a hash; rename one.");
                stateNames[state.NameHash] = state.Name;
                if (state.SpeedParameter != null) state.speedParameterIndex = Resolve(state.SpeedParameter, AnimatorParameterType.Float, $"the speed of '{state.Name}'");
                foreach (var t in state.transitionList) ResolveConditions(t);
                if (state.Clip is { } clip)
                {
                    // A clip used by several states adds its events once. If clip A has two events
                    // and clip B three, their offsets are 0 and 2, so B's second event is entry 3;
                    // another state using A gets offset 0 again. CollectEvents adds the event's
                    // position in its clip to this offset.
                    if (!eventOffsets.TryGetValue(clip, out int offset))
                    {
                        offset = events.Count;
                        eventOffsets.Add(clip, offset);
                        events.AddRange(clip.Events);
                        foreach (var track in clip.RotationTracks) rotated[track.Bone] = true;
                        foreach (var track in clip.PositionTracks) positioned[track.Bone] = true;
                    }
                    state.eventOffset = offset;
                }
            }
            foreach (var t in layer.anyStateTransitionList) ResolveConditions(t);
        }
        allStates = [.. states];
        eventTable = [.. events];
        // Bone numbers in ascending order: with rotation tracks for bones 0 and 2 only, the list
        // is [0, 2].
        rotatedBones = [.. Enumerable.Range(0, Rig.BoneCount).Where(b => rotated[b])];
        positionedBones = [.. Enumerable.Range(0, Rig.BoneCount).Where(b => positioned[b])];
        // A layer only ever blends bones that some clip animates; the others keep their own pose.
        foreach (var layer in layers)
            layer.maskBones = [.. Enumerable.Range(0, Rig.BoneCount).Where(b => (rotated[b] || positioned[b]) && (layer.maskFlags == null || layer.maskFlags[b]))];
        // Set last, so content that fails a check stays open to correction and a later Freeze
        // starts over.
        frozen = true;
    }

    private void ResolveConditions(AnimatorTransition t)
    {
        // With neither, Holds would return true on every test and the transition would be taken at
        // once each time.
        if (t.conditions.Length == 0 && t.ExitTime == null)
            throw new InvalidOperationException($"The transition {t} of '{Name}' needs a condition or an exit time.");
        for (int i = 0; i < t.conditions.Length; i++)
            t.conditions[i].Parameter = Resolve(t.conditions[i].ParameterName, t.conditions[i].RequiredType, $"the transition {t}");
    }

    /// <summary>
    /// Looks up a parameter used by content and returns its index; the user text only names the
    /// culprit in the error.
    /// </summary>
    private int Resolve(string parameter, AnimatorParameterType type, string user)
    {
        int hash = Animator.StringToHash(parameter);
        // Comparing the name as well keeps a misspelt one from matching another parameter through
        // an equal hash.
        if (!parameterByHash.TryGetValue(hash, out int i) || parameterTable[i].Name != parameter)
            throw new InvalidOperationException($"The controller '{Name}' has no parameter '{parameter}', used by {user}.");
        if (parameterTable[i].Type != type)
            throw new InvalidOperationException($"The parameter '{parameter}' of '{Name}' is a {parameterTable[i].Type}, but {user} needs a {type}.");
        return i;
    }

    public override string ToString() => Name;
}
