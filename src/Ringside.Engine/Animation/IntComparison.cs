/*
 * WhenInt maps each comparison to a ConditionKind and throws on other values.
 */
namespace Ringside.Engine.Animation;

public enum IntComparison
{
    Equal,
    Greater,
    Less,
}
