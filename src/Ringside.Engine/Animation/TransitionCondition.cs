/*
 * A condition names a parameter, the test and the value to test against; AnimatorTransition
 * appends them through its When methods.
 */
namespace Ringside.Engine.Animation;

internal enum ConditionKind
{
    IntEqual,
    IntGreater,
    IntLess,
    Bool,
    Trigger,
}

/// <summary>One test a transition needs; <see cref="Parameter"/> is resolved when the controller freezes.</summary>
internal struct TransitionCondition(string parameterName, ConditionKind kind, int value)
{
    public readonly string ParameterName = parameterName;
    public readonly ConditionKind Kind = kind;
    public readonly int Value = value;
    public int Parameter = -1;

    /// <summary>
    /// The integer kinds share the default arm, so a new ConditionKind without its own arm would
    /// require an Int parameter.
    /// </summary>
    public readonly AnimatorParameterType RequiredType => Kind switch
    {
        ConditionKind.Bool => AnimatorParameterType.Bool,
        ConditionKind.Trigger => AnimatorParameterType.Trigger,
        _ => AnimatorParameterType.Int,
    };
}
