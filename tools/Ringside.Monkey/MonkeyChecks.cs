using Ringside.Engine;
using Ringside.Engine.Store;
using Ringside.Game.Board;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Kernel;
using Ringside.Game.Ui;

namespace Ringside.Monkey;

/// <summary>
/// What must hold after every frame, whatever the player did: every fight ends; the saved board is
/// the board on show and every boxer on show is in the roster; the stored values stay in range;
/// the level and the board's worth never go back. A broken rule is a <see cref="MonkeyFault"/>.
/// </summary>
internal sealed class MonkeyChecks
{
    /// <summary>No fight at the levels a random player reaches lasts this long; one that does waits for ever.</summary>
    public const float LongestFight = 240f;

    private float fightSeconds;
    private BoxerManager? scene;
    private int highestLevel = 1;
    private long highestWorth;

    public int FightsStarted { get; private set; }
    public int FightsEnded { get; private set; }
    public int HighestLevel { get; private set; } = 1;
    public int ProgressResets { get; private set; }

    /// <param name="settled">No pointer input for long enough that every slide has ended.</param>
    public void AfterFrame(Runtime runtime, bool settled)
    {
        var store = runtime.Store;
        CheckFight(runtime);
        if (BoxerManager.Instance != scene)
        {
            // A reload: the restart button, or the settings' reset, which leaves a fresh install.
            bool first = scene == null;
            scene = BoxerManager.Instance;
            if (!first && !store.HasKey(StoreKeys.LevelCount) && store.GetInt(StoreKeys.Money, 50) == 50 && SavedWorth(store, out _) <= 1)
            {
                highestLevel = 1;
                highestWorth = 0;
                ProgressResets++;
            }
        }
        CheckRange(store, StoreKeys.Money, 0, MoneyManager.MaxMoney);
        CheckRange(store, StoreKeys.LevelCount, 1, LevelEditor.MaxLevel);
        CheckRange(store, StoreKeys.MaxEnemyLevel, 1, EnemyManager.EnemyLevelCount);
        CheckRange(store, StoreKeys.MaxBoxerLevel, 1, 6);

        int level = store.GetInt(StoreKeys.LevelCount, 1);
        if (level < highestLevel) throw new MonkeyFault($"the level went back from {highestLevel} to {level}");
        highestLevel = level;
        HighestLevel = Math.Max(HighestLevel, level);
        long worth = SavedWorth(store, out string? badEntry);
        if (badEntry != null) throw new MonkeyFault($"the saved board holds {badEntry}");
        if (worth < highestWorth) throw new MonkeyFault($"the board's worth went back from {highestWorth} to {worth} level-1 boxers");
        highestWorth = worth;

        if (BoardShown()) CheckBoard(runtime, store, settled);
    }

    private void CheckFight(Runtime runtime)
    {
        if (GameManager.gameState != GameManager.GameStates.COMBAT)
        {
            if (fightSeconds > 0) FightsEnded++;
            fightSeconds = 0;
            return;
        }
        if (fightSeconds == 0) FightsStarted++;
        fightSeconds += runtime.Time.FrameDeltaTime;
        if (fightSeconds > LongestFight) throw new MonkeyFault($"a fight has gone on for {LongestFight} s at level {highestLevel}");
    }

    /// <summary>A process restart starts a new fight clock; the level and the worth carry on.</summary>
    public void Restarted()
    {
        if (fightSeconds > 0) FightsEnded++;
        fightSeconds = 0;
    }

    private static void CheckRange(KeyValueStore store, string key, int min, int max)
    {
        if (!store.HasKey(key)) return;
        int v = store.GetInt(key);
        if (v < min || v > max) throw new MonkeyFault($"{key} is {v}, outside {min} to {max}");
    }

    // Level-1 boxers it took to make the saved board.
    private static long SavedWorth(KeyValueStore store, out string? bad)
    {
        bad = null;
        long worth = 0;
        for (int row = 0; row < GridManager.MergeRowCount; row++)
            for (int column = 0; column < GridManager.MergeColumnCount; column++)
            {
                string key = new GridIndex(column, row).ToKey();
                if (!store.HasKey(key)) continue;
                int level = store.GetInt(key);
                if (level is < 0 or > 5) bad = $"{key}={level}";
                else worth += 1L << level;
            }
        return worth;
    }

    // Between fights, once the board is rebuilt: the fight button is back.
    private static bool BoardShown() =>
        GameManager.gameState != GameManager.GameStates.COMBAT
        && CanvasManager.Instance is { IsAlive: true } hud && hud.fightButton.IsActiveAndEnabled
        && GridManager.Instance is { IsAlive: true } && BoxerManager.Instance is { IsAlive: true };

    private static void CheckBoard(Runtime runtime, KeyValueStore store, bool settled)
    {
        var roster = BoxerManager.Instance.activeBoxersOnLevel;
        foreach (var go in runtime.Objects)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<BoxerController>() is not { } shown) continue;
            if (!roster.Contains(shown)) throw new MonkeyFault($"a level-{(int)shown.boxerLevel + 1} boxer on show is not in the roster");
        }
        foreach (var cell in GridManager.Instance.activeGridList)
        {
            string key = cell.gridIndex.ToKey();
            bool saved = store.HasKey(key);
            var boxer = cell.myBoxer;
            if (boxer == null || !boxer.IsAlive || !boxer.GameObject.ActiveInHierarchy)
            {
                if (saved) throw new MonkeyFault($"the save holds {key}={store.GetInt(key)} but no boxer stands there");
                continue;
            }
            if (boxer.activeGrid != cell) throw new MonkeyFault($"the boxer registered on {key} belongs to {boxer.activeGrid.gridIndex.ToKey()}");
            if (!saved || store.GetInt(key) != (int)boxer.boxerLevel)
                throw new MonkeyFault($"{key} shows a level-{(int)boxer.boxerLevel + 1} boxer but the save holds {(saved ? store.GetInt(key) + 1 : "nothing")}");
        }
        foreach (var boxer in roster)
        {
            if (!boxer.IsAlive || !boxer.GameObject.ActiveInHierarchy) continue;
            if (boxer.activeGrid.myBoxer != boxer)
                throw new MonkeyFault($"a level-{(int)boxer.boxerLevel + 1} boxer claims {boxer.activeGrid.gridIndex.ToKey()}, which holds another");
            if (!settled || boxer.canClickBoxer) continue;   // held or settling
            var stand = boxer.activeGrid.characterPositionOnGrid.Transform.Position;
            var at = boxer.Transform.Position;
            if (MathF.Abs(at.X - stand.X) > 0.3f || MathF.Abs(at.Z - stand.Z) > 0.3f)
                throw new MonkeyFault($"the boxer of {boxer.activeGrid.gridIndex.ToKey()} stands at ({at.X:F2}, {at.Z:F2}), off its cell");
        }
    }
}

internal sealed class MonkeyFault(string message) : Exception(message);
