using Ringside.Engine;

namespace Ringside.Game.Flow;

/// <summary>The saved board: one store entry per occupied merge cell, holding the boxer's level (0–5).</summary>
public sealed class SaveManager : Component
{
    public static void SaveBoxer(int boxerLevel, GridIndex gridIndex) => GameStore.Set(gridIndex.ToKey(), boxerLevel);

    public static void DeleteBoxer(GridIndex gridIndex) => GameStore.Delete(gridIndex.ToKey());
}
