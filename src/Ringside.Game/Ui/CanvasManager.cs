using System.Collections;
using System.Globalization;
using Ringside.Engine;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.Ui;

/// <summary>
/// The HUD: binds the buttons once, shows what the HUD channels announce, counts the money label
/// and opens the unlock panel and the money warning when the roster asks.
/// </summary>
public sealed class CanvasManager : Component
{
    /// <summary>How long the new boxer's pop and the burst on its cell show before the unlock panel covers the board.</summary>
    public const float MergeMomentSeconds = 0.6f;

    public static CanvasManager Instance { get; private set; } = null!;

    public UiButton addNewboxerButton = null!;
    public UiText? buyCaption;
    public UiText? buyCost;
    public UiButton nextLevelButton = null!;
    public UiButton fightButton = null!;
    public UiButton restartButton = null!;
    public WarningAnimator notEnoughMoney = null!;
    public WarningAnimator boardFull = null!;
    public WarningAnimator fightLost = null!;
    public BoxerUnlockPanel boxerPanel = null!;
    public UiText moneyText = null!;
    public RectTransform moneyRefPos = null!;
    public UiText levelText = null!;
    public GameObject redMoneyObject = null!;
    public GameObject moneyRefRot = null!;

    public const string BoxerCaption = "BOXER", TrainCaption = "TRAIN";

    private bool showingTraining;
    private int shownCost = -1;
    private readonly Action<bool> showBuy, showNext, showFight, showRedMoney;
    private readonly Action<int> updateLevelText;
    private readonly Action<int, int> updateMoneyText;
    // Every payout counts the label; the counts are kept and played again, so a payout makes no tween.
    private const int ReservedCounts = 16;
    private readonly List<MoneyCount> counts = new(ReservedCounts);

    public CanvasManager()
    {
        showBuy = show => Container(addNewboxerButton).SetActive(show);
        showNext = show => Container(nextLevelButton).SetActive(show);
        showFight = show => Container(fightButton).SetActive(show);
        showRedMoney = show => redMoneyObject.SetActive(show);
        updateLevelText = UpdateLevelText;
        updateMoneyText = UpdateMoneyText;
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        EventManager.CanvasActions.BuyBoxerButtonSetActive += showBuy;
        EventManager.CanvasActions.NextLevelButtonSetActive += showNext;
        EventManager.CanvasActions.FightButtonSetActive += showFight;
        EventManager.CanvasActions.RedMoneySetActive += showRedMoney;
        EventManager.CanvasActions.UpdateLevelText += updateLevelText;
        EventManager.CanvasActions.UpdateMoneyText += updateMoneyText;
    }

    protected override void OnDisable()
    {
        EventManager.CanvasActions.BuyBoxerButtonSetActive = null;
        EventManager.CanvasActions.NextLevelButtonSetActive = null;
        EventManager.CanvasActions.FightButtonSetActive = null;
        EventManager.CanvasActions.RedMoneySetActive = null;
        EventManager.CanvasActions.UpdateLevelText -= updateLevelText;
        EventManager.CanvasActions.UpdateMoneyText -= updateMoneyText;
    }

    protected override void Start()
    {
        addNewboxerButton.onClick.AddListener(() => BoxerManager.Instance.AddNewBoxerFromButton());
        nextLevelButton.onClick.AddListener(() => LevelEditor.Instance.NextLevelButtonEvent());
        restartButton.onClick.AddListener(() => LevelEditor.Instance.RestartLevel());
        fightButton.onClick.AddListener(() => GameManager.Instance.StartFight());
        moneyText.text = Digits(MoneyManager.Money);
        UpdateLevelText(LevelEditor.LevelCount);
        while (counts.Count < ReservedCounts) counts.Add(new MoneyCount(this));
    }

    // The shop's face follows the board: a frozen board sells training instead of a boxer.
    protected override void Update()
    {
        if (buyCaption == null || buyCost == null || !addNewboxerButton.GameObject.ActiveInHierarchy) return;
        bool train = BoxerTraining.IsBoardFrozen(GridManager.Instance);
        int cost = train ? BoxerTraining.NextCost : MoneyManager.NewBoxerCost;
        if (train == showingTraining && cost == shownCost) return;
        showingTraining = train;
        shownCost = cost;
        buyCaption.text = train ? TrainCaption : BoxerCaption;
        buyCost.text = Digits(cost);
    }

    /// <summary>
    /// Opens the panel once the merge that made the new boxer has been seen; a fight started in the
    /// meantime closed the board, so the panel stays shut.
    /// </summary>
    public void OpenBoxerPanel() => StartSequence(OpenBoxerPanelAfterMerge());

    private IEnumerator OpenBoxerPanelAfterMerge()
    {
        yield return new WaitSeconds(MergeMomentSeconds);
        // Not "is MERGE": a won level's LEVEL_END lasts through the next level's merge phase.
        if (GameManager.gameState == GameManager.GameStates.COMBAT) yield break;
        SFXManager.Instance.NewBoxerUnlocked();
        boxerPanel.GameObject.SetActive(true);
    }

    // The two refusals share one spot: the newer takes it.
    public void NotEnoughMoneyWarning()
    {
        boardFull.Hide();
        notEnoughMoney.SetTrigger("NoMoney");
    }

    public void BoardFullWarning()
    {
        notEnoughMoney.Hide();
        boardFull.SetTrigger("BoardFull");
    }

    public void FightLostBanner() => fightLost.SetTrigger("FightLost");

    public void UpdateLevelText(int level) => levelText.text = "Level " + Digits(level);

    /// <summary>
    /// Counts the label over 0.5 s; a count already running goes on beside it and ends first. The count
    /// belongs to the label, so it ends with it (a reload's new HUD counts on its own label).
    /// </summary>
    public void UpdateMoneyText(int oldValue, int newValue)
    {
        var count = FreeCount();
        count.shown = oldValue;
        count.tween.Restart(newValue);
    }

    private MoneyCount FreeCount()
    {
        foreach (var c in counts)
            if (!c.tween.IsActive) return c;
        var made = new MoneyCount(this);
        counts.Add(made);
        return made;
    }

    /// <summary>One count of the money label from the old amount to the new over 0.5 s.</summary>
    private sealed class MoneyCount
    {
        public readonly ValueTween<int> tween;
        public int shown;

        public MoneyCount(CanvasManager hud)
        {
            var label = hud.moneyText;
            tween = hud.Runtime.Tweens.To(() => shown, v => shown = v, 0, 0.5f)
                .OnUpdate(() => label.SetNumber(shown))
                .SetTarget(label)
                .Unstarted();
        }
    }

    private static GameObject Container(UiButton button) => button.Transform.Parent!.GameObject;

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
