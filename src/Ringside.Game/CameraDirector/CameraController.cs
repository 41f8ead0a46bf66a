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
    public const string BuyNewBoxerTutorialKey = "BuyNewBoxerTutorial";
    private const float FollowDistance = 12f;
    private const float FollowSmoothTime = 0.125f;
    private const float MergeAreaZ = -25f;
    private const float TweenSeconds = 0.5f;
    private const int ButtonsDelayMs = 500;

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

    protected override void Awake()
    {
        Instance = this;
        camera = GetComponent<VirtualCamera>()!;
        firstRot = Transform.Forward;
    }

    public void ChangeCameraToFight()
    {
        TurnTo(cameraForwardInFight.Transform.Forward);
        Zoom(cameraZoomOut);
        cameraFollow = true;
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
        Transform.MoveZ(MergeAreaZ, TweenSeconds);
        Zoom(cameraZoomIn);
        TurnTo(firstRot).OnComplete(() =>
        {
            BoxerManager.Instance.DestroyActiveBoxers();
            BoxerManager.Instance.LoadSavedData();
        });
        SFXManager.Instance.SetCrowdVolume(1);
        await Delay(ButtonsDelayMs);
        // A delay outlives a restart's reload; the reloaded level's HUD and hints are not this director's.
        if (!IsAlive) return;
        EventManager.CanvasActions.FightButtonSetActive?.Invoke(true);
        EventManager.CanvasActions.BuyBoxerButtonSetActive?.Invoke(true);
        if (GameStore.Get(BuyNewBoxerTutorialKey, 0) == 0)
        {
            GameStore.Set(BuyNewBoxerTutorialKey, 1);
            EventManager.TutorialActions.BuyNewBoxerTutorialSetActive?.Invoke(true);
        }
    }

    public async GameTask ChangeCameraToFinishLine()
    {
        cameraFollow = false;
        Transform.MoveZ(zValue, TweenSeconds);
        await Delay(ButtonsDelayMs);
        if (!IsAlive) return;
        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(true);
        SFXManager.Instance.PlayVictorySound();
    }

    public void ResetCamera()
    {
        cameraFollow = false;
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
