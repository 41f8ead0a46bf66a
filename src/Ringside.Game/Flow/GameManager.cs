using Ringside.Engine;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Services;
using Ringside.Game.Ui;

namespace Ringside.Game.Flow;

/// <summary>The game phase and the steps that start a fight and end it.</summary>
public sealed class GameManager : Component
{
    public enum GameStates
    {
        MERGE = 0,
        COMBAT = 1,
        LEVEL_END = 2,
    }

    /// <summary>How long a lost fight's banner holds the view before the camera returns to the board.</summary>
    public const int LostBannerMs = 900;

    public static GameManager Instance { get; private set; } = null!;

    public static GameStates gameState;

    /// <summary>Money when the last fight started; the end-of-level panel shows what was earned since.</summary>
    public int moneyOnLevelStart;

    // The sweep back after a lost fight, made once: it is set off in the frame the fight ends.
    private readonly Action sweepBack = static () => _ = CameraController.Instance.ChangeCameraToMergeArea();

    protected override void Awake() => Instance = this;

    protected override void Start() => gameState = GameStates.MERGE;

    public void StartFight()
    {
        EventManager.TutorialActions.GoFightTutorialSetActive?.Invoke(false);
        EventManager.TutorialActions.MergeTutorialSetActive?.Invoke(false, 0f);
        EventManager.CanvasActions.FightButtonSetActive?.Invoke(false);
        EventManager.CanvasActions.BuyBoxerButtonSetActive?.Invoke(false);
        CanvasManager.Instance.boxerPanel.GameObject.SetActive(false);
        SFXManager.Instance.PlayBell();
        BoxerManager.AtLeast1BoxerReachedFinish = false;
        gameState = GameStates.COMBAT;
        EventManager.RunBoxers.Invoke();
        EventManager.EnemyActions.EnemyBackToIdle.Invoke();
        CameraController.Instance.ChangeCameraToFight();
        moneyOnLevelStart = MoneyManager.Money;
        Initialize.instance?.CustomEvent(BoxerManager.Instance.activeBoxersOnLevel.Count);
    }

    /// <summary>A lost fight: the banner and the sting first, then, once they had their moment, the camera sweeps back.</summary>
    public void ReturnToMergeArea()
    {
        gameState = GameStates.MERGE;
        EventManager.ResetComboCount.Invoke();
        SFXManager.Instance.FightLostSting();
        CanvasManager.Instance.FightLostBanner();
        // The delay is this component's: a restart's reload ends it with the scene.
        After(LostBannerMs, sweepBack);
    }

    public void ReturnToFinishLine()
    {
        gameState = GameStates.LEVEL_END;
        CameraController.Instance.ChangeCameraToFinishLine();
    }
}
