namespace Ringside.Engine.Animation;

/// <summary>An enter or exit of a state, queued where it happens and delivered in the layer's next step.</summary>
internal readonly record struct PendingStateCallback(bool IsEnter, int State, float NormalizedTime, float Speed);
