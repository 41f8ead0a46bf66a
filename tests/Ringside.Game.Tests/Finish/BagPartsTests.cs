/*
 * Checks two small components in bare hosts with hand-made objects, without the real scene. One
 * case follows a punch from the bag through a trigger to a state change in the animator of its
 * child; the other gives one of two renderers its own copy of a shared material and tints it.
 */
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Hosting;
using Ringside.Engine.Rendering;
using Ringside.Game.Finish;

namespace Ringside.Game.Tests.Finish;

/// <summary>The two small bag components the designer's tools and animation events call.</summary>
public class BagPartsTests
{
    [Fact]
    public void PunchBag_TriggersThePunchOfTheAnimatorBelowIt()
    {
        var rig = new Rig("Model");
        var controller = new AnimatorController("bag", rig);
        controller.AddTrigger("PunchBag");
        var hang = controller.BaseLayer.AddState("Hang", new AnimationClipBuilder(rig, "hang", 1f, true).Build());
        var hit = controller.BaseLayer.AddState("Hit", new AnimationClipBuilder(rig, "hit", 1f, true).Build());
        // The trigger is the sole way out of Hang, so ending in Hit proves that the punch reached
        // the animator.
        hang.AddTransition(hit).WhenTrigger("PunchBag");
        PunchBag punch = null!;
        using var host = new GameHost(r =>
        {
            var bag = r.CreateObject("Bag");
            r.CreateObject("Model", bag.Transform).AddComponent<Animator>().Controller = controller;
            punch = bag.AddComponent<PunchBag>();
        });
        host.Step();

        punch.PunchTheBag();
        host.Step(3);

        Assert.True(punch.anim.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
    }

    [Fact]
    public void GenerateMaterialInstance_LetsTheRendererBeTintedAlone()
    {
        var shared = new Material("Rope", Color.FromHex("#8A6238"));
        MeshRenderer own = null!, other = null!;
        RopeMaterialInstancer instancer = null!;
        using var host = new GameHost(r =>
        {
            var a = r.CreateObject("A");
            own = a.AddComponent<MeshRenderer>();
            own.SharedMaterial = shared;
            instancer = a.AddComponent<RopeMaterialInstancer>();
            other = r.CreateObject("B").AddComponent<MeshRenderer>();
            other.SharedMaterial = shared;
        });

        instancer.GenerateMaterialInstance();
        // The colour is written through SharedMaterial on purpose: had the renderer still held the
        // common material, this would turn B's rope red too, and the checks on the shared colour
        // would fail.
        own.SharedMaterial.Color = Color.Red;

        Assert.NotSame(shared, own.SharedMaterial);
        Assert.Equal(Color.FromHex("#8A6238"), shared.Color);
        Assert.Same(shared, other.SharedMaterial);
    }
}
