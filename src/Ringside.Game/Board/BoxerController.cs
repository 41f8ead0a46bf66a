using System.Collections;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;
using Ringside.Engine.Procedural;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.AudioFx;
using Ringside.Game.Combat;
using Ringside.Game.Flow;

namespace Ringside.Game.Board;

/// <summary>
/// The board half of a boxer: picked up with the pointer, dragged over the merge grid with coloured
/// cell outlines, and dropped to move, swap, merge or slide back. Every settled change is saved
/// through the cells.
/// </summary>
public sealed class BoxerController : Component
{
    public enum BoxerLevel
    {
        LEVEL1 = 0,
        LEVEL2 = 1,
        LEVEL3 = 2,
        LEVEL4 = 3,
        LEVEL5 = 4,
        LEVEL6 = 5,
    }

    public const string FinishLineTag = "FinishLine";
    private const float SlideSeconds = 0.15f;
    private const float ReturnSeconds = 0.25f;
    private const float CellSearchDistance = 200f;
    private const float PopStartScale = 0.55f, PopPeakScale = 1.25f, PopSeconds = 0.45f;

    private int gridLayer = Layers.CellMask;
    private RaycastHit hit;
    public GridElement activeGrid = null!;
    private Plane _movePlane;
    public BoxerLevel boxerLevel;
    public float _fixedDistance = 1f;
    private float _hitDist;
    private float t;
    private Ray _camRay;
    public bool canClickBoxer;
    public bool rayBlock;
    private Vector3 _point;
    private Vector3 _corPoint;
    private Vector3 firstDistance;
    private GridElement? lastActiveGrid;
    private bool mergeActive;
    private Camera mainCam = null!;
    private PhysicsWorld physics = null!;
    private GridElement? detectedGrid;
    private int controlNumber;
    private bool replace;
    private BoneJiggle? boneStimulator;
    private SequenceHandle? stopBonesCoroutine;
    private Tween? slide;
    public WorldText? levelText;
    public BoxerSettings boxerSettings = null!;
    private BoxersFightController fightController = null!;
    private BoxerAnimationManager animationController = null!;
    public int columnIndex;
    /// <summary>Drawn around the boxer while it is held; set on the template.</summary>
    public Outline? outline;

    protected override void Awake()
    {
        mainCam = CameraSystem.Of(Runtime).Main!;
        physics = PhysicsWorld.Of(Runtime);
        boneStimulator = GetComponentInChildren<BoneJiggle>(includeInactive: true);
        levelText = GetComponentInChildren<WorldText>(includeInactive: true);
        fightController = GetComponent<BoxersFightController>()!;
        animationController = GetComponent<BoxerAnimationManager>()!;
        boxerSettings = Content.GameRecords.Loader.Load<BoxerSettings>("BoxerSettings/" + boxerLevel);
    }

    public void Init(GridElement gridElement)
    {
        activeGrid = gridElement;
        mergeActive = false;
        gridElement.NewBoxerRegister(this);
        Slide(gridElement.characterPositionOnGrid.Transform.Position, SlideSeconds);
        stopBonesCoroutine = StartSequence(StopBonesSimulate());
    }

    public void TurnOnLevelText() => levelText?.GameObject.SetActive(true);

    private IEnumerator StopBonesSimulate()
    {
        yield return new WaitSeconds(1f);
        if (boneStimulator != null) boneStimulator.Enabled = false;
    }

    protected override void OnPointerDown()
    {
        if (rayBlock || canClickBoxer) return;
        if (stopBonesCoroutine is { IsRunning: true }) StopSequence(stopBonesCoroutine);
        if (outline != null) outline.Enabled = true;
        if (boneStimulator != null) boneStimulator.Enabled = true;
        // The hand takes over from a slide still under way.
        slide?.Kill();
        controlNumber = 1;
        canClickBoxer = true;
        SFXManager.Instance.PickUpSound();
        lastActiveGrid = activeGrid;
        detectedGrid = null;
        FirstRaycast();
    }

