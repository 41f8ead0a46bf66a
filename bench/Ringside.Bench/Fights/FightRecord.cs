using System.Diagnostics;
using System.Runtime;
using Ringside.Desktop.Hosting;
using Ringside.Engine.Hosting;
using Ringside.Game.Enemies;

namespace Ringside.Bench.Fights;

/// <summary>
/// Time and bytes of every frame of one fight, stepped at 1/60 s until it ends or a frame cap, with
/// the frames where an enemy fell marked: the figures the benchmarks' means cannot show (the worst frame).
/// </summary>
internal sealed class FightRecord
{
    private readonly double[] milliseconds, cpuMilliseconds;
    private readonly long[] bytes;
    private readonly bool[] knockOut;
    private readonly int[] knockOuts, collections, jitted;
    private readonly float[] phases;
    private readonly int[] activeBodies, activeContacts, activeConstraints;
    private readonly int[] limbsFlying, limbsTouching, limbsKinematic;

    private FightRecord(int capacity)
    {
        phases = new float[capacity * FramePhases.Names.Length];
        activeBodies = new int[capacity];
        activeContacts = new int[capacity];
        activeConstraints = new int[capacity];
        limbsFlying = new int[capacity];
        limbsTouching = new int[capacity];
        limbsKinematic = new int[capacity];
        milliseconds = new double[capacity];
        cpuMilliseconds = new double[capacity];
        bytes = new long[capacity];
        knockOut = new bool[capacity];
        knockOuts = new int[capacity];
        collections = new int[capacity];
        jitted = new int[capacity];
    }

    public int Level { get; private init; }
    public int Enemies { get; private init; }
    public int Frames { get; private set; }
    public bool Ended { get; private set; }

    public static FightRecord Run(int level, int maxFrames, bool fast = false)
    {
        using var host = FightScene.Start(level, fast);
        var record = new FightRecord(maxFrames) { Level = level, Enemies = EnemyManager.Instance.activeEnemiesOnLevel.Count };
        record.Record(host, maxFrames);
        return record;
    }

    private void Record(GameHost host, int maxFrames)
    {
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel;
        var split = FramePhases.Attach(host.Runtime);
        int columns = FramePhases.Names.Length;
        long frequency = Stopwatch.Frequency;
        // A background collection left running by the scene's building raises this thread's byte count
        // with nothing allocated (1.4-8 KB in a third of level-100 fast fights); a blocking one first
        // leaves none running.
        GC.Collect();
        AllocationTypes.Counting = true;
        for (int i = 0; i < maxFrames && FightScene.InFight; i++)
        {
            int standing = enemies.Count;
            int gcs = GC.CollectionCount(0);
            long methods = JitInfo.GetCompiledMethodCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long cpuStart = ThreadCpuClock.Nanoseconds();
            long start = Stopwatch.GetTimestamp();
            split.BeginFrame();
            host.Step();
            split.EndFrame();
            long end = Stopwatch.GetTimestamp();
            cpuMilliseconds[i] = (ThreadCpuClock.Nanoseconds() - cpuStart) / 1e6;
            split.CopyTo(phases.AsSpan(i * columns, columns));
            activeBodies[i] = split.ActiveBodies;
            activeContacts[i] = split.ActiveContacts;
            activeConstraints[i] = split.ActiveConstraints;
            (limbsFlying[i], limbsTouching[i], limbsKinematic[i]) = split.AwakeLimbs();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            milliseconds[i] = (end - start) * 1000.0 / frequency;
            knockOuts[i] = standing - enemies.Count;
            knockOut[i] = knockOuts[i] > 0;
            collections[i] = GC.CollectionCount(0) - gcs;
            jitted[i] = (int)(JitInfo.GetCompiledMethodCount() - methods);
            Frames = i + 1;
        }
        AllocationTypes.Counting = false;
        Ended = !FightScene.InFight;
    }

    /// <summary>
    /// Frame, milliseconds (wall, then the thread's CPU), bytes, enemies fallen, garbage collections (any generation) and methods
    /// compiled during the frame, the bodies, contacts and joint constraints awake at its end, the ragdoll
    /// limbs awake then (<see cref="FramePhases.AwakeLimbs"/>), then the milliseconds of each phase (<see cref="FramePhases.Names"/>), one line per frame under a header:
    /// what a slow frame was doing.
    /// </summary>
    public void WriteFrames(TextWriter to)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        int columns = FramePhases.Names.Length;
        to.WriteLine("frame ms cpu_ms bytes knock_outs collections jitted active_bodies active_contacts active_constraints limbs_flying limbs_touching limbs_kinematic " + string.Join(' ', FramePhases.Names));
        for (int i = 0; i < Frames; i++)
        {
            to.Write(string.Create(culture,
                $"{i} {milliseconds[i]:F3} {cpuMilliseconds[i]:F3} {bytes[i]} {knockOuts[i]} {collections[i]} {jitted[i]} {activeBodies[i]} {activeContacts[i]} {activeConstraints[i]} {limbsFlying[i]} {limbsTouching[i]} {limbsKinematic[i]}"));
            for (int c = 0; c < columns; c++) to.Write(string.Create(culture, $" {phases[i * columns + c]:F4}"));
            to.WriteLine();
        }
    }

    public double MedianMs => Percentile(milliseconds, 0.5, all: true);
    public double P95Ms => Percentile(milliseconds, 0.95, all: true);
    public double WorstMs => Frames == 0 ? 0 : milliseconds.AsSpan(0, Frames).ToArray().Max();
    /// <summary>The same figures over the thread's CPU time: the frame without the machine's scheduling.</summary>
    public double CpuMedianMs => Percentile(cpuMilliseconds, 0.5, all: true);
    public double CpuWorstMs => Frames == 0 ? 0 : cpuMilliseconds.AsSpan(0, Frames).ToArray().Max();
    public double MeanBytes => Frames == 0 ? 0 : bytes.AsSpan(0, Frames).ToArray().Average();
    public long WorstBytes => Frames == 0 ? 0 : bytes.AsSpan(0, Frames).ToArray().Max();
    /// <summary>Index of the first frame in which an enemy fell; -1 when none did.</summary>
    public int FirstKnockOutFrame => Array.IndexOf(knockOut, true, 0, Frames);

    public int KnockOutFrames => knockOut.AsSpan(0, Frames).Count(true);
    public double KnockOutMedianMs => Percentile(milliseconds, 0.5, all: false);

    /// <summary>Simulated seconds per second of wall time.</summary>
    public double TimesRealTime => Frames / 60.0 / (milliseconds.AsSpan(0, Frames).ToArray().Sum() / 1000.0);

    private double Percentile(double[] of, double p, bool all)
    {
        var picked = new List<double>(Frames);
        for (int i = 0; i < Frames; i++)
            if (all || knockOut[i]) picked.Add(of[i]);
        if (picked.Count == 0) return 0;
        picked.Sort();
        return picked[Math.Min(picked.Count - 1, (int)(p * picked.Count))];
    }
}
