using System.Globalization;
using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Kernel;

namespace Ringside.Bench.Fights;

/// <summary>
/// <c>outcomes [--fast] LEVEL...</c>: how each seeded whole fight ends — frames, money, enemies and boxers
/// left — and two hashes taken every tenth frame, bit for bit: of the fight (the boxers' poses and the
/// enemies' health), which must be the same in both modes, and of every object's pose, which differs
/// between the modes by what the fast one leaves out. Speed work must leave every line as it was.
/// </summary>
internal static class OutcomeReport
{
    public static void Run(string[] args)
    {
        bool fast = args.Contains("--fast");
        Console.WriteLine("level mode frames ended money enemies_left enemy_health boxers_spent boxers_finished fight_hash pose_hash");
        foreach (string arg in args)
        {
            if (arg == "--fast") continue;
            int level = int.Parse(arg, CultureInfo.InvariantCulture);
            Console.WriteLine(Fight(level, fast));
        }
    }

    private static string Fight(int level, bool fast)
    {
        using GameHost host = FightScene.Start(level, fast);
        var boxers = BoxerManager.Instance.activeBoxersOnLevel.Select(b => b.GetComponent<BoxersFightController>()!).ToList();
        var fight = new BitsHash();
        var poses = new BitsHash();
        int frames = 0;
        while (FightScene.InFight && frames < 3600)
        {
            host.Step();
            frames++;
            if (frames % 10 != 0) continue;
            foreach (var b in boxers) fight.Add(b.Transform.Position, b.Transform.Rotation);
            foreach (var e in EnemyManager.Instance.activeEnemiesOnLevel) fight.Add(e.health);
            foreach (var o in host.Runtime.Objects) poses.Add(o.Transform.Position, o.Transform.Rotation);
        }
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel;
        double enemyHealth = enemies.Sum(e => (double)e.health);
        int spent = boxers.Count(b => b.permanentDead);
        int finished = boxers.Count(b => b.reachedFinishLine);
        int money = host.Runtime.Store.GetInt(StoreKeys.Money, 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{level} {(fast ? "fast" : "full")} {frames} {!FightScene.InFight} {money} {enemies.Count} {enemyHealth:R} {spent} {finished} {fight.Value:X16} {poses.Value:X16}");
    }

    /// <summary>FNV-1a over the bits of floats: stable across processes, unlike <see cref="HashCode"/>.</summary>
    private sealed class BitsHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(System.Numerics.Vector3 p, System.Numerics.Quaternion q)
        {
            Add(p.X); Add(p.Y); Add(p.Z);
            Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
        }

        public void Add(float f)
        {
            uint bits = BitConverter.SingleToUInt32Bits(f);
            ulong h = Value;
            for (int i = 0; i < 4; i++)
            {
                h ^= (bits >> (8 * i)) & 0xFF;
                h *= 1099511628211UL;
            }
            Value = h;
        }
    }
}
