using Ringside.Engine.Animation;

namespace Ringside.Game.Combat;

/// <summary>Marks the spawn-jump state; it does nothing while the jump plays.</summary>
public sealed class JumpState : StateBehaviour
{
}
