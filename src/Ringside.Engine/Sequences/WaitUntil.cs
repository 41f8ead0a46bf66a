namespace Ringside.Engine.Sequences;

/// <summary>Checked in the sequences' slot of every frame; resumes the first time the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : SequenceWait
{
    public Func<bool> Condition { get; } = condition;
}
