namespace Ringside.Engine.Sequences;

/// <summary>Resumes right after the next physics step (its FixedUpdates, simulation and trigger enters).</summary>
public sealed class WaitPhysicsStep : SequenceWait
{
    public static readonly WaitPhysicsStep Instance = new();
}
