namespace Ringside.Engine.Sequences;

/// <summary>
/// What a timed sequence can yield. <c>yield return null</c> waits for the next frame; a
/// <see cref="SequenceHandle"/> waits until that sequence ends.
/// </summary>
public abstract class SequenceWait
{
    private protected SequenceWait() { }
}
