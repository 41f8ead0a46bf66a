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
    public const int EnemyLayer = 7;

    public static GameSession Board(params (int Column, int Row, int Level)[] boxers)
    {
        var game = new GameSession(seedStore: GameSession.Board(0, boxers));
        game.Settle();
        // One physics step per frame, so a frame is a fight step.
        game.Host.FrameSeconds = GameTime.FixedDeltaTime;
        return game;
    }

    public static void PressFight(this GameSession game) => game.Press(game.Hud.fightButton);

    public static BoxersFightController FightOn(this GameSession game, int column, int row) =>
        game.BoxerOn(column, row)!.GetComponent<BoxersFightController>()!;

    /// <summary>An enemy body standing on the floor, on the enemy layer, in a boxer's path.</summary>
    public static Enemy AddEnemy(this GameSession game, float x, float z, float health)
    {
        var go = game.Runtime.CreateObject("TestEnemy");
        go.Layer = EnemyLayer;
        go.Transform.Position = new Vector3(x, 0, z);
        var body = go.AddComponent<BoxCollider>();
        body.center = new Vector3(0, 0.7f, 0);
        body.size = new Vector3(0.9f, 2f, 0.5f);
        var enemy = go.AddComponent<Enemy>();
        enemy.health = health;
        return enemy;
    }

    /// <summary>An enemy whose near face is <paramref name="gap"/> ahead of the boxer.</summary>
    public static Enemy AddEnemyAhead(this GameSession game, BoxersFightController boxer, float gap, float health)
    {
        var p = boxer.Transform.Position;
        return game.AddEnemy(p.X, p.Z + gap + 0.25f, health);
    }

    public static Animator ModelAnimator(this BoxersFightController boxer) =>
        boxer.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()!;

    public static BoxerAnimationManager Driver(this BoxersFightController boxer) => boxer.GetComponent<BoxerAnimationManager>()!;

    public static float Z(this Component c) => c.Transform.Position.Z;

    public static bool OnBoxerLayer(this BoxersFightController boxer) => boxer.GameObject.Layer == 8;

}
