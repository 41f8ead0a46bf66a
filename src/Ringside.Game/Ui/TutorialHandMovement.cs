using System.Collections;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.Board;

namespace Ringside.Game.Ui;

/// <summary>
/// The merge hint's hand: glides from the first of two boxers to the second, shrinks away on
/// arrival and starts over at the first. The two boxers are the ones on the board when the hand is
/// first shown, in column order; later boxers never become targets.
/// </summary>
public sealed class TutorialHandMovement : Component
{
    public static readonly Vector3 HandOffset = new(0.4f, 1f, -1f);
    private const float StepDistance = 0.1f;
    private const float ArrivalDistance = 0.25f;
    private const float ShrinkSeconds = 0.25f;
    private const float RestartSeconds = 0.5f;
    private const float RestartScale = 0.67f;

    public bool firstTargetReached;
    public List<BoxerController> boxers = [];

    /// <summary>The drawn hand, hidden while there are not two boxers to travel between.</summary>
    public GameObject? model;

    private readonly WaitSeconds restartWait = new(RestartSeconds);

    protected override void Awake()
    {
        foreach (var go in Runtime.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            var boxer = go.GetComponent<BoxerController>();
            if (boxer != null) boxers.Add(boxer);
        }
        SortByColumn(boxers);
        // Placed now too, so the frame it is shown in already draws it at the first boxer.
        PlaceAtFirst();
    }

    protected override void OnEnable()
    {
        // Hidden during its pause, the restart died with the deactivation: run it again.
        if (firstTargetReached) StartSequence(Restart());
    }

    protected override void Start() => PlaceAtFirst();

    protected override void FixedUpdate()
    {
        bool ready = HasTargets();
        if (model != null && model.ActiveSelf != ready) model.SetActive(ready);
        if (!ready || firstTargetReached) return;
        var goal = boxers[1].Transform.Position + HandOffset;
        var position = MoveTowards(Transform.Position, goal, StepDistance);
        Transform.Position = position;
        if (Vector3.Distance(position, goal) < ArrivalDistance)
        {
            firstTargetReached = true;
            Transform.ScaleTo(0f, ShrinkSeconds);
            StartSequence(Restart());
        }
    }

    private IEnumerator Restart()
    {
        yield return restartWait;
        PlaceAtFirst();
        Transform.LocalScale = new Vector3(RestartScale);
        firstTargetReached = false;
    }

    private void PlaceAtFirst()
    {
        if (boxers.Count > 0 && IsPresent(boxers[0])) Transform.Position = boxers[0].Transform.Position + HandOffset;
    }

    // With fewer than two boxers, or one of them gone from the board, the hand waits out of sight.
    private bool HasTargets() => boxers.Count >= 2 && IsPresent(boxers[0]) && IsPresent(boxers[1]);

    private static bool IsPresent(BoxerController boxer) => boxer && boxer.GameObject.ActiveInHierarchy;

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxStep ? target : current + delta / distance * maxStep;
    }

    // Insertion sort keeps boxers of one column in the order they were gathered.
    private static void SortByColumn(List<BoxerController> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].activeGrid.gridIndex.Column > item.activeGrid.gridIndex.Column)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
