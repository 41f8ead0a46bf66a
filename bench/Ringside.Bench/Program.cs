/*
 * Chooses a report mode by the first argument and passes it the remaining ones; anything else goes
 * unchanged to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Ringside.Bench.Fights;

namespace Ringside.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fights")
        {
            FightReport.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "outcomes")
        {
            OutcomeReport.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "standing")
        {
            StandingReport.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "levelchange")
        {
            LevelChangeReport.Run(args[1..]);
            return;
        }
        // Needs two arguments after the mode, because SweepReport reads both output paths
        // unconditionally; a shorter call falls through to the switcher.
        if (args.Length > 2 && args[0] == "sweep")
        {
            SweepReport.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
