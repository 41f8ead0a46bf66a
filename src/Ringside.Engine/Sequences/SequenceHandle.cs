using System.Collections;

namespace Ringside.Engine.Sequences;

/// <summary>A running timed sequence. Yield it from another sequence to wait for it to end.</summary>
public sealed class SequenceHandle
{
    internal enum WaitKind { None, NextFrame, Seconds, EndOfFrame, PhysicsStep, Until, Sequence }

    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    internal long YieldFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal SequenceHandle? Awaited;
    internal bool Running = true;
    internal bool InStep;

    internal SequenceHandle(Component owner, IEnumerator routine, SequenceRunner runner)
    {
        Owner = owner;
        Routine = routine;
        Runner = runner;
    }

    public Component Owner { get; }
    internal SequenceRunner Runner { get; }

    public bool IsRunning => Running;

    /// <summary>Stops the sequence; it never resumes. Stopping a finished sequence does nothing.</summary>
    public void Stop() => Runner.Stop(this);
}
