namespace Ringside.Engine.Animation;

/// <summary>One state playing on a layer: which, how far, and an id that tells this playing apart from a later one of the same state.</summary>
internal struct PlaybackSlot
{
    public int State;
    public float Time;          // normalised; grows past 1
    public float PreviousTime;  // before the last step, for exit-time crossings
    public int PlayId;
}
