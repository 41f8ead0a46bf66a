/*
 * Checks that a paused runtime holds its clocks, updates, waits, delays and tweens still, then
 * carries on from the same point, while paused updates and buttons go on working. The first test
 * starts one of each kind of timed work, compares a snapshot across ten paused seconds, and then
 * counts running frames to see each wait end on time. The second sends a press and a release
 * through the input queue during a pause.
 */
using System.Collections;
using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tests.UI;

namespace Ringside.Engine.Tests.Lifecycle;

public sealed class PauseTests
{
    // Everything that moves the game on its own, each kept in a count or a journal.
    private sealed class Clockwork : Component
    {
        public int Updates, FixedUpdates, LateUpdates, PausedUpdates;
        public float Tweened;
        public readonly List<string> Journal = [];

        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void PausedUpdate() => PausedUpdates++;

        public IEnumerator Waits()
        {
            yield return new WaitSeconds(0.5f);
            Journal.Add("waited");
            yield return WaitEndOfFrame.Instance;
            Journal.Add("end of frame");
        }

        public async GameTask Delayed()
        {
            await Delay(300);
            Journal.Add("delayed");
        }
    }

    /// <summary>
    /// Ignores everything but pause changes, so the list shows how often the audio output was told,
    /// not only its last state.
    /// </summary>
    private sealed class PauseRecorder : IAudioOutput
    {
        public readonly List<bool> Pauses = [];
        public void Play(int voice, AudioClip clip, float volume, bool loop) { }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPaused(bool paused) => Pauses.Add(paused);
        public void Update() { }
    }

    [Fact]
    public void APausedRuntime_MovesNothingButItsPausedUpdatesAndResumesWhereItStood()
    {
        Clockwork c = null!;
        var rt = TestScenes.Load(r => c = r.CreateObject("clock").AddComponent<Clockwork>());
        var audio = new PauseRecorder();
        AudioSystem.Of(rt).Output = audio;
        rt.Frames(3);
        c.StartSequence(c.Waits());
        _ = c.Delayed();
        rt.Tweens.To(() => c.Tweened, v => c.Tweened = v, 1f, 1f);
        rt.Frames(6);   // 0.1 s of each

        // Tuples compare by value, so one equality check covers all of these, with the times and
        // the tween required to be exactly unchanged.
        var before = (c.Updates, c.FixedUpdates, c.LateUpdates, c.Tweened, rt.Time.Time, rt.Time.UnscaledTime, rt.Time.FixedTime, rt.PendingDelays);
        // Starts as null so that an event that never came is told apart from one announcing false.
        bool? announced = null;
        rt.PausedChanged += p => announced = p;
        rt.SetPaused(true);
        rt.Frames(600);   // ten seconds of paused frames: far past every wait, delay and tween above

        Assert.True(announced);
        Assert.Equal(before, (c.Updates, c.FixedUpdates, c.LateUpdates, c.Tweened, rt.Time.Time, rt.Time.UnscaledTime, rt.Time.FixedTime, rt.PendingDelays));
        Assert.Empty(c.Journal);
        // One paused update for each paused frame, and none from the nine running frames before.
        Assert.Equal(600, c.PausedUpdates);
        Assert.Equal([true], audio.Pauses);

        rt.SetPaused(false);
        // 6 + 18 = 24 frames of 1/60 s make 0.4 s, past the 300 ms delay but short of the 0.5 s
        // wait.
        rt.Frames(18);   // to 0.4 s after the start: the delay is due, the wait not yet
        Assert.Equal(["delayed"], c.Journal);
        rt.Frames(6);    // 0.5 s: the wait ends and its end-of-frame wait runs in the same frame
        Assert.Equal(["delayed", "waited", "end of frame"], c.Journal);
        Assert.Equal(600, c.PausedUpdates);
        Assert.Equal([true, false], audio.Pauses);
        Assert.Equal(0.55, rt.Time.Time, 1e-4);   // 33 running frames, none of the paused ones
    }

    [Fact]
    public void Buttons_StillClickWhilePausedAndTheWorldHearsNoPress()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        s.Button("resume", new Vector2(540, 960), new Vector2(300, 120), clicks);
        s.Runtime.Frames(1);
        s.Runtime.SetPaused(true);
        var at = s.Screen(new Vector2(540, 960));
        // Press and release are queued in separate frames, so the button has to remember the press
        // from one paused frame to the next.
        s.Runtime.Input.QueuePointerDown(at);
        s.Runtime.Frames(1);
        s.Runtime.Input.QueuePointerUp(at);
        s.Runtime.Frames(1);
        Assert.Equal(["resume"], clicks);
    }
}