    private void FirstRaycast()
    {
        var normal = -mainCam.Transform.Forward;
        _movePlane = new Plane(normal, -Vector3.Dot(normal, Transform.Position));
        if (PointerOnPlane())
            firstDistance = Transform.Position - _corPoint;
    }

    protected override void OnPointerDrag()
    {
        if (controlNumber != 1) return;
        if (PointerOnPlane())
            Transform.Position = _corPoint + firstDistance;
    }

    // The pointer ray against the drag plane, then the ray's point at the follow height.
    private bool PointerOnPlane()
    {
        _camRay = mainCam.ScreenPointToRay(Runtime.Input.PointerPosition);
        float denom = Vector3.Dot(_movePlane.Normal, _camRay.Direction);
        if (MathF.Abs(denom) < 1e-8f) return false;
        _hitDist = -(Vector3.Dot(_movePlane.Normal, _camRay.Origin) + _movePlane.D) / denom;
        if (_hitDist <= 0f) return false;
        _point = _camRay.GetPoint(_hitDist);
        var origin = _camRay.Origin;
        t = (origin.Y - _fixedDistance) / (origin.Y - _point.Y);
        _corPoint = origin + t * (_point - origin);
        return true;
    }

    protected override void Update() => ContiniousRaycast();

    private void ContiniousRaycast()
    {
        if (!canClickBoxer) return;
        _camRay = mainCam.ScreenPointToRay(Runtime.Input.PointerPosition);
        bool found = physics.Raycast(_camRay.Origin, _camRay.Direction, CellSearchDistance, gridLayer, out hit);
        if (found && controlNumber == 1)
        {
            var cellPos = hit.gameObject.Transform.Position;
            var ownPos = activeGrid.Transform.Position;
            if (Approximately(cellPos.X, ownPos.X) && Approximately(cellPos.Z, ownPos.Z))
            {
                AllCellsWhite();
                activeGrid.ChangeOutlineColor(GridElement.GridOutlineColor.GREEN);
                // Back over its own cell: a release here returns the boxer home.
                detectedGrid = null;
                mergeActive = false;
                replace = false;
                VFXManager.Instance.DeactivateMergeOnGroundFX();
            }
            else
            {
                detectedGrid = CheckGrid();
            }
        }
        else if (!found && controlNumber == 1)
        {
            detectedGrid = null;
            AllCellsWhite();
            VFXManager.Instance.DeactivateMergeOnGroundFX();
        }
    }

    private GridElement CheckGrid()
    {
        var cell = hit.gameObject.GetComponent<GridElement>()!;
        if (cell.gridState == GridElement.GridState.CLOSED)
        {
            if (cell.myBoxer != null && cell.myBoxer.boxerLevel == boxerLevel && boxerLevel <= BoxerLevel.LEVEL5)
            {
                mergeActive = true;
                replace = false;
                VFXManager.Instance.ActivateMergeOnGroundFX(cell.listIndex);
            }
            else
            {
                replace = true;
                mergeActive = false;
                VFXManager.Instance.DeactivateMergeOnGroundFX();
                AllCellsWhite();
                cell.ChangeOutlineColor(GridElement.GridOutlineColor.RED);
            }
        }
        else
        {
            replace = false;
            mergeActive = false;
            AllCellsWhite();
            cell.ChangeOutlineColor(GridElement.GridOutlineColor.GREEN);
            VFXManager.Instance.DeactivateMergeOnGroundFX();
        }
        return cell;
    }

    protected override void OnPointerUp()
    {
        controlNumber -= 1;
        if (controlNumber != 0) return;
        VFXManager.Instance.DeactivateMergeOnGroundFX();
        if (outline != null) outline.Enabled = false;
        if (detectedGrid != null) StartSequence(GetInNewGrid(mergeActive, replace));
        else StartSequence(ComeBackToLastGrid());
        AllCellsWhite();
    }

