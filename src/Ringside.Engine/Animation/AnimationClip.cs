using System.Numerics;

namespace Ringside.Engine.Animation;

/// <summary>
/// Keyframed local rotations (and optional local positions) of a rig's bones, with a length, a loop
/// flag and events. Keys of all bones sit in flat arrays so sampling allocates nothing.
/// Built with <see cref="AnimationClipBuilder"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipTrack[] rotationTracks;
    private readonly float[] rotationTimes;
    private readonly Quaternion[] rotationKeys;
    private readonly ClipTrack[] positionTracks;
    private readonly float[] positionTimes;
    private readonly Vector3[] positionKeys;
    private readonly AnimationEvent[] events;

    internal AnimationClip(string name, Rig rig, float length, bool loop,
        ClipTrack[] rotationTracks, float[] rotationTimes, Quaternion[] rotationKeys,
        ClipTrack[] positionTracks, float[] positionTimes, Vector3[] positionKeys,
        AnimationEvent[] events)
    {
        Name = name;
        Rig = rig;
        Length = length;
        Loop = loop;
        this.rotationTracks = rotationTracks;
        this.rotationTimes = rotationTimes;
        this.rotationKeys = rotationKeys;
        this.positionTracks = positionTracks;
        this.positionTimes = positionTimes;
        this.positionKeys = positionKeys;
        this.events = events;
    }

    public string Name { get; }
    public Rig Rig { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal ReadOnlySpan<AnimationEvent> EventSpan => events;
    internal ReadOnlySpan<ClipTrack> RotationTracks => rotationTracks;
    internal ReadOnlySpan<ClipTrack> PositionTracks => positionTracks;

    /// <summary>Seconds into the clip for a normalised time: wrapped when looping, else held at the ends.</summary>
    internal float SecondsAt(float normalizedTime)
    {
        float t = Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        return t * Length;
    }

    /// <summary>Writes the bones this clip animates (only those in <paramref name="mask"/>, when given); leaves the rest.</summary>
    internal void Sample(float seconds, Span<Quaternion> rotations, Span<Vector3> positions, bool[]? mask)
    {
        foreach (var track in rotationTracks)
        {
            if (mask != null && !mask[track.Bone]) continue;
            int k = FindKey(rotationTimes, track, seconds, out float u);
            rotations[track.Bone] = u <= 0f
                ? rotationKeys[k]
                : Quaternion.Slerp(rotationKeys[k], rotationKeys[k + 1], u);
        }
        foreach (var track in positionTracks)
        {
            if (mask != null && !mask[track.Bone]) continue;
            int k = FindKey(positionTimes, track, seconds, out float u);
            positions[track.Bone] = u <= 0f
                ? positionKeys[k]
                : Vector3.Lerp(positionKeys[k], positionKeys[k + 1], u);
        }
    }

    /// <summary>The key at or before <paramref name="seconds"/> and how far towards the next one it lies.</summary>
    private static int FindKey(float[] times, ClipTrack track, float seconds, out float u)
    {
        int lo = track.Start, hi = track.Start + track.Count - 1;
        u = 0f;
        if (seconds <= times[lo]) return lo;
        if (seconds >= times[hi]) return hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= seconds) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        u = span > 0f ? (seconds - times[lo]) / span : 1f;
        return lo;
    }

    public override string ToString() => Name;
}
