using System.Globalization;

namespace Ringside.Balance;

/// <summary>What one level cost the greedy player: one row of the balance table.</summary>
/// <param name="Boxers">Boxers on the board at the last fight, by level (index 0 is level 1).</param>
/// <param name="Training">Trainings bought by the end of the level.</param>
/// <param name="GameSeconds">Scaled game time from the level's first merge phase to its end.</param>
internal sealed record LevelRecord(int Seed, int Level, int Fights, bool Won, int MoneyBefore, int MoneyAfter,
    IReadOnlyList<int> Boxers, int Training, int Enemies, int EnemiesBeaten, double GameSeconds)
{
    public const string Header =
        "seed,level,fights,won,money_before,money_after,boxers_l1,boxers_l2,boxers_l3,boxers_l4,boxers_l5,boxers_l6,training,enemies,enemies_beaten,game_seconds";

    public string ToCsv() => string.Join(',',
        [
            Seed.ToString(CultureInfo.InvariantCulture), Level.ToString(CultureInfo.InvariantCulture),
            Fights.ToString(CultureInfo.InvariantCulture), Won ? "1" : "0",
            MoneyBefore.ToString(CultureInfo.InvariantCulture), MoneyAfter.ToString(CultureInfo.InvariantCulture),
            .. Boxers.Select(n => n.ToString(CultureInfo.InvariantCulture)), Training.ToString(CultureInfo.InvariantCulture),
            Enemies.ToString(CultureInfo.InvariantCulture), EnemiesBeaten.ToString(CultureInfo.InvariantCulture),
            GameSeconds.ToString("0.0", CultureInfo.InvariantCulture),
        ]);

    public static LevelRecord Parse(string line)
    {
        var f = line.Split(',');
        if (f.Length != 16) throw new FormatException($"A balance row has 16 fields, not {f.Length}: {line}");
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new LevelRecord(I(0), I(1), I(2), I(3) != 0, I(4), I(5), [I(6), I(7), I(8), I(9), I(10), I(11)], I(12), I(13), I(14),
            double.Parse(f[15], CultureInfo.InvariantCulture));
    }

    /// <summary>Every row of a balance table, header skipped.</summary>
    public static List<LevelRecord> ReadAll(string path) =>
        [.. File.ReadLines(path).Skip(1).Where(l => l.Length > 0).Select(Parse)];
}
