using System.Numerics;

namespace Ringside.Engine.Animation;

/// <summary>
/// Content-side maker of an <see cref="AnimationClip"/>: add keys per bone (times in seconds, any
/// order) and events, then <see cref="Build"/>.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly Rig rig;
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<(int Bone, float Time, Quaternion Value)> rotations = [];
    private readonly List<(int Bone, float Time, Vector3 Value)> positions = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClipBuilder(Rig rig, string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a finite, positive time.");
        this.rig = rig;
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimationClipBuilder Rotation(string bone, float seconds, Quaternion localRotation)
    {
        rotations.Add((rig.RequireIndex(bone), CheckTime(seconds), Quaternion.Normalize(localRotation)));
        return this;
    }

    /// <summary>A local position key, e.g. the root offset of a hip bob or a lunge.</summary>
    public AnimationClipBuilder Position(string bone, float seconds, Vector3 localPosition)
    {
        positions.Add((rig.RequireIndex(bone), CheckTime(seconds), localPosition));
        return this;
    }

    /// <summary>An event at a fraction of the clip (0 = start, 1 = end).</summary>
    public AnimationClipBuilder Event(float normalizedTime, string method, int argument = 0)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Event times are fractions 0–1 of the clip.");
        ArgumentException.ThrowIfNullOrEmpty(method);
        events.Add(new AnimationEvent(normalizedTime, method, argument));
        return this;
    }

    /// <summary>An event at a time in seconds from the clip's start.</summary>
    public AnimationClipBuilder EventAtSeconds(float seconds, string method, int argument = 0) =>
        Event(CheckTime(seconds) / length, method, argument);

    public AnimationClip Build()
    {
        Pack(rotations, out var rotTracks, out var rotTimes, out var rotKeys);
        Pack(positions, out var posTracks, out var posTimes, out var posKeys);
        var sortedEvents = events.OrderBy(e => e.NormalizedTime).ToArray();
        return new AnimationClip(name, rig, length, loop, rotTracks, rotTimes, rotKeys, posTracks, posTimes, posKeys, sortedEvents);
    }

    private float CheckTime(float seconds)
    {
        if (!(seconds >= 0f && seconds <= length)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Key times of '{name}' lie within 0–{length} s.");
        return seconds;
    }

    // Groups keys by bone (in rig order), each group sorted by time; a later key at the same time wins.
    private static void Pack<T>(List<(int Bone, float Time, T Value)> keys, out ClipTrack[] tracks, out float[] times, out T[] values)
    {
        var ordered = keys.OrderBy(k => k.Bone).ThenBy(k => k.Time).ToList(); // stable: equal times keep their order
        var dedup = new List<(int Bone, float Time, T Value)>(ordered.Count);
        foreach (var k in ordered)
        {
            if (dedup.Count > 0 && dedup[^1].Bone == k.Bone && dedup[^1].Time == k.Time) dedup[^1] = k;
            else dedup.Add(k);
        }
        var trackList = new List<ClipTrack>();
        for (int i = 0; i < dedup.Count;)
        {
            int start = i;
            while (i < dedup.Count && dedup[i].Bone == dedup[start].Bone) i++;
            trackList.Add(new ClipTrack(dedup[start].Bone, start, i - start));
        }
        tracks = [.. trackList];
        times = [.. dedup.Select(k => k.Time)];
        values = [.. dedup.Select(k => k.Value)];
    }
}
