namespace Ringside.Engine.Animation;

/// <summary>A clip event crossed during a layer step, fired after the step unless its playing has ended meanwhile.</summary>
internal readonly record struct QueuedEvent(int Event, int PlayId);
