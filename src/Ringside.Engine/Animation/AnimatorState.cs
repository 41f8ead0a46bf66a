namespace Ringside.Engine.Animation;

/// <summary>
/// A state of a controller layer: a clip (or none: the layer then passes the pose below it through),
/// a speed, an optional float parameter that multiplies the speed, its transitions and behaviours.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    private float speed = 1f;
    private string? speedParameter;
    internal readonly List<AnimatorTransition> transitionList = [];
    internal readonly List<Func<StateBehaviour>> behaviourFactories = [];
    internal int speedParameterIndex = -1;
    internal int globalIndex;
    internal int eventOffset;

    internal AnimatorState(AnimatorController controller, AnimatorLayer layer, string name, AnimationClip? clip, int index)
    {
        this.controller = controller;
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Index = index;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; }

    /// <summary>Position in its layer's states.</summary>
    public int Index { get; }

    /// <summary>Seconds of one pass at speed 1; a state without a clip counts as 1 s.</summary>
    public float Length => Clip?.Length ?? 1f;

    public float Speed
    {
        get => speed;
        set
        {
            controller.ThrowIfFrozen();
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Speeds are finite.");
            speed = value;
        }
    }

    /// <summary>Name of a float parameter multiplying <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            controller.ThrowIfFrozen();
            speedParameter = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitionList;

    /// <summary>A transition from this state, checked in the order added, after the layer's any-state transitions.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        controller.ThrowIfFrozen();
        Layer.CheckOwnState(to);
        var t = new AnimatorTransition(controller, this, to);
        transitionList.Add(t);
        return t;
    }

    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Each animator that uses the controller calls <paramref name="create"/> once for its own instance.</summary>
    public AnimatorState AddBehaviour(Func<StateBehaviour> create)
    {
        controller.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(create);
        behaviourFactories.Add(create);
        return this;
    }

    public override string ToString() => Name;
}
