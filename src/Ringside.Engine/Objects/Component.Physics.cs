using Ringside.Engine.Physics;

namespace Ringside.Engine;

public abstract partial class Component
{
    /// <summary>
    /// Physics slot, after the step: a collider of this object started to overlap a trigger, or this
    /// object's trigger started to be overlapped by <paramref name="other"/>. Once per overlap.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The runtime's physics world, for casts: <c>Physics.Raycast(...)</c>.</summary>
    protected PhysicsWorld Physics => PhysicsWorld.Of(Runtime);
}
