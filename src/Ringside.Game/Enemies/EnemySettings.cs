namespace Ringside.Game.Enemies;

/// <summary>The stats of one enemy level index: starting health, damage value and the money it pays when it falls.</summary>
public readonly record struct EnemySettings(int health, int damage, int Money);
