/*
 * Checks which components get their Update call in a frame once some have been put to sleep. Four
 * builds objects a to d whose tickers append their names to one shared log, and Pass runs a frame
 * and returns that log as text, so an expected string is the order of calls in that pass.
 */
namespace Ringside.Engine.Tests.Lifecycle;

public sealed class UpdateSleepTests
{
    private sealed class Ticker : Component
    {
        public List<string> Log = null!;
        public Action? OnTick;

        protected internal override void Update()
        {
            Log.Add(Name);
            OnTick?.Invoke();
        }
    }

    private static (Runtime rt, Ticker[] t, List<string> log) Four()
    {
        var log = new List<string>();
        var t = new Ticker[4];
        var rt = TestScenes.Load(r =>
        {
            for (int i = 0; i < t.Length; i++)
            {
                t[i] = r.CreateObject(((char)('a' + i)).ToString()).AddComponent<Ticker>();
                t[i].Log = log;
            }
        });
        rt.Frames(1);
        log.Clear();
        return (rt, t, log);
    }

    private static string Pass(Runtime rt, List<string> log)
    {
        rt.Frames(1);
        var s = string.Join(' ', log);
        log.Clear();
        return s;
    }

    [Fact]
    public void ASleeper_IsSkipped_AndWokenBeforeItsTurnItTakesItThisPass()
    {
        var (rt, t, log) = Four();
        rt.SleepUpdate(t[1]);
        rt.SleepUpdate(t[2]);
        Assert.Equal("a d", Pass(rt, log));

        t[0].OnTick = () => rt.WakeUpdate(t[2]);     // before c's turn
        t[3].OnTick = () => rt.WakeUpdate(t[1]);     // after b's turn
        // c wakes while a runs, ahead of its own place, so it joins this pass. b wakes while d
        // runs, when its place has gone by, so it first ticks in the next one.
        Assert.Equal("a c d", Pass(rt, log));
        t[0].OnTick = t[3].OnTick = null;
        Assert.Equal("a b c d", Pass(rt, log));
    }

    [Fact]
    public void ASleeper_KeepsItsSleepWhenTheListCloses_AndLosesItWhenSwitchedOffAndOn()
    {
        var (rt, t, log) = Four();
        rt.SleepUpdate(t[2]);
        rt.SleepUpdate(t[3]);
        rt.Destroy(t[0].GameObject);                 // a hole ahead of the sleepers, closed after the next pass
        // a still ticks in the frame where its destruction is pending and is gone from the next.
        Assert.Equal("a b", Pass(rt, log));
        Assert.Equal("b", Pass(rt, log));
        Assert.True(rt.IsUpdateAsleep(t[2]) && rt.IsUpdateAsleep(t[3]));

        t[2].Enabled = false;                        // back at the end of the list, where d slept before the list closed
        t[2].Enabled = true;
        // d keeps its sleep although c, now awake, has moved behind it.
        Assert.Equal("b c", Pass(rt, log));
    }
}
