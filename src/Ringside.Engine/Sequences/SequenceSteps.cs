namespace Ringside.Engine.Sequences;

/// <summary>
/// A timed sequence written as numbered steps instead of an iterator, for one that runs again and
/// again in a fight: the runner counts the steps in its reused record, so a run allocates nothing
/// where an iterator method makes a new object on every call. Step <paramref name="step"/> (from 0)
/// does its work and returns what an iterator would yield next (null for the next frame, a wait), or
/// <see cref="SequenceEnd.Instance"/> when the sequence is done. Locals that outlive a step live in
/// fields of the owner.
/// </summary>
public delegate object? SequenceSteps(int step);
