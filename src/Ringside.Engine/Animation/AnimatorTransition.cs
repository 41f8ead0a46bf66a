namespace Ringside.Engine.Animation;

/// <summary>
/// A change of state on a layer: taken when every condition holds and, if set, the source state has
/// played to its exit time; the two poses then blend over <see cref="Duration"/> seconds.
/// Content sets it up with the fluent methods before the controller is first used.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    internal TransitionCondition[] conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    /// <summary>Normalised time of the source state after which the transition may fire; null when it needs none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>
    /// Whether a transition from any state may restart the state that is already playing. Off by
    /// default, so a parameter that keeps holding does not restart its state every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenInt(string parameter, IntComparison comparison, int value) =>
        AddCondition(parameter, comparison switch
        {
            IntComparison.Equal => ConditionKind.IntEqual,
            IntComparison.Greater => ConditionKind.IntGreater,
            IntComparison.Less => ConditionKind.IntLess,
            _ => throw new ArgumentOutOfRangeException(nameof(comparison)),
        }, value);

    public AnimatorTransition WhenBool(string parameter, bool value) => AddCondition(parameter, ConditionKind.Bool, value ? 1 : 0);

    /// <summary>Needs the trigger set; taking the transition clears it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) => AddCondition(parameter, ConditionKind.Trigger, 1);

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit times are finite and not negative.");
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        controller.ThrowIfFrozen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Durations are finite and not negative.");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        controller.ThrowIfFrozen();
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition AddCondition(string parameter, ConditionKind kind, int value)
    {
        controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions = [.. conditions, new TransitionCondition(parameter, kind, value)];
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
