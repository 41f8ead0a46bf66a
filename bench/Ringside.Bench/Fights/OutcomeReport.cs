using System.Globalization;
using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Kernel;

namespace Ringside.Bench.Fights;

/// <summary>
/// <c>outcomes [--fast] LEVEL...</c>: how each seeded whole fight ends — frames, money, enemies and boxers
/// left — and a hash of every object's pose every tenth frame, bit for bit. Speed work must leave every
/// line as it was: the same end, and in the same mode the same motion.
/// </summary>
internal static class OutcomeReport
{
    public static void Run(string[] args)
    {
        bool fast = args.Contains("--fast");
        Console.WriteLine("level mode frames ended money enemies_left enemy_health boxers_spent boxers_finished pose_hash");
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
        var hash = new PoseHash();
        int frames = 0;
        while (FightScene.InFight && frames < 3600)
        {
            host.Step();
            frames++;
            if (frames % 10 != 0) continue;
            foreach (var o in host.Runtime.Objects) hash.Add(o.Transform.Position, o.Transform.Rotation);
        }
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel;
        double enemyHealth = enemies.Sum(e => (double)e.health);
        int spent = boxers.Count(b => b.permanentDead);
        int finished = boxers.Count(b => b.reachedFinishLine);
        int money = host.Runtime.Store.GetInt(StoreKeys.Money, 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{level} {(fast ? "fast" : "full")} {frames} {!FightScene.InFight} {money} {enemies.Count} {enemyHealth:R} {spent} {finished} {hash.Value:X16}");
    }

    /// <summary>FNV-1a over the bits of positions and rotations: stable across processes, unlike <see cref="HashCode"/>.</summary>
    private sealed class PoseHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(System.Numerics.Vector3 p, System.Numerics.Quaternion q)
        {
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }

        private void Mix(float f)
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
