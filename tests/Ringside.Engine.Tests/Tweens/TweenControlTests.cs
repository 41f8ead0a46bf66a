/*
 * Checks how running tweens are stopped, completed, paused and dropped, by handle, by target, with
 * a destroyed object or from inside a callback. Each test steps a TweenScene by hand and compares
 * the driven values, the callback counts and often ActiveCount. The expected numbers follow the
 * default ease: after a fraction t of the duration a tween has covered 1 - (1 - t)^2 of its way,
 * so a quarter gives 0.4375 and a half gives 0.75.
 */
using System.Numerics;
using Ringside.Engine.Tweens;

namespace Ringside.Engine.Tests.Tweens;

public sealed class TweenControlTests
{
    private sealed class Marker : Component { }

    [Theory]
    [InlineData(0)]    // before its first update
    [InlineData(1)]    // while running
    public void KillByHandle_FreezesTheValueAndSkipsCompletion(int framesBeforeKill)
    {
        var s = new TweenScene();
        float value = 0;
        int completions = 0;
        var tween = s.Runtime.Tweens.To(() => value, v => value = v, 8f, 2f).OnComplete(() => completions++);
        // With one frame the tween is 0.5 s into its 2 s, so the value freezes at 3.5; with none
        // it stays 0.
        s.Frames(framesBeforeKill, 0.5f);
        float atKill = value;

        tween.Kill();
        // A second kill of the same tween must do nothing.
        tween.Kill();
        Assert.False(tween.IsActive);
        // These 3 s outlast the duration, so a tween still alive would reach 8 and complete.
        s.Frames(6, 0.5f);

        Assert.Equal(atKill, value);
        Assert.Equal(0, completions);
        Assert.Equal(0, s.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void KillInsideTheLastUpdateCallback_PreventsCompletion()
    {
        var s = new TweenScene();
        float value = 0;
        int completions = 0;
        // Declared apart from its assignment because the update callback refers to the tween being
        // built.
        ValueTween<float>? tween = null;
        tween = s.Runtime.Tweens.To(() => value, v => value = v, 8f, 1f)
            .OnUpdate(() => { if (value == 8f) tween!.Kill(); })
            .OnComplete(() => completions++);
        // One step covers the whole duration: the end value is written, then OnUpdate kills the
        // tween, and only after that would completion have come.
        s.Step(1f);
        Assert.Equal((8f, 0), (value, completions));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_JumpsToTheEndAndCompletesOnce()
    {
        var s = new TweenScene();
        s.Transform.Position = new Vector3(1, 2, 3);
        int completions = 0;
        var tween = s.Transform.MovePosition(new Vector3(9, 9, 9), 5f).SetDelay(1f).OnComplete(() => completions++);
        // The 1 s delay has not even begun to run; Complete skips it along with the movement.
        tween.Complete();
        tween.Complete();
        Assert.Equal(new Vector3(9, 9, 9), s.Transform.Position);
        // Moved away from the end, so that any later write by the tween would show during the next
        // 8 s.
        s.Transform.Position = Vector3.Zero;
        s.Frames(4, 2f);
        Assert.Equal(Vector3.Zero, s.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TweensOnOneTarget_RunSideBySide()
    {
        var s = new TweenScene();
        var t = s.Transform;
        t.Position = new Vector3(1, 2, 0);
        float glow = 0;
        t.MoveZ(8f, 2f);
        t.ScaleTo(3f, 1f);
        // SetTarget ties a tween on a plain variable to the transform, beside the two that drive
        // the transform itself.
        s.Runtime.Tweens.To(() => glow, v => glow = v, 1f, 1f).SetTarget(t);

        // A quarter of the 2 s move gives z 3.5; half of the 1 s scale gives 1 + 2 * 0.75 = 2.5.
        s.Step(0.5f);
        Assert.Equal(new Vector3(1, 2, 3.5f), t.Position);
        Assert.Equal(new Vector3(2.5f), t.LocalScale);
        Assert.Equal(0.75f, glow, 4);
        s.Step(0.5f);
        // The two 1 s tweens have ended, leaving the move.
        Assert.Equal(1, s.Runtime.Tweens.ActiveCount);
        s.Step(1f);
        Assert.Equal(new Vector3(1, 2, 8), t.Position);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Assert.Equal(1f, glow);
    }

    [Fact]
    public void KillByTarget_EndsOnlyThatTargetsTweensWithoutCompletingThem()
    {
        var s = new TweenScene();
        var other = s.Runtime.CreateObject("other").Transform;
        int completions = 0;
        float glow = 0;
        s.Transform.MoveZ(8f, 1f).OnComplete(() => completions++);
        s.Runtime.Tweens.To(() => glow, v => glow = v, 1f, 1f).SetTarget(s.Transform).OnComplete(() => completions++);
        // Adds 10 rather than 1, so the final count of 10 proves that this tween completed and
        // neither of the killed ones did.
        other.MoveZ(8f, 1f).OnComplete(() => completions += 10);

        s.Step(0.5f);
        // Kill returns how many tweens it ended: the move, whose target is the transform it
        // drives, and the glow tween given that target by SetTarget.
        Assert.Equal(2, s.Runtime.Tweens.Kill(s.Transform));
        Assert.Equal(0, s.Runtime.Tweens.Kill(s.Box)); // the object is not its transform
        float z = s.Transform.Position.Z;
        s.Step(0.5f);

        Assert.Equal(z, s.Transform.Position.Z);
        Assert.Equal(0.75f, glow, 4);
        Assert.Equal(8f, other.Position.Z);
        Assert.Equal(10, completions);
    }

    [Fact]
    public void PauseByTarget_HoldsItsTweensAndPlayResumesWhereTheyStopped()
    {
        var s = new TweenScene();
        var other = s.Runtime.CreateObject("other").Transform;
        s.Transform.MoveZ(8f, 2f);
        other.MoveZ(8f, 2f);

        s.Step(0.5f);
        Assert.Equal(1, s.Runtime.Tweens.Pause(s.Transform));
        // Pause counts only tweens it newly stops, so a repeat returns 0.
        Assert.Equal(0, s.Runtime.Tweens.Pause(s.Transform));
        // The other tween moves on to 1.5 s of its 2 s, 8 * 0.9375 = 7.5, while the paused one
        // stays at 3.5.
        s.Frames(2, 0.5f);
        Assert.Equal(3.5f, s.Transform.Position.Z, 4);
        Assert.Equal(7.5f, other.Position.Z, 4);

        Assert.Equal(1, s.Runtime.Tweens.Play(s.Transform));
        // Paused time does not count: the tween goes from 0.5 s to 1 s and reaches 6. Had the
        // pause counted, it would be at its end, 8.
        s.Step(0.5f);
        Assert.Equal(6f, s.Transform.Position.Z, 4);
    }

    /// <summary>
    /// A tween must end without an error or a completion when its target goes, whether that is the
    /// object, its transform, a component on it or an object destroyed through its parent.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("transform")]
    [InlineData("component")]
    [InlineData("parent object")]
    public void TweenOnADestroyedTarget_IsDroppedSilently(string targetKind)
    {
        var s = new TweenScene();
        var parent = s.Runtime.CreateObject("parent");
        // Makes the box a child, so that destroying the parent takes the box with it.
        s.Transform.SetParent(parent.Transform);
        var marker = s.Box.AddComponent<Marker>();
        object target = targetKind switch
        {
            "object" or "parent object" => s.Box,
            "transform" => s.Transform,
            _ => marker,
        };
        float value = 0;
        int updates = 0, completions = 0;
        var tween = s.Runtime.Tweens.To(() => value, v => value = v, 8f, 1f).SetTarget(target)
            .OnUpdate(() => updates++).OnComplete(() => completions++);

        s.Runtime.Destroy(targetKind == "parent object" ? parent : s.Box);
        s.Step(0.25f);                 // still alive during this frame; destroyed at its end
        float last = value;
        s.Frames(8, 0.25f);

        Assert.False(tween.IsActive);
        Assert.Equal(last, value);
        // The single update belongs to the frame in which Destroy was called.
        Assert.Equal((1, 0), (updates, completions));
        Assert.Equal(0, s.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// Loading a scene ends tweens whose target is unloaded. Those on an object that survives the
    /// reload, and those with no target at all, carry on.
    /// </summary>
    [Fact]
    public void SceneReload_DropsTweensOnUnloadedObjectsOnly()
    {
        var s = new TweenScene();
        var keeper = s.Runtime.CreateObject("keeper");
        keeper.SurvivesReload = true;
        float free = 0;
        var onBox = s.Transform.MoveZ(8f, 10f);
        var onKeeper = keeper.Transform.MoveZ(8f, 10f);
        var targetless = s.Runtime.Tweens.To(() => free, v => free = v, 1f, 10f);

        s.Runtime.LoadScene(_ => { });

        Assert.False(onBox.IsActive);
        Assert.True(onKeeper.IsActive);
        Assert.True(targetless.IsActive);
        Assert.Equal(2, s.Runtime.Tweens.ActiveCount);
        s.Step(0.5f);
        Assert.True(keeper.Transform.Position.Z > 0f);
    }

    /// <summary>
    /// Changes the set of tweens while the manager is passing over it. Creation order matters:
    /// "earlier" is updated before the tween that does the changing, and "late" would come after
    /// it.
    /// </summary>
    [Fact]
    public void TweensMadeAndKilledInsideCallbacks_AreSafe()
    {
        var s = new TweenScene();
        float a = 0, early = 0, late = 0;
        var spawned = new float[100];
        var many = new List<ValueTween<float>>();
        var earlier = s.Runtime.Tweens.To(() => early, v => early = v, 1f, 1f);
        s.Runtime.Tweens.To(() => a, v => a = v, 1f, 0.5f)
            .OnUpdate(() =>
            {
                // The callback runs on each update, but the kills and the new tweens are wanted
                // once.
                if (many.Count > 0) return;
                earlier.Kill();
                s.Runtime.Tweens.Kill(s.Transform);   // the tween after this one in the list
                // Enough new tweens to grow the manager's storage in the middle of the pass.
                for (int i = 0; i < spawned.Length; i++)
                {
                    // A copy for each round: the lambdas capture the variable, and a shared i
                    // would be 100 by the time they run, past the end of the array.
                    int k = i;
                    many.Add(s.Runtime.Tweens.To(() => spawned[k], v => spawned[k] = v, 1f, 1f));
                }
            })
            .OnComplete(() => s.Runtime.Tweens.To(() => a, v => a = v, 0f, 0.5f));
        s.Runtime.Tweens.To(() => late, v => late = v, 1f, 1f).SetTarget(s.Transform);

        s.Step(0.25f);
        Assert.Equal(0.4375f, early, 4);    // updated before the kill
        Assert.Equal(0f, late);             // killed before its turn this pass
        Assert.All(spawned, v => Assert.Equal(0f, v));   // new tweens start in the next pass
        // At 0.5 s this tween ends and its completion callback starts another back to 0, while the
        // spawned ones have had 0.25 s.
        s.Step(0.25f);
        Assert.Equal(1f, a);
        Assert.All(spawned, v => Assert.Equal(0.4375f, v, 4));
        Assert.All(many, t => Assert.True(t.IsActive));
        s.Step(0.5f);
        Assert.Equal(0f, a);                // the tween made by the completion callback ran
        Assert.Equal(0.4375f, early, 4);
        Assert.Equal(0f, late);
    }
}
