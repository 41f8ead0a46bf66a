using System.Collections;
using Ringside.Engine;
using Ringside.Engine.Sequences;
using Ringside.Engine.UI;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.Ui;

/// <summary>
/// The first-run hints: the go-fight overlay at the very first start, the buy overlay after the
/// first lost fight and the merge overlay with its hand at the first buy press. Other components
/// reach it only through the tutorial channels; each hint's flag is stored when it is first shown.
/// </summary>
public sealed class TutorialManager : Component
{
    private const float GoFightDelaySeconds = 0.5f;

    public GameObject goFightTutorial = null!;
    public UiButton goFightTutorialButton = null!;
    public GameObject buyNewBoxerTutorial = null!;
    public GameObject mergeTutorial = null!;
    public GameObject mergeHand = null!;
    public UiButton buyNewBoxerButton = null!;

    private readonly Action<bool> goFightSetActive, buyNewBoxerSetActive;
    private readonly Action<bool, float> mergeSetActive;

    public TutorialManager()
    {
        goFightSetActive = show =>
        {
            goFightTutorial.SetActive(show);
            EventManager.CanvasActions.FightButtonSetActive?.Invoke(!show);
        };
        buyNewBoxerSetActive = show =>
        {
            buyNewBoxerTutorial.SetActive(show);
            EventManager.CanvasActions.BuyBoxerButtonSetActive?.Invoke(!show);
        };
        mergeSetActive = (show, wait) => StartSequence(StartMergeTutorial(show, wait));
    }

    protected override void OnEnable()
    {
        EventManager.TutorialActions.GoFightTutorialSetActive += goFightSetActive;
        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive += buyNewBoxerSetActive;
        EventManager.TutorialActions.MergeTutorialSetActive += mergeSetActive;
    }

    protected override void OnDisable()
    {
        EventManager.TutorialActions.GoFightTutorialSetActive = null;
        EventManager.TutorialActions.BuyNewBoxerTutorialSetActive = null;
        EventManager.TutorialActions.MergeTutorialSetActive = null;
    }

    protected override void Start() => StartSequence(StartSequenceSteps());

    private IEnumerator StartSequenceSteps()
    {
        goFightTutorialButton.onClick.AddListener(() => GameManager.Instance.StartFight());
        buyNewBoxerButton.onClick.AddListener(() => BoxerManager.Instance.AddNewBoxerFromButton());
        if (GameStore.Flag(StoreKeys.FightTutorialDone)) yield break;
        yield return new WaitSeconds(GoFightDelaySeconds);
        // Stored as it shows: a player who quits here is not shown it again.
        GameStore.Set(StoreKeys.FightTutorialDone, 1);
        // Pressed the HUD's fight button first: over a running fight the overlay would hide the field
        // and its button would start the fight again.
        if (GameManager.gameState == GameManager.GameStates.COMBAT) yield break;
        goFightTutorial.SetActive(true);
        EventManager.CanvasActions.FightButtonSetActive?.Invoke(false);
    }

    /// <summary>
    /// Shows (after <paramref name="waitTime"/> seconds, at least one frame) or hides the merge
    /// overlay and the hand. Every raise runs its own copy; none stops another.
    /// </summary>
    public IEnumerator StartMergeTutorial(bool v, float waitTime)
    {
        if (v) GameStore.Set(StoreKeys.MergeTutorial, 1);
        yield return new WaitSeconds(waitTime);
        mergeTutorial.SetActive(v);
        mergeHand.SetActive(v);
    }
}
