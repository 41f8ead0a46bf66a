using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Cameras;
using Ringside.Engine.Hosting;
using Ringside.Engine.Physics;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Scene;
using Ringside.Game.Ui;

namespace Ringside.Game.Tests.Combat;

/// <summary>
/// A whole seeded fight, from the fight button to the end of the fight phase, watched frame by frame:
/// where every fallen enemy's limbs fell and where they were last seen, how wide its joints opened, how
/// long it sank into the floor before it went, and how the drawn camera moved. Also the fight's outcome, which no
/// change of look may alter.
/// </summary>
internal sealed class FightWatch
{
    public sealed class Fall
    {
        public required string Enemy;
        public required Vector3[] FallPoints;
        public required Vector3[] LastPoints;
        public float WidestJointGap;
        public double FellAt;
        public double SinkStartedAt = double.NaN;
        public double GoneAt = double.NaN;
        public float LowestAboveFloor = float.MaxValue;
        /// <summary>Height above the floor of the highest limb in the last frame it was seen, sinking or not.</summary>
        public float HighestAtGo;
    }

    public readonly List<Fall> Falls = [];
    public float TopCameraSpeed, TopCameraAcceleration;
    public int Money;
    public GameManager.GameStates EndState;
    public string Finishers = "";
    public int Frames;

    /// <summary>
    /// LevelCount and MaxEnemyLevel at <paramref name="level"/>; all 15 cells filled with boxers of levels
    /// (column + row) mod <paramref name="boardLevels"/>, or, with 0, the first start's lone boxer at (2, 0).
    /// </summary>
    public static GameHost Start(int level, int boardLevels, float frameSeconds)
    {
        EventManager.ClearAll();
        var host = new GameHost(GameScene.Build, beforeLoad: r =>
        {
            r.Store.SetInt(StoreKeys.JustOnceOnGameStart, 1);
            r.Store.SetInt(StoreKeys.FightTutorialDone, 1);
            r.Store.SetInt(StoreKeys.Money, 0);
            r.Store.SetInt(StoreKeys.LevelCount, level);
            r.Store.SetInt(StoreKeys.MaxEnemyLevel, level);
            if (boardLevels == 0)
            {
                r.Store.SetInt(new GridIndex(2, 0).ToKey(), 0);
                return;
            }
            r.Store.SetInt(StoreKeys.MaxBoxerLevel, boardLevels);
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    r.Store.SetInt(new GridIndex(column, row).ToKey(), (column + row) % boardLevels);
        })
        { FrameSeconds = frameSeconds };
        host.RunSeconds(1f);
        return host;
    }

    public static FightWatch Run(int level, int boardLevels, float frameSeconds = 1f / 60f)
    {
        using var host = Start(level, boardLevels, frameSeconds);
        var watch = new FightWatch();
        watch.Watch(host);
        return watch;
    }

    private void Watch(GameHost host)
    {
        var runtime = host.Runtime;
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel.ToList();
        var fighters = BoxerManager.Instance.activeBoxersOnLevel.Select(b => b.GetComponent<BoxersFightController>()!).ToList();
        var watched = new Dictionary<Enemy, (Fall Fall, Rigidbody[] Bodies, CharacterJoint[] Joints)>();
        var finished = new SortedSet<string>();
        var camera = CameraSystem.Of(runtime).Main!.Transform;
        Vector3 lastCamera = camera.Position;
        Vector3? lastVelocity = null;

        GameManager.Instance.StartFight();
        int limit = (int)(240f / host.FrameSeconds);
        // The camera is judged until it heads back to the board; bodies until every fallen one is gone.
        bool fighting = true;
        while (Frames < limit)
        {
            if (fighting && GameManager.gameState != GameManager.GameStates.COMBAT)
            {
                fighting = false;
                EndState = GameManager.gameState;
                Money = runtime.Store.GetInt("Money", 0);
            }
            if (!fighting && Falls.All(f => !double.IsNaN(f.GoneAt))) break;
            host.Step();
            Frames++;
            double now = runtime.Time.Time;
            float dt = host.FrameSeconds;

            var at = camera.Position;
            var velocity = (at - lastCamera) / dt;
            if (GameManager.gameState != GameManager.GameStates.MERGE)
            {
                TopCameraSpeed = MathF.Max(TopCameraSpeed, velocity.Length());
                if (lastVelocity is { } v0) TopCameraAcceleration = MathF.Max(TopCameraAcceleration, (velocity - v0).Length() / dt);
            }
            lastCamera = at;
            lastVelocity = velocity;

            foreach (var f in fighters)
                if (f.IsAlive && f.reachedFinishLine) finished.Add($"{f.boxerController.columnIndex}:{f.boxerController.activeGrid?.rowIndex}");

            foreach (var e in enemies)
            {
                if (!watched.TryGetValue(e, out var w))
                {
                    if (!e.IsAlive || !e.RagdollController.IsRagdollActive) continue;
                    var bodies = e.RagdollController.rbList.ToArray();
                    w = (new Fall
                    {
                        Enemy = e.GameObject.Name + "@" + e.myGrid?.columnIndex + "," + e.myGrid?.rowIndex,
                        FallPoints = [.. bodies.Select(b => b.Transform.Position)],
                        LastPoints = [.. bodies.Select(b => b.Transform.Position)],
                        FellAt = now,
                    }, bodies, e.RagdollController.GetComponentsInChildren<CharacterJoint>());
                    watched[e] = w;
                    Falls.Add(w.Fall);
                }
                var fall = w.Fall;
                if (!double.IsNaN(fall.GoneAt)) continue;
                if (!e.IsAlive)
                {
                    fall.GoneAt = now;
                    continue;
                }
                fall.HighestAtGo = w.Bodies.Max(b => b.Transform.Position.Y - FloorUnder(b.Transform.Position));
                if (e.RagdollController.IsSinking)
                {
                    if (double.IsNaN(fall.SinkStartedAt)) fall.SinkStartedAt = now;
                    continue;
                }
                // Where it lies is judged up to the moment it starts to sink.
                for (int i = 0; i < w.Bodies.Length; i++)
                {
                    var p = w.Bodies[i].Transform.Position;
                    fall.LastPoints[i] = p;
                    fall.LowestAboveFloor = MathF.Min(fall.LowestAboveFloor, p.Y - FloorUnder(p));
                }
                foreach (var j in w.Joints) fall.WidestJointGap = MathF.Max(fall.WidestJointGap, j.Gap);
            }
        }
        Finishers = string.Join(" ", finished);
    }

    /// <summary>Top of the solid floor under a point: the runway and the cells on it at y = 0, the arena floor beside them.</summary>
    public static float FloorUnder(Vector3 p) => MathF.Abs(p.X) <= ArenaBuilder.RunwayWidth / 2 ? 0f : ArenaBuilder.FloorTop;

    public string Outcome => $"state {EndState}, money {Money}, finishers [{Finishers}], falls {Falls.Count}";
}
