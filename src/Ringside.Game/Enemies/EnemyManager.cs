using System.Numerics;
using Ringside.Engine;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.Enemies;

/// <summary>
/// The enemy roster: the designer's tables by enemy level index, the placement of each level's
/// enemies on the enemy grid by tier, and their removal at the next level.
/// </summary>
public sealed class EnemyManager : Component
{
    public enum EnemyLevel
    {
        EASY = 0,
        NORMAL = 1,
        HARD = 2,
    }

    public static EnemyManager Instance { get; private set; } = null!;

    public List<EnemySettings> enemySettingsList = [];
    public Template enemyBasePrefab = null!;
    public List<Enemy> activeEnemiesOnLevel = [];
    public List<Color32> enemyColors = [];
    public Color32 deathColor;
    public List<float> scales = [];
    public List<float> enemyInflateVal = [];

    /// <summary>Enemy level indices the tables hold.</summary>
    public const int EnemyLevelCount = 6;

    /// <summary>Number of enemy level indices unlocked, 1 to <see cref="EnemyLevelCount"/>; a stored value outside is read as the nearer end.</summary>
    public static int MaxEnemyLevel
    {
        get => Math.Clamp(GameStore.Get(StoreKeys.MaxEnemyLevel, 1), 1, EnemyLevelCount);
        set => GameStore.Set(StoreKeys.MaxEnemyLevel, Math.Clamp(value, 1, EnemyLevelCount));
    }

    protected override void Awake() => Instance = this;

    // Every scene object, the enemy grid included, exists by the first activation.
    protected override void Start() => InstantiateEnemies();

    public void InstantiateEnemies()
    {
        activeEnemiesOnLevel = [];
        var grid = GridManager.Instance;
        int rows = grid.enemyGridRowCount;
        int columns = grid.enemyGridColumnCount;
        int third = rows / 3;
        var candidates = new List<int>(rows);
        var chosen = new bool[rows];
        for (int c = 0; c < columns; c++)
        {
            candidates.Clear();
            for (int r = 0; r < rows; r++) candidates.Add(r);
            Array.Clear(chosen);
            if (rows > 1)
            {
                for (int n = 0; n < rows / 2; n++)
                {
                    int k = Runtime.Random.Range(0, candidates.Count);
                    chosen[candidates[k]] = true;
                    candidates.RemoveAt(k);
                }
            }
            for (int r = 0; r < rows; r++)
            {
                if (!chosen[r]) continue;
                var cell = grid.gridDictionaryEnemy[new GridIndex(c, r)];
                var go = Runtime.Instantiate(enemyBasePrefab, cell.characterPositionOnGrid.Transform.Position, Quaternion.Identity);
                var enemy = go.GetComponent<Enemy>()!;
                var tier = r < third ? EnemyLevel.HARD : r < 2 * third ? EnemyLevel.NORMAL : EnemyLevel.EASY;
                enemy.Init(SeperateEnemiesToDifficulties(tier), cell);
                cell.hasEnemyOnGrid = true;
                activeEnemiesOnLevel.Add(enemy);
            }
        }
        grid.CloseShadowOnEmpty();
    }

    /// <summary>The enemy level index for an enemy of the tier, among the unlocked ones.</summary>
    public int SeperateEnemiesToDifficulties(EnemyLevel enemyLevel)
    {
        int max = MaxEnemyLevel;
        if (max == 1) return 0;
        if (max == 2) return enemyLevel is EnemyLevel.NORMAL or EnemyLevel.HARD ? 1 : 0;
        int m = max / 3;
        int easy = Runtime.Random.Range(0, m);
        int normal = Runtime.Random.Range(m, 2 * m);
        return enemyLevel switch
        {
            EnemyLevel.HARD => 2 * m == max ? normal : Runtime.Random.Range(2 * m, max),
            EnemyLevel.NORMAL => normal,
            EnemyLevel.EASY => easy,
            _ => 0,
        };
    }

    public EnemySettings GetEnemySettings(int index) => enemySettingsList[ClampIndex(index, enemySettingsList.Count)];

    /// <summary>Removes the enemies still standing; fallen ones remove themselves.</summary>
    public void DestroyEnemies()
    {
        foreach (var enemy in activeEnemiesOnLevel)
        {
            if (!enemy) continue;
            // Out of casts and channels at once; gone at the end of the frame.
            enemy.GameObject.SetActive(false);
            Runtime.Destroy(enemy.GameObject);
        }
        activeEnemiesOnLevel.Clear();
    }

    /// <summary>A table shorter than the index drawn gives its last entry.</summary>
    internal static int ClampIndex(int index, int count) => Math.Clamp(index, 0, Math.Max(count - 1, 0));
}
