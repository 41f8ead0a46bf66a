using System.Collections;

namespace Ringside.Engine.Sequences;

/// <summary>
/// The runner's record of one running sequence: what it runs and what it waits for. Records are
/// reused once their sequence ended; <see cref="Generation"/> tells a handle's own run from a later one.
/// </summary>
internal sealed class SequenceRun(SequenceRunner runner)
{
    internal enum WaitKind { None, NextFrame, Seconds, EndOfFrame, PhysicsStep, Until, Sequence }

    public readonly SequenceRunner Runner = runner;
    public Component Owner = null!;
    public IEnumerator? Routine;
    public SequenceSteps? Steps;
    public int Step;
    public WaitKind Kind;
    public long YieldFrame;
    public double ResumeAt;
    public Func<bool>? Condition;
    public SequenceHandle Awaited;
    public bool Running;
    public bool InStep;
    public int Generation;

    public void Reset()
    {
        Generation++;
        Owner = null!;
        Routine = null;
        Steps = null;
        Step = 0;
        Kind = WaitKind.None;
        Condition = null;
        Awaited = default;
        Running = false;
        InStep = false;
    }
}
