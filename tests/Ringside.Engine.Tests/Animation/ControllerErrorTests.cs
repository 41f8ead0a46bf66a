/*
 * Checks that wrong calls and wrong content raise exceptions whose type or message points at the
 * mistake. Mistakes surface at different moments: a bad clip or key when it is added, a bad
 * transition when the controller is given to an animator, a missing bone on the first stepped
 * frame. Each test triggers its mistake at the moment it expects and checks the exception there.
 */
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

/// <summary>Content and call mistakes fail loudly and say what is wrong.</summary>
public sealed class ControllerErrorTests
{
    /// <summary>
    /// The controller has two layers, so index 3 is out of range, and RunPunch exists only on layer
    /// 1. The states have no clip because the calls are expected to fail before any pose matters.
    /// </summary>
    private static AnimScene Build()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("boxer", rig);
        c.AddInt("Random");
        c.AddFloat("MotionTime");
        c.BaseLayer.AddState("Idle", null);
        c.AddLayer("Arms", new BoneMask(rig, "ArmL")).AddState("RunPunch", null);
        return new AnimScene(c);
    }

    /// <summary>
    /// The first value picks the call to make; the second is both its argument and the text
    /// expected in the message, except in the hash case.
    /// </summary>
    public static TheoryData<string, string> Calls => new()
    {
        { "unknown parameter", "Jump" },
        { "unknown parameter hash", "hash" },
        { "float set as int", "MotionTime" },
        { "int set as trigger", "Random" },
        { "unknown state", "Victory4" },
        { "state of another layer", "RunPunch" },
        { "layer out of range", "3" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void BadCalls_ThrowAndNameWhatIsMissing(string mistake, string name)
    {
        var a = Build().Animator;
        // The last arm serves "layer out of range", whose name is the layer index as text. A new
        // mistake added to the data needs its own arm, or it lands there and int.Parse fails.
        Action call = mistake switch
        {
            "unknown parameter" => () => a.SetInteger(name, 1),
            "unknown parameter hash" => () => a.SetInteger(Animator.StringToHash("Nope"), 1),
            "float set as int" => () => a.SetInteger(name, 1),
            "int set as trigger" => () => a.SetTrigger(name),
            "unknown state" => () => a.CrossFade(name, 0.1f),
            "state of another layer" => () => a.Play(name, 0),
            _ => () => a.SetLayerWeight(int.Parse(name), 1f),
        };
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, so the cases
        // need not share one exact type.
        var e = Assert.ThrowsAny<ArgumentException>(call);
        // A hash cannot be turned back into its name, so that message is only required to mention
        // a hash.
        Assert.Contains(mistake == "unknown parameter hash" ? "hash" : name, e.Message);
    }

    [Fact]
    public void AControllerInUse_CanNoLongerChange()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("shared", rig);
        var idle = c.BaseLayer.AddState("Idle", null);
        // Giving the controller to an animator is enough to lock it; no frame has to run. The lock
        // covers parameters, states and the transitions of a state obtained earlier.
        _ = new AnimScene(c);

        Assert.Throws<InvalidOperationException>(() => c.AddInt("Late"));
        Assert.Throws<InvalidOperationException>(() => c.BaseLayer.AddState("Late", null));
        Assert.Throws<InvalidOperationException>(() => idle.AddTransition(idle));
    }

    [Fact]
    public void ContentMistakes_AreFoundWhenTheControllerIsFirstUsed()
    {
        var rig = AnimScene.NewRig();
        var missing = new AnimatorController("missing", rig);
        var from = missing.BaseLayer.AddState("From", null);
        // No AddInt declares Random. The condition itself is accepted, and the error comes when
        // the scene assigns the controller, since parameters may be declared after the transitions
        // that use them.
        from.AddTransition(missing.BaseLayer.AddState("To", null)).WhenInt("Random", IntComparison.Equal, 1);
        Assert.Contains("Random", Assert.Throws<InvalidOperationException>(() => new AnimScene(missing)).Message);

        var bare = new AnimatorController("bare", rig);
        // This transition has neither a condition nor an exit time, so nothing would tell it when
        // to fire.
        bare.BaseLayer.AddState("A", null).AddTransition(bare.BaseLayer.FindState("A")!);
        Assert.Contains("condition", Assert.Throws<InvalidOperationException>(() => new AnimScene(bare)).Message);

        var otherRig = new Rig("Pelvis");
        // These three fail at the call itself: a clip built for another rig, a key at 1.5 s in a
        // clip of 1 s, and a bone the rig does not list. Assert.Throws demands the exact exception
        // type.
        Assert.Throws<ArgumentException>(() => bare.BaseLayer.AddState("B", AnimScene.Hold(otherRig, "b", 0f, 1f, true, "Pelvis")));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClipBuilder(rig, "late", 1f).Rotation("Spine", 1.5f, AnimScene.RollQ(0f)));
        Assert.Throws<ArgumentException>(() => new AnimationClipBuilder(rig, "nobone", 1f).Rotation("Tail", 0f, AnimScene.RollQ(0f)));
    }

    [Fact]
    public void AModelWithoutABoneOfTheRig_FailsOnItsFirstFrameNamingTheBone()
    {
        var rig = new Rig("Model", "Tail");
        var c = new AnimatorController("tailed", rig);
        c.BaseLayer.AddState("Wag", AnimScene.Hold(rig, "wag", 10f, 1f, true, "Tail"));
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        // Loading succeeds although the model has no Tail child, because bones are looked up on
        // the first frame; the assertion therefore wraps Step and not LoadScene.
        runtime.LoadScene(rt => rt.CreateObject("Model").AddComponent<Animator>().Controller = c);

        Assert.Contains("Tail", Assert.Throws<InvalidOperationException>(() => runtime.Step(AnimScene.Frame)).Message);
    }
}
