using System.Numerics;

namespace Ringside.Engine.Animation;

/// <summary>
/// What one layer of one animator plays: the current state, the state it is fading to, and the
/// pose buffers of the blend. A fade that is interrupted freezes the blended pose it had reached
/// and fades from that, so nothing jumps.
/// </summary>
internal sealed class LayerPlayback(AnimatorLayer layer, float weight)
{
    public readonly AnimatorLayer Layer = layer;
    public float Weight = weight;
    public PlaybackSlot Current;
    public PlaybackSlot Next;
    public bool Fading;
    public bool CurrentFrozen;
    public float FadeElapsed;
    public float FadeDuration;
    public readonly List<PendingStateCallback> Pending = new(8);

    // The layer's blended pose of the last evaluation, and the frozen one a fade starts from.
    public Quaternion[] OutputRotations = [];
    public Vector3[] OutputPositions = [];
    public Quaternion[] FrozenRotations = [];
    public Vector3[] FrozenPositions = [];
    public bool HasOutput;

    public float FadeWeight => FadeDuration > 0f ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    public bool IsPlaying(int playId) =>
        (playId == Current.PlayId && !CurrentFrozen) || (Fading && playId == Next.PlayId);
}
