/*
 * Keys one overlap by its two colliders in order, so (a, b) and (b, a) are different pairs.
 */
using System.Runtime.CompilerServices;

namespace Ringside.Engine.Physics;

/// <summary>A trigger collider and a solid collider that overlap it.</summary>
internal readonly struct TriggerPair(Collider trigger, Collider other) : IEquatable<TriggerPair>
{
    public readonly Collider Trigger = trigger;
    public readonly Collider Other = other;

    public bool Involves(Collider c) => Trigger == c || Other == c;

    public bool Equals(TriggerPair o) => Trigger == o.Trigger && Other == o.Other;

    public override bool Equals(object? obj) => obj is TriggerPair o && Equals(o);

    /// <summary>
    /// Hashes each collider's identity, not its contents, so a stored pair can still be found after
    /// a collider's settings change.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Trigger), RuntimeHelpers.GetHashCode(Other));
}