    public IEnumerator GetInNewGrid(bool mergeActive, bool replace)
    {
        if (detectedGrid == null)
        {
            StartSequence(ComeBackToLastGrid());
            yield break;
        }
        if (mergeActive)
        {
            Merge();
            yield break;
        }
        SFXManager.Instance.GridChangeSound();
        // A move or a swap deletes and writes cells: saved as one step, so a crash loses no boxer.
        using (var step = GameStore.Transaction())
        {
            var oldCell = lastActiveGrid!;
            oldCell.UnregisterBoxer(this);
            activeGrid = detectedGrid;
            if (replace)
            {
                var partner = activeGrid.myBoxer!;
                oldCell.NewBoxerRegister(partner);
                partner.Slide(oldCell.characterPositionOnGrid.Transform.Position, SlideSeconds);
                partner.activeGrid = oldCell;
                activeGrid.NewBoxerRegister(this);
                Slide(activeGrid.characterPositionOnGrid.Transform.Position, SlideSeconds);
            }
            else
            {
                detectedGrid.NewBoxerRegister(this);
                Slide(detectedGrid.characterPositionOnGrid.Transform.Position, SlideSeconds);
            }
            step.Commit();
        }
        yield return new WaitSeconds(SlideSeconds);
        yield return WaitEndOfFrame.Instance;
        canClickBoxer = false;
        if (replace) this.replace = false;
        stopBonesCoroutine = StartSequence(StopBonesSimulate());
    }

    private IEnumerator ComeBackToLastGrid()
    {
        // Home is its cell's stand point: a swap's partner can be caught while it still slides there.
        Slide(lastActiveGrid!.characterPositionOnGrid.Transform.Position, ReturnSeconds);
        yield return new WaitSeconds(ReturnSeconds);
        // activeGrid is left alone: the boxer never left its cell, unless a boxer dropped on it
        // meanwhile swapped it to another cell, and that cell is where it now belongs.
        stopBonesCoroutine = StartSequence(StopBonesSimulate());
        canClickBoxer = false;
    }

    private void Merge()
    {
        SFXManager.Instance.PlayMergeSound();
        // The emptied cell and the merged boxer are saved as one step.
        using var step = GameStore.Transaction();
        lastActiveGrid!.UnregisterBoxer(this);
        var target = detectedGrid!;
        var partner = target.myBoxer!;
        partner.GameObject.SetActive(false);
        var roster = BoxerManager.Instance.activeBoxersOnLevel;
        roster.Remove(partner);
        roster.Remove(this);
        target.gridState = GridElement.GridState.OPEN;
        target.myBoxer = null;
        var merged = BoxerManager.Instance.InstantiateNewBoxer(target.gridIndex, boxerLevel + 1);
        step.Commit();
        merged.PopIn();
        VFXManager.Instance.PlayMergeBurst(target.characterPositionOnGrid.Transform.Position, target.listIndex);
        EventManager.TutorialActions.MergeTutorialSetActive?.Invoke(false, 0f);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(FinishLineTag)) return;
        // Only a boxer running in a fight finishes; one held over the line on the board does not.
        if (GameManager.gameState != GameManager.GameStates.COMBAT || !rayBlock) return;
        fightController.reachedFinishLine = true;
        fightController.canRun = false;
        animationController.Superpunch();
    }

    /// <summary>A merged boxer swells past its size and settles back: the model only, so its collider stays as it is.</summary>
    public void PopIn()
    {
        // The spawn-jump holder, first child of the root, carries the model and nothing that collides.
        var holder = Transform.GetChild(0);
        holder.LocalScale = new Vector3(PopStartScale);
        holder.ScaleTo(PopPeakScale, PopSeconds * 0.45f)
            .SetTarget(holder)
            .OnComplete(() => holder.ScaleTo(1f, PopSeconds * 0.55f).SetTarget(holder));
    }

    // A new slide replaces the one under way, so a swap during the slide home ends on the new cell.
    internal void Slide(Vector3 target, float seconds)
    {
        slide?.Kill();
        slide = Transform.MovePosition(target, seconds);
    }

    private static void AllCellsWhite()
    {
        foreach (var cell in GridManager.Instance.activeGridList)
            cell.ChangeOutlineColor(GridElement.GridOutlineColor.WHITE);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
