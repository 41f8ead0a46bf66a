using Ringside.Engine;
using Ringside.Game.AudioFx;
using Ringside.Game.CameraDirector;
using Ringside.Game.Flow;
using Ringside.Game.Ui;

namespace Ringside.Game.Board;

/// <summary>
/// Owns the boxers in play: rebuilds the board from the saved board, places bought, gift and merged
/// boxers, and during a fight follows the leading boxer and ends the fight when none is left.
/// </summary>
public sealed class BoxerManager : Component
{
    public static BoxerManager Instance { get; private set; } = null!;

    /// <summary>Template k makes a boxer of level k.</summary>
    public List<Template> boxerListWithLevels = [];

    public List<BoxerController> activeBoxersOnLevel = [];

    public static bool AtLeast1BoxerReachedFinish;

    /// <summary>Highest boxer level that has appeared on the board, counted from 1.</summary>
    public static int MaxBoxerLevel
    {
        get => GameStore.Get(StoreKeys.MaxBoxerLevel, 1);
        set => GameStore.Set(StoreKeys.MaxBoxerLevel, value);
    }

    protected override void Awake()
    {
        Runtime.Time.TargetFrameRate = Runtime.Options.DisplayRefreshRate;
        Instance = this;
    }

    protected override void Start()
    {
        LoadSavedData();
        if (GameStore.Get(StoreKeys.JustOnceOnGameStart, 0) == 0)
        {
            // The gift and its once-only flag are saved together: a crash between them would give it twice or never.
            using var step = GameStore.Transaction();
            GameStore.Set(StoreKeys.JustOnceOnGameStart, 1);
            InstantiateNewBoxer(new GridIndex(2, 0), BoxerController.BoxerLevel.LEVEL1);
            step.Commit();
        }
    }

    public void LoadSavedData()
    {
        foreach (var cell in GridManager.Instance.activeGridList.ToArray())
        {
            string key = cell.gridIndex.ToKey();
            if (!GameStore.Has(key)) continue;
            int value = GameStore.Get(key, 0);
            if (value is < 0 or > 5)
            {
                // Never written by the game; the entry is left alone so nothing is lost.
                Runtime.Log.Warning($"Saved board entry {key} holds {value}, which is no boxer level; the cell stays empty.");
                continue;
            }
            InstantiateNewBoxer(cell.gridIndex, (BoxerController.BoxerLevel)value);
        }
    }

    public BoxerController InstantiateNewBoxer(GridIndex gridIndex, BoxerController.BoxerLevel boxerLevel)
    {
        var template = boxerListWithLevels[(int)boxerLevel];
        var cell = GridManager.Instance.gridDictionary[gridIndex];
        var go = Runtime.Instantiate(template, cell.characterPositionOnGrid.Transform.Position, System.Numerics.Quaternion.Identity);
        go.Transform.LookAlong(-System.Numerics.Vector3.UnitZ);
        var boxer = go.GetComponent<BoxerController>()!;
        boxer.Init(cell);
        int maxLevel = MaxBoxerLevel;
        if (maxLevel < (int)boxerLevel + 1)
        {
            MaxBoxerLevel = maxLevel + 1;
            CanvasManager.Instance.OpenBoxerPanel();
        }
        activeBoxersOnLevel.Add(boxer);
        return boxer;
    }

    public void AddNewBoxerFromButton()
    {
        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive?.Invoke(false);
        if (GameStore.Get(StoreKeys.MergeTutorial, 0) == 0)
            EventManager.TutorialActions.MergeTutorialSetActive?.Invoke(true, 0.5f);
        bool train = BoxerTraining.IsBoardFrozen(GridManager.Instance);
        int cost = train ? BoxerTraining.NextCost : MoneyManager.NewBoxerCost;
        int money = MoneyManager.Money;
        if (money < cost)
        {
            SFXManager.Instance.ButtonFailed();
            CanvasManager.Instance.NotEnoughMoneyWarning();
            return;
        }
        if (train)
        {
            Train(money - cost);
            return;
        }
        var cell = GridManager.Instance.GetEmptyGridElement();
        if (cell == null)
        {
            SFXManager.Instance.ButtonFailed();
            CanvasManager.Instance.BoardFullWarning();
            return;
        }
        SFXManager.Instance.PurchaseSound();
        // The price and the boxer are saved together, so a crash never takes the money without the boxer.
        using var step = GameStore.Transaction();
        MoneyManager.Money = money - cost;
        InstantiateNewBoxer(cell.gridIndex, BoxerController.BoxerLevel.LEVEL1);
        step.Commit();
    }

    private void Train(int moneyLeft)
    {
        SFXManager.Instance.PurchaseSound();
        using (var step = GameStore.Transaction())
        {
            MoneyManager.Money = moneyLeft;
            BoxerTraining.Level++;
            step.Commit();
        }
        // Every boxer swells as it takes the training, so the press visibly did something.
        foreach (var boxer in activeBoxersOnLevel)
        {
            if (!boxer.IsAlive || !boxer.GameObject.ActiveInHierarchy) continue;
            boxer.GetComponent<Combat.BoxersFightController>()!.ApplyStats();
            boxer.PopIn();
        }
    }

    public void DestroyActiveBoxers()
    {
        foreach (var go in Runtime.Objects.ToArray())
        {
            if (go.GetComponent<BoxerController>() == null) continue;
            // Hidden now so the old boxers are not drawn beside the rebuilt ones before they go.
            go.SetActive(false);
            Runtime.Destroy(go);
        }
        activeBoxersOnLevel = [];
    }

    public void ComeBackToMergeArea()
    {
        DestroyActiveBoxers();
        LoadSavedData();
    }

    protected override void Update()
    {
        if (GameManager.gameState != GameManager.GameStates.COMBAT) return;
        if (activeBoxersOnLevel.Count == 0)
        {
            if (AtLeast1BoxerReachedFinish) GameManager.Instance.ReturnToFinishLine();
            else GameManager.Instance.ReturnToMergeArea();
            return;
        }
        CameraController.Instance.ChangeCameraTarget(Leader());
    }

    // The boxer furthest down the runway; of boxers level with it, the first in the roster.
    private BoxerController Leader()
    {
        var leader = activeBoxersOnLevel[0];
        float leaderZ = leader.Transform.Position.Z;
        for (int i = 1; i < activeBoxersOnLevel.Count; i++)
        {
            float z = activeBoxersOnLevel[i].Transform.Position.Z;
            if (z.CompareTo(leaderZ) > 0)
            {
                leader = activeBoxersOnLevel[i];
                leaderZ = z;
            }
        }
        return leader;
    }
}
