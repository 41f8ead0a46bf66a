using Ringside.Engine;

namespace Ringside.Game.Combat;

/// <summary>Whether the boxer's mesh is on screen, so punch sounds play only for boxers the player sees.</summary>
public sealed class MeshVisibiltyCheck : Component
{
    public bool isVisible;

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;
}
