namespace Ringside.Engine.Sequences;

/// <summary>Resumes in the sequences' slot of the first frame whose scaled time is at least the start time plus <see cref="Seconds"/>.</summary>
public sealed class WaitSeconds(float seconds) : SequenceWait
{
    public float Seconds { get; } = seconds;
}
