using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Content.Sounds;
using Ringside.Game.Content.Templates;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Services;

namespace Ringside.Game.Scene;

/// <summary>
/// The game's one scene: cameras, arena, the singletons with their designer values, the grids'
/// templates and anchors, the finish line, the HUD, the first-run hints and the settings layer. Objects are created in
/// the order their start-up relies on; every component is created and enabled before any first
/// activation.
/// </summary>
public static class GameScene
{
    /// <summary>Where the merge board's holder stands; the camera looks at it from z −25.</summary>
    public static readonly Vector3 BoardPosition = new(0, 0, -13.6f);

    /// <summary>The enemy grid's last row (nearest the board) lands here.</summary>
    public static readonly Vector3 EnemyGridStart = new(0, 0, -8.6f);

    // Across, the board's columns line up with the enemy columns and the bags: a boxer runs straight at its own.
    private const float CellSpacing = 1.6f;
    private const float CellRowSpacing = 1.52f;
    private const float EnemyCellSpacing = 1.6f;

    public static readonly Vector3 CameraPosition = new(0, 14f, -25f);
    public static readonly Vector3 CameraLookAt = new(0, 0, -12.2f);

    public static void Build(Runtime r)
    {
        GameRuntime.Attach(r);

        var physics = PhysicsWorld.Of(r);
        physics.SetLayersCollide(Layers.Limb, Layers.Enemy, false);
        physics.SetLayersCollide(Layers.Limb, Layers.Boxer, false);
        // Fifteen boxers at most: a boxer's look down the runway for the one ahead tests them, not the tree.
        physics.ListLayer(Layers.Boxer);

        var mainCamera = BuildCameras(r);
        ArenaBuilder.Build(r, BoardPosition, EnemyGridStart.Z - 1.2f);

        var flow = r.CreateObject("GameManager");
        flow.AddComponent<EventManager>();
        flow.AddComponent<GameManager>();
        flow.AddComponent<LevelEditor>();
        flow.AddComponent<MoneyManager>();
        flow.AddComponent<SaveManager>();

        SoundRig.Build(r);
        var vfx = r.CreateObject("VFXManager").AddComponent<VFXManager>();
        r.CreateObject("Initialize").AddComponent<Initialize>();

        var finish = FinishLineBuilder.Build(r, EnemyCellSpacing);
        var enemyStart = r.CreateObject("EnemyGridStartPos");
        enemyStart.Transform.Position = EnemyGridStart;
        var mergeCell = CellTemplates.Merge();
        MergeGlowBuilder.Build(r, vfx, mergeCell, BoardPosition, CellSpacing, CellRowSpacing);
        r.CreateObject("GridManager").AddComponent(new GridManager
        {
            gridPrefab = mergeCell,
            gridPrefabEnemy = CellTemplates.Enemy(),
            gridsParentPosition = BoardPosition,
            gridParentScale = Vector3.One,
            xDistanceBetweenGrids = CellSpacing,
            yDistanceBetweenGrids = CellRowSpacing,
            xDistanceBetweenGridsEnemy = EnemyCellSpacing,
            yDistanceBetweenGridsEnemy = EnemyCellSpacing,
            enemyGridStartPos = enemyStart,
            finishLine = finish.GameObject,
        });

        r.CreateObject("BoxerManager").AddComponent(new BoxerManager { boxerListWithLevels = BoxerTemplates.All() });
        r.CreateObject("EnemyManager").AddComponent(EnemyTables.Roster(EnemyTemplates.Base()));

        var moneyRefRot = r.CreateObject("MoneyRefRot", mainCamera.Transform);
        var hud = HudBuilder.Build(r, moneyRefRot);
        var tutorial = TutorialBuilder.Build(r, hud.Transform);
        SettingsBuilder.Build(r, hud, tutorial);
    }

    private static Camera BuildCameras(Runtime r)
    {
        var main = r.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 400f;
        main.Transform.Position = CameraPosition;
        main.Transform.LookAt(CameraLookAt);

        var rig = r.CreateObject("CM vcam");
        rig.Transform.Position = CameraPosition;
        rig.Transform.LookAt(CameraLookAt);
        var fightView = r.CreateObject("CameraForwardInFight");
        // The fight view looks further down the runway, a little flatter than the board view.
        fightView.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, -0.62f, 1f), Vector3.UnitY);
        var lens = rig.AddComponent(new VirtualCamera());
        // The follow moves it in physics steps; drawn between them, the view glides at any frame rate.
        rig.AddComponent<InterpolatedMotion>();
        var controller = rig.AddComponent(new CameraController { cameraForwardInFight = fightView });
        lens.fieldOfView = controller.cameraZoomIn;
        return camera;
    }
}
