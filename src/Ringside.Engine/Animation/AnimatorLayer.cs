namespace Ringside.Engine.Animation;

/// <summary>
/// A state machine of a controller. The base layer (index 0) poses the whole rig; each later layer
/// overrides the bones of its mask (all bones without one), blended by its weight over the layers below.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorState> states = [];
    private AnimatorState? defaultState;
    internal readonly List<AnimatorTransition> anyStateTransitionList = [];
    internal readonly Dictionary<int, int> stateByHash = [];
    internal bool[]? maskFlags;
    internal int[] maskBones = [];

    internal AnimatorLayer(AnimatorController controller, string name, int index, BoneMask? mask, float defaultWeight)
    {
        this.controller = controller;
        Name = name;
        Index = index;
        Mask = mask;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }
    public int Index { get; }

    /// <summary>Null: every bone.</summary>
    public BoneMask? Mask { get; }

    /// <summary>Weight every animator starts with; the base layer always weighs 1.</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            controller.ThrowIfFrozen();
            if (value != null) CheckOwnState(value);
            defaultState = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitionList;

    /// <summary>Adds a state; <paramref name="clip"/> null makes an empty state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var s in states)
            if (s.Name == name) throw new ArgumentException($"The layer '{Name}' already has a state '{name}'.", nameof(name));
        if (clip != null && clip.Rig != controller.Rig)
            throw new ArgumentException($"The clip '{clip.Name}' animates another rig than the controller '{controller.Name}'.", nameof(clip));
        var state = new AnimatorState(controller, this, name, clip, states.Count);
        states.Add(state);
        return state;
    }

    /// <summary>A transition from whatever state plays; these are checked before the playing state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        controller.ThrowIfFrozen();
        CheckOwnState(to);
        var t = new AnimatorTransition(controller, null, to);
        anyStateTransitionList.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash) => stateByHash.TryGetValue(hash, out int i) ? states[i] : null;

    internal void CheckOwnState(AnimatorState state)
    {
        if (state.Layer != this) throw new ArgumentException($"The state '{state.Name}' belongs to another layer than '{Name}'.", nameof(state));
    }

    public override string ToString() => Name;
}
