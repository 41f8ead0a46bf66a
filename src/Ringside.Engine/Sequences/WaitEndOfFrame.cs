namespace Ringside.Engine.Sequences;

/// <summary>Resumes at the end of the frame, after the late phase and drawing.</summary>
public sealed class WaitEndOfFrame : SequenceWait
{
    public static readonly WaitEndOfFrame Instance = new();
}
