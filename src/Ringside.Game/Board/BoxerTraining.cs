using Ringside.Game.Flow;

namespace Ringside.Game.Board;

/// <summary>
/// What money buys once the board is frozen. A merging player can never hold more than ten level-6
/// boxers (the eleventh would need a sixteenth cell for its last level-1 boxer), so every board ends
/// full, with one boxer of each lower level and nothing left to merge or buy. From there each training
/// makes every boxer hit harder and last longer by a tenth of its level's stats, at a rising price.
/// </summary>
public static class BoxerTraining
{
    /// <summary>Share of a level's damage and health that one training adds.</summary>
    public const float Gain = 0.1f;

    /// <summary>The n-th training costs n times this many boxers.</summary>
    public const int PriceInBoxers = 20;

    /// <summary>Trainings bought so far; a damaged negative value counts as none.</summary>
    public static int Level
    {
        get => Math.Max(GameStore.Get(StoreKeys.BoxerTraining, 0), 0);
        set => GameStore.Set(StoreKeys.BoxerTraining, value);
    }

    /// <summary>What damage and health are multiplied by; exactly 1 before the first training.</summary>
    public static float Factor => 1f + Gain * Level;

    public static int NextCost => (int)Math.Min((long)MoneyManager.NewBoxerCost * PriceInBoxers * (Level + 1L), int.MaxValue);

    /// <summary>Every cell holds a boxer and no two below the top level share a level, so none can merge.</summary>
    public static bool IsBoardFrozen(GridManager grid)
    {
        int levelsSeen = 0;
        foreach (var cell in grid.activeGridList)
        {
            if (cell.myBoxer is not { } boxer) return false;
            if (boxer.boxerLevel == BoxerController.BoxerLevel.LEVEL6) continue;
            int bit = 1 << (int)boxer.boxerLevel;
            if ((levelsSeen & bit) != 0) return false;
            levelsSeen |= bit;
        }
        return grid.activeGridList.Count > 0;
    }
}
