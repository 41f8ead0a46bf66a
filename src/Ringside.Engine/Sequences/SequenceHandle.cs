namespace Ringside.Engine.Sequences;

/// <summary>
/// A timed sequence, running or ended. Yield it from another sequence to wait for it to end. The
/// runner reuses a sequence's record once it ended, so a handle kept after that stays true to its own
/// sequence: it says it is not running, and stopping it does nothing.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly SequenceRun? run;
    private readonly int generation;

    internal SequenceHandle(SequenceRun? run, Component owner)
    {
        this.run = run;
        generation = run?.Generation ?? 0;
        Owner = owner;
    }

    public Component Owner { get; }

    public bool IsRunning => run != null && run.Generation == generation && run.Running;

    /// <summary>Stops the sequence; it never resumes. Stopping an ended sequence does nothing.</summary>
    public void Stop()
    {
        if (IsRunning) run!.Runner.Stop(run);
    }

    public bool Equals(SequenceHandle other) => run == other.run && generation == other.generation;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(run, generation);

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);
}
