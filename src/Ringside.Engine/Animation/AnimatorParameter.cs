namespace Ringside.Engine.Animation;

/// <summary>A parameter a controller declares, with the value every animator starts from.</summary>
internal readonly record struct AnimatorParameter(string Name, int Hash, AnimatorParameterType Type, int DefaultInt, float DefaultFloat);
