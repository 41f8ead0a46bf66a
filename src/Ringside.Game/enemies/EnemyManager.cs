using Ringside.Engine;
using Ringside.Game.Flow;

namespace Ringside.Game.Enemies;

/// <summary>The enemy roster: the unlocked enemy levels and the enemies of the current level.</summary>
public sealed class EnemyManager : Component
{
    public static EnemyManager Instance { get; private set; } = null!;

    /// <summary>Number of enemy level indices unlocked, 1 to 6.</summary>
    public static int MaxEnemyLevel
    {
        get => GameStore.Get("MaxEnemyLevel", 1);
        set => GameStore.Set("MaxEnemyLevel", value);
    }

    protected override void Awake() => Instance = this;

    public void InstantiateEnemies()
    {
    }

    public void DestroyEnemies()
    {
    }
}
