/*
 * Runs two identically seeded particle effects side by side through scripted actions and compares
 * them after every frame. One may sleep when it has nothing to do; the other is woken each frame
 * before its update. Two Driver components, one updated ahead of the effects and one behind them,
 * carry out the same script, each taking only the acts of its own turn. Creation order sets the
 * update order, so the order in which the test builds its objects matters.
 */
using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

/// <summary>
/// An idle effect skips its updates; it must still show, frame by frame, the particles of a twin
/// that is updated every frame, whatever is done to it and from which turn of the frame.
/// </summary>
public sealed class IdleEffectTests
{
    private enum Turn { BeforeEffects, AfterEffects }

    /// <summary>
    /// Frame counts the driver's updates from 0, and Do is run on each effect in turn, so it must
    /// act only on the effect it is given.
    /// </summary>
    private readonly record struct Act(int Frame, Turn Turn, Action<ParticleEffect> Do);

    /// <summary>
    /// Acts are run by drivers on objects of their own, which is why On still works while the
    /// effect's object is off.
    /// </summary>
    private static void Off(ParticleEffect fx) => fx.GameObject.SetActive(false);
    private static void On(ParticleEffect fx) => fx.GameObject.SetActive(true);
    private static void Gone(ParticleEffect fx) => fx.Runtime.Destroy(fx.GameObject);

    /// <summary>
    /// Frame numbers choose the state that is hit. One play emits for 0.3 s and its particles live
    /// 0.5 s, so at 60 frames a second it is over after about 48 frames: an act at frame 70 finds
    /// an effect played at frame 0 idle, one at frame 3 or 5 finds it busy.
    /// </summary>
    private static readonly Dictionary<string, Act[]> Scripts = new()
    {
        ["played, idle, played again"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(70, Turn.BeforeEffects, fx => fx.Play()), new(150, Turn.AfterEffects, fx => fx.Play())],
        ["played with no burst"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(70, Turn.BeforeEffects, fx => { fx.burstCount = 0; fx.Play(); })],
        ["played from the later turn"] = [new(0, Turn.AfterEffects, fx => fx.Play()), new(80, Turn.AfterEffects, fx => fx.Play())],
        ["stopped while playing"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(3, Turn.BeforeEffects, fx => fx.Stop()), new(70, Turn.AfterEffects, fx => fx.Play())],
        ["cleared while playing"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(5, Turn.AfterEffects, fx => fx.Stop(clear: true)), new(6, Turn.BeforeEffects, fx => fx.Play()), new(80, Turn.BeforeEffects, fx => fx.Play())],
        ["emitted while idle"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(70, Turn.BeforeEffects, fx => fx.Emit(5)), new(120, Turn.AfterEffects, fx => fx.Emit(3))],
        ["switched off while idle"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(70, Turn.BeforeEffects, Off), new(75, Turn.BeforeEffects, On), new(80, Turn.AfterEffects, fx => fx.Play())],
        ["switched off while playing"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(5, Turn.AfterEffects, Off), new(20, Turn.BeforeEffects, On), new(90, Turn.BeforeEffects, fx => fx.Play())],
        ["played on being switched on"] = [new(0, Turn.BeforeEffects, fx => fx.playOnEnable = true), new(70, Turn.BeforeEffects, Off), new(71, Turn.BeforeEffects, On), new(150, Turn.AfterEffects, Off), new(151, Turn.AfterEffects, On)],
        ["looping, stopped, played"] = [new(0, Turn.BeforeEffects, fx => fx.loop = true), new(1, Turn.BeforeEffects, fx => fx.Play()), new(100, Turn.BeforeEffects, fx => fx.Stop()), new(200, Turn.AfterEffects, fx => fx.Play())],
        ["destroyed while idle"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(70, Turn.BeforeEffects, Gone)],
        ["destroyed while playing"] = [new(0, Turn.BeforeEffects, fx => fx.Play()), new(5, Turn.AfterEffects, Gone)],
    };

    /// <summary>
    /// Only the name is passed as test data; the test looks up the acts, which hold delegates, by
    /// that name.
    /// </summary>
    public static TheoryData<string> ScriptNames => [.. Scripts.Keys];

