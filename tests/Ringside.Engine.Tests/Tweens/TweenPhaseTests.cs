/*
 * Checks where in a frame tweens run: ordinary ones between Update and LateUpdate, late ones after
 * LateUpdate. Small components and a module log their callbacks or start tweens from a chosen
 * phase, and a tween made early enough in a frame must already move in that same frame.
 */
using Ringside.Engine.Tweens;

namespace Ringside.Engine.Tests.Tweens;

public sealed class TweenPhaseTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = [];
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late update");
    }

    /// <summary>Starts a tween from its pointer slot, the first use of the tween module.</summary>
    private sealed class PointerStartsTween(Runtime runtime) : RuntimeModule(runtime)
    {
        public float Value;
        protected internal override void PointerPhase()
        {
            // The null check shows that nothing has used tweens yet, and also keeps later frames
            // from starting a second one.
            if (Runtime.GetModule<TweenManager>() == null) Runtime.Tweens.To(() => Value, v => Value = v, 4f, 1f);
        }
    }

    [Fact]
    public void LateTweens_RunAfterLateUpdateAndOthersBeforeIt()
    {
        Recorder recorder = null!;
        // The scene callback has run by the time the constructor returns, so recorder is set
        // before the tween callbacks use it.
        var s = new TweenScene(rt => recorder = rt.CreateObject("recorder").AddComponent<Recorder>());
        float a = 0, b = 0;
        // Made first, so creation order alone would put it first.
        s.Runtime.Tweens.To(() => a, v => a = v, 1f, 1f).SetLatePhase().OnUpdate(() => recorder.Log.Add("late tween"));
        s.Runtime.Tweens.To(() => b, v => b = v, 1f, 1f).OnUpdate(() => recorder.Log.Add("tween"));

        s.Frames(2, 0.1f);

        Assert.Equal(["update", "tween", "late update", "late tween", "update", "tween", "late update", "late tween"], recorder.Log);
    }

    [Fact]
    public void LateTweenMadeInUpdate_MovesInTheSameFrame()
    {
        var s = new TweenScene();
        s.Runtime.Tweens.To(() => 0f, _ => { }, 0f, 0f); // the module exists before the frame
        float value = 0;
        var spawner = s.Box.AddComponent<Spawner>();
        // Update comes before the late phase, so the new tween gets the full 0.5 s step: 8 *
        // 0.4375 = 3.5.
        spawner.Spawn = () => s.Runtime.Tweens.To(() => value, v => value = v, 8f, 2f).SetLatePhase();
        s.Step(0.5f);
        Assert.Equal(3.5f, value, 4);
    }

    private sealed class Spawner : Component
    {
        public Action? Spawn;
        protected internal override void Update()
        {
            Spawn?.Invoke();
            // Cleared so that later frames do not spawn again.
            Spawn = null;
        }
    }

    [Fact]
    public void TweenModule_CanJoinFromInsideAnotherModulesPhase()
    {
        var s = new TweenScene();
        var module = s.Runtime.AddModule(new PointerStartsTween(s.Runtime));
        s.Step(0.5f);
        // Half of the 1 s tween gives 4 * 0.75 = 3, so the tween module took its turn in the very
        // frame it joined.
        Assert.Equal(3f, module.Value, 4);
    }
}
