using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Cameras;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.CameraDirector;

/// <summary>
/// Moves and turns the virtual camera between the board, the fight and the finish line. It moves
/// along z only and changes no lens property but the field of view.
/// </summary>
public sealed class CameraController : Component
{
    private const float FollowDistance = 12f;
    private const float FollowSmoothTime = 0.125f;
    private const float MergeAreaZ = -25f;
    private const float TweenSeconds = 0.5f;
    private const int ButtonsDelayMs = 500;
    // The drawn view glides after the follow: a change of the followed boxer is a glide, not a jump.
    // A little under 40 m/s and 400 m/s², so rounding never takes a frame past them.
    private const float FightGlideSpeed = 38f;
    private const float FightGlideAcceleration = 380f;
    private const float ShakeSeconds = 0.3f;
    private const double ShakeCooldownSeconds = 1.2;

    /// <summary>Aim tremble in degrees when the followed boxer is knocked out.</summary>
    public const float KnockOutShake = 1.2f;
    /// <summary>Aim tremble in degrees when the followed boxer knocks an enemy out in one blow.</summary>
    public const float OneBlowShake = 0.8f;

    public static CameraController Instance { get; private set; } = null!;

    public GameObject cameraForwardInFight = null!;
    public bool cameraFollow;
    public GameObject? target;
    public Vector3 refVelo;
    public float cameraZoomOut = 63.8f;
    public float cameraZoomIn = 47.6f;
    public VirtualCamera camera = null!;
    public Vector3 firstRot;
    public float zValue;

    private double lastShakeAt = double.NegativeInfinity;
    // The glide to the finish line starts in the frame a won fight ends: made once, played again.
    private ValueTween<float> finishGlide = null!;
    private readonly Action showNextLevel;

    public CameraController() => showNextLevel = ShowNextLevel;

    protected override void Awake()
    {
        Instance = this;
        camera = GetComponent<VirtualCamera>()!;
        firstRot = Transform.Forward;
        finishGlide = Transform.MoveZ(0f, TweenSeconds).Unstarted();
    }

    public void ChangeCameraToFight()
    {
        TurnTo(cameraForwardInFight.Transform.Forward);
        Zoom(cameraZoomOut);
        cameraFollow = true;
        camera.maxSpeed = FightGlideSpeed;
        camera.maxAcceleration = FightGlideAcceleration;
    }

    /// <summary>
    /// A short shake of the view for a blow the player is watching: the followed boxer's. Visual only,
    /// and at most one in <see cref="ShakeCooldownSeconds"/>, so a run of knock-outs doesn't blur the fight.
    /// </summary>
    public void ShakeFor(GameObject boxer, float degrees)
    {
        if (!cameraFollow || !target || target != boxer) return;
        double now = Runtime.Time.Time;
        if (now - lastShakeAt < ShakeCooldownSeconds) return;
        lastShakeAt = now;
        camera.Shake(degrees, ShakeSeconds);
    }

    protected override void FixedUpdate()
    {
        if (!cameraFollow || !target) return;
        var pos = Transform.Position;
        var goal = new Vector3(pos.X, pos.Y, target!.Transform.Position.Z - FollowDistance);
        Transform.Position = MathUtil.SmoothDamp(pos, goal, ref refVelo, FollowSmoothTime, GameTime.FixedDeltaTime);
    }

    public void ChangeCameraTarget(BoxerController boxer)
    {
        if (target && target == boxer.GameObject) return;
        target = boxer.GameObject;
    }

    public async GameTask ChangeCameraToMergeArea()
    {
        cameraFollow = false;
        // Back to the board in the director's half second: a glide at fight speed would take many.
        camera.maxSpeed = 0f;
        Transform.MoveZ(MergeAreaZ, TweenSeconds);
        Zoom(cameraZoomIn);
        TurnTo(firstRot).OnComplete(() =>
        {
            BoxerManager.Instance.DestroyActiveBoxers();
            BoxerManager.Instance.LoadSavedData();
        });
        SFXManager.Instance.SetCrowdVolume(1);
        await Delay(ButtonsDelayMs);
        EventManager.CanvasActions.FightButtonSetActive?.Invoke(true);
        EventManager.CanvasActions.BuyBoxerButtonSetActive?.Invoke(true);
        if (GameStore.Get(StoreKeys.BuyNewBoxerTutorial, 0) == 0)
        {
            GameStore.Set(StoreKeys.BuyNewBoxerTutorial, 1);
            EventManager.TutorialActions.BuyNewBoxerTutorialSetActive?.Invoke(true);
        }
    }

    public void ChangeCameraToFinishLine()
    {
        cameraFollow = false;
        finishGlide.Restart(zValue);
        After(ButtonsDelayMs, showNextLevel);
    }

    private void ShowNextLevel()
    {
        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(true);
        SFXManager.Instance.PlayVictorySound();
    }

    public void ResetCamera()
    {
        cameraFollow = false;
        camera.maxSpeed = 0f;
        Transform.MoveZ(MergeAreaZ, TweenSeconds);
        Zoom(cameraZoomIn);
        TurnTo(firstRot);
    }

    // The board view narrows the lens back to the one it started with, so every merge phase looks the same.
    private void Zoom(float fieldOfView) =>
        Runtime.Tweens.To(() => camera.fieldOfView, v => camera.fieldOfView = v, fieldOfView, TweenSeconds).SetTarget(this);

    // A direction tweened component by component; each update looks along it with world up.
    private ValueTween<Vector3> TurnTo(Vector3 direction) =>
        Runtime.Tweens.To(() => Transform.Forward, v => Transform.LookAlong(v), direction, TweenSeconds).SetTarget(Transform);
}
