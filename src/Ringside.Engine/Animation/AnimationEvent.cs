namespace Ringside.Engine.Animation;

/// <summary>
/// A call a clip makes when playback crosses <see cref="NormalizedTime"/> (0 = start, 1 = end):
/// the method named <see cref="Method"/> on the components of the animator's object, taking
/// <see cref="Argument"/> when it has an int parameter.
/// </summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Method, int Argument);