    /// <summary>Plays the script's acts on both effects at its turn, and moves them, so that emission origins depend on the turn.</summary>
    private sealed class Driver : Component
    {
        public Turn Turn;
        public Act[] Acts = [];
        public ParticleEffect Sleeper = null!, Twin = null!;
        /// <summary>
        /// Each driver counts for itself. Both are updated once a frame, so their counts agree, and
        /// an act on frame 70 falls in the same frame for either turn.
        /// </summary>
        private int frame;

        protected internal override void Update()
        {
            // The twin never sleeps: woken before its turn, it is updated every frame.
            if (Turn == Turn.BeforeEffects && Twin) Runtime.WakeUpdate(Twin);
            foreach (var act in Acts)
            {
                if (act.Frame != frame || act.Turn != Turn) continue;
                // Sleeper and twin get the act back to back, within the same turn, so any
                // difference afterwards comes from the skipped updates.
                act.Do(Sleeper);
                act.Do(Twin);
            }
            // Runs after the acts, so a play from the earlier turn still sees the last frame's
            // position: on frame 70 x is sin(6.9), about 0.58, while the later turn sees sin(7.0),
            // about 0.66. The check skips effects that a script has destroyed.
            if (Turn == Turn.BeforeEffects && Sleeper && Twin)
            {
                var at = new Vector3(MathF.Sin(frame * 0.1f), 1f, 0f);
                Sleeper.Transform.Position = at;
                Twin.Transform.Position = at;
            }
            frame++;
        }
    }

    private static ParticleEffect Effect(Runtime r, string name)
    {
        var fx = r.CreateObject(name).AddComponent<ParticleEffect>();
        fx.burstCount = 6;
        fx.rate = 20f;
        fx.duration = 0.3f;
        fx.lifetime = 0.5f;
        // The same seed gives both effects the same random sequence, without which their particles
        // could not be compared exactly.
        fx.Seed(7);
        return fx;
    }

    [Theory]
    [MemberData(nameof(ScriptNames))]
    public void AnEffectThatSleepsWhenIdle_ShowsTheParticlesOfOneUpdatedEveryFrame(string script)
    {
        ParticleEffect sleeper = null!, twin = null!;
        var rt = TestScenes.Load(r =>
        {
            // Updated first, so it can wake the twin and act before either effect has its turn.
            var before = r.CreateObject("before").AddComponent<Driver>();
            // An object ahead of the effects in the update order whose removal moves them up the list.
            var filler = r.CreateObject("filler").AddComponent<Recorder>();
            sleeper = Effect(r, "sleeper");
            twin = Effect(r, "twin");
            var after = r.CreateObject("after").AddComponent<Driver>();
            foreach (var d in new[] { before, after })
            {
                d.Acts = Scripts[script];
                d.Sleeper = sleeper;
                d.Twin = twin;
            }
            // Only this driver needs its turn set: BeforeEffects is the enum's zero value and so
            // the default of the other.
            after.Turn = Turn.AfterEffects;
            filler.After(1500, () => r.Destroy(filler.GameObject));
        });

        bool slept = false;
        // The last act in any script is at frame 200 and its particles are gone by about frame
        // 248, so 260 frames also cover the return to idle.
        for (int frame = 0; frame < 260; frame++)
        {
            rt.Frames(1);
            // Exact equality without tolerance: a sleeping effect must resume with the very same
            // values, not merely close ones.
            Assert.True(sleeper.Particles.ToArray().SequenceEqual(twin.Particles.ToArray()), $"frame {frame}: {sleeper.ParticleCount} particles, the twin {twin.ParticleCount}");
            Assert.Equal(twin.IsPlaying, sleeper.IsPlaying);
            sleeper.GetWorldBounds(out var c, out var e);
            twin.GetWorldBounds(out var tc, out var te);
            Assert.Equal((tc, te), (c, e));
            bool asleep = rt.IsUpdateAsleep(sleeper);
            // Sleeping is allowed only when nothing is left to move; otherwise live particles
            // would freeze in place.
            Assert.False(asleep && sleeper.IsBusy, $"frame {frame}: asleep with particles to move");
            slept |= asleep;
        }
        // Without this check the test would also pass if the effect never slept at all. A
        // destroyed effect is exempt, since it may be gone before it was ever idle.
        if (sleeper.IsAlive) Assert.True(slept, "the idle effect never slept");
    }
}
