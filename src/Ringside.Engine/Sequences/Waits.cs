namespace Ringside.Engine.Sequences;

/// <summary>
/// What a timed sequence can yield. <c>yield return null</c> waits for the next frame; a
/// <see cref="SequenceHandle"/> waits until that sequence ends.
/// </summary>
public abstract class SequenceWait
{
    private protected SequenceWait() { }
}

/// <summary>Resumes in the sequences' slot of the first frame whose scaled time is at least the start time plus <see cref="Seconds"/>.</summary>
public sealed class WaitSeconds(float seconds) : SequenceWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the frame, after the late phase and drawing.</summary>
public sealed class WaitEndOfFrame : SequenceWait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next physics step (its FixedUpdates, simulation and trigger enters).</summary>
public sealed class WaitPhysicsStep : SequenceWait
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Checked in the sequences' slot of every frame; resumes the first time the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : SequenceWait
{
    public Func<bool> Condition { get; } = condition;
}
