using Ringside.Engine;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Enemies;
using Ringside.Game.Finish;
using Ringside.Game.Services;

namespace Ringside.Game.Flow;

/// <summary>The level counter, the next-level step and the restart.</summary>
public sealed class LevelEditor : Component
{
    public static LevelEditor Instance { get; private set; } = null!;

    private bool canRestartLevel;

    /// <summary>
    /// The counter stays at this from here on: its enemy grid (2 × level + 6 rows) is the largest the
    /// game builds, about 400 000 objects and half a gigabyte.
    /// </summary>
    public const int MaxLevel = 999;

    /// <summary>The level counted from 1; a stored value outside 1 to <see cref="MaxLevel"/> is read as the nearer end.</summary>
    public static int LevelCount
    {
        get => Math.Clamp(GameStore.Get(StoreKeys.LevelCount, 1), 1, MaxLevel);
        set => GameStore.Set(StoreKeys.LevelCount, Math.Clamp(value, 1, MaxLevel));
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => Initialize.instance?.LevelStart();

    public void NextLevelButtonEvent()
    {
        Initialize.instance?.LevelComplete();
        int level = LevelCount + 1;
        LevelCount = level;
        SFXManager.Instance.ButtonClick();
        SFXManager.Instance.SetCrowdVolume(1);
        int maxEnemyLevel = EnemyManager.MaxEnemyLevel;
        if (maxEnemyLevel <= 5) EnemyManager.MaxEnemyLevel = maxEnemyLevel + 1;
        CameraController.Instance.ResetCamera();
        EventManager.CanvasActions.FightButtonSetActive?.Invoke(true);
        EventManager.CanvasActions.BuyBoxerButtonSetActive?.Invoke(true);
        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(false);
        EventManager.CanvasActions.UpdateLevelText?.Invoke(level);
        FinishLine.Instance.InstantiateBags();
        GridManager.Instance.GridsNextLevelEvent();
        BoxerManager.Instance.DestroyActiveBoxers();
        BoxerManager.Instance.LoadSavedData();
        EnemyManager.Instance.DestroyEnemies();
        EnemyManager.Instance.InstantiateEnemies();
        Initialize.instance?.LevelStart();
    }

    public void RestartLevel()
    {
        if (canRestartLevel) return;
        Initialize.instance?.LevelRestart();
        canRestartLevel = true;
        Runtime.RequestReload();
    }
}
