namespace Ringside.Engine.Sequences;

/// <summary>Returned by a step of <see cref="SequenceSteps"/> to end the sequence, as an iterator's end does.</summary>
public sealed class SequenceEnd : SequenceWait
{
    public static readonly SequenceEnd Instance = new();
}
