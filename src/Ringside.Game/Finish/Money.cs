using Ringside.Engine;
using Ringside.Engine.Physics;

namespace Ringside.Game.Finish;

/// <summary>One money piece of a bag: a small body, a show only.</summary>
public sealed class Money : Component
{
    public Rigidbody rb = null!;

    protected override void Awake() => rb = GetComponent<Rigidbody>()!;
}
