namespace Ringside.Engine.Animation;

/// <summary>What a layer plays: the state and how far into it (normalised time grows by 1 per pass of the clip).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        Name = state.Name;
        NameHash = state.NameHash;
        Length = state.Length;
        Loop = state.Clip?.Loop ?? false;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>Null on a layer that plays nothing (no controller).</summary>
    public string? Name { get; }
    public int NameHash { get; }
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Effective speed: the state's speed times its speed parameter.</summary>
    public float Speed { get; }

    public bool IsName(string name) => Name != null && Animator.StringToHash(name) == NameHash;

    public override string ToString() => Name == null ? "(none)" : $"{Name} @ {NormalizedTime:0.###}";
}
