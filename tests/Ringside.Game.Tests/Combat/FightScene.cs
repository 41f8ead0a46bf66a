using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Physics;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Combat;

/// <summary>The real scene set up for a fight: a seeded board, and enemies stood where a test needs them.</summary>
internal static class FightScene
{
    public static GameSession Board(params (int Column, int Row, int Level)[] boxers)
    {
        var game = new GameSession(seedStore: GameSession.Board(0, boxers));
        game.Settle();
        // The tests stand their own enemies where they need them.
        EnemyManager.Instance.DestroyEnemies();
        game.Host.Step();
        // One physics step per frame, so a frame is a fight step.
        game.Host.FrameSeconds = GameTime.FixedDeltaTime;
        return game;
    }

    public static void PressFight(this GameSession game) => game.Press(game.Hud.fightButton);

    public static BoxersFightController FightOn(this GameSession game, int column, int row) =>
        game.BoxerOn(column, row)!.GetComponent<BoxersFightController>()!;

    /// <summary>A real enemy standing on the floor, on the enemy layer, in a boxer's path.</summary>
    public static Enemy AddEnemy(this GameSession game, float x, float z, float health)
    {
        var roster = EnemyManager.Instance;
        var go = game.Runtime.Instantiate(roster.enemyBasePrefab, new Vector3(x, 0, z), Quaternion.Identity);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.Init(0, game.Grid.activeEnemyGridList[0]);
        enemy.health = health;
        return enemy;
    }

    /// <summary>An enemy whose near face is <paramref name="gap"/> ahead of the boxer.</summary>
    public static Enemy AddEnemyAhead(this GameSession game, BoxersFightController boxer, float gap, float health)
    {
        var p = boxer.Transform.Position;
        var enemy = game.AddEnemy(p.X, p.Z + gap + 1f, health);
        // Where the boxer's probe meets the enemy's body, whatever its shape.
        PhysicsWorld.Of(game.Runtime).Raycast(p, Vector3.UnitZ, gap + 2f, Layers.EnemyMask, out var hit);
        enemy.Transform.Position += new Vector3(0, 0, gap - hit.distance);
        return enemy;
    }

    /// <summary>From the boxer's position to the enemy body's near face, along the run.</summary>
    public static float Gap(this BoxersFightController boxer, Enemy enemy) => enemy.Z() - FaceDepth(enemy) - boxer.Z();

    // How far in front of its centre a probe at the feet meets the enemy's body, whatever its shape.
    private static float FaceDepth(Enemy enemy)
    {
        const float back = 3f;
        var from = enemy.Transform.Position - new Vector3(0, 0, back);
        PhysicsWorld.Of(enemy.Runtime).Raycast(from, Vector3.UnitZ, back, Layers.EnemyMask, out var hit);
        return back - hit.distance;
    }

    public static Animator ModelAnimator(this BoxersFightController boxer) =>
        boxer.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()!;

    public static BoxerAnimationManager Driver(this BoxersFightController boxer) => boxer.GetComponent<BoxerAnimationManager>()!;

    public const float StepSeconds = GameTime.FixedDeltaTime;

    public static float Z(this Component c) => c.Transform.Position.Z;

    public static bool OnBoxerLayer(this BoxersFightController boxer) => boxer.GameObject.Layer == Layers.Boxer;
}
