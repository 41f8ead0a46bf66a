using Ringside.Engine.Physics;

namespace Ringside.Game.Kernel;

/// <summary>The game's physics layers, and the masks its casts use, named once.</summary>
public static class Layers
{
    /// <summary>Skipped by default casts and by the pointer: the enemy grid's cells.</summary>
    public const int IgnoreRaycast = PhysicsWorld.IgnoreRaycastLayer;

    /// <summary>The merge cells' colliders; the dragged boxer casts for them alone.</summary>
    public const int Cell = 6;

    /// <summary>A standing enemy; the boxers' forward probes look there.</summary>
    public const int Enemy = 7;

    /// <summary>The boxers; their probes for a boxer ahead look there.</summary>
    public const int Boxer = 8;

    /// <summary>
    /// The ragdoll limbs. A thrown body passes through the enemies still standing (a capsule met at
    /// 20 m/s would bounce it back towards the board) and through the boxers.
    /// </summary>
    public const int Limb = 9;

    public const int CellMask = 1 << Cell;
    public const int EnemyMask = 1 << Enemy;
    public const int BoxerMask = 1 << Boxer;
}
