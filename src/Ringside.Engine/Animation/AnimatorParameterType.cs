/*
 * The kinds of controller parameter; transition conditions require every kind but Float.
 */
namespace Ringside.Engine.Animation;

internal enum AnimatorParameterType
{
    Int,
    Float,
    Bool,
    Trigger,
}
