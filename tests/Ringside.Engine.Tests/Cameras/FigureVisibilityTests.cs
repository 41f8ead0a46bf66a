using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tests.Animation;

namespace Ringside.Engine.Tests.Cameras;

/// <summary>
/// A figure is one visibility test for all its parts: the parts must still hear every change, a figure
/// switched off must hand its parts back to their own tests, an unseen figure's animator must keep its
/// events while its bones wait, and a cached bound must follow a moving parent.
/// </summary>
public class FigureVisibilityTests
{
    private sealed class Seen : Component
    {
        public readonly List<string> Events = [];
        protected internal override void OnBecameVisible() => Events.Add("visible");
        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }

    private sealed class Beats : Component
    {
        public int Count;
        public void Beat() => Count++;
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });

    // A root with a small box of its own and two parts: one at its centre, one 2.5 m off to the side.
    // Built as a scene, so that the figure finds its parts when it is enabled.
    private static (Runtime Rt, GameObject Root, FigureBounds Figure, Seen Near, Seen Far) Figure()
    {
        GameObject root = null!;
        var rt = TestScenes.Load(r =>
        {
            r.CreateObject("main").AddComponent<Camera>();     // at the origin, looking along +z
            root = r.CreateObject("figure");
            root.AddComponent<FigureBounds>().extents = new Vector3(1f);
            var near = r.CreateObject("near", root.Transform);
            near.AddComponent<MeshRenderer>();
            near.AddComponent<Seen>();
            var far = r.CreateObject("far", root.Transform);
            far.Transform.LocalPosition = new Vector3(2.5f, 0, 0);
            far.AddComponent<MeshRenderer>();
            far.AddComponent<Seen>();
        });
        var parts = root.GetComponentsInChildren<Seen>();
        return (rt, root, root.GetComponent<FigureBounds>()!, parts[0], parts[1]);
    }

    [Fact]
    public void Parts_FollowTheirFigureInAndOutOfViewUntilItIsSwitchedOff()
    {
        var (rt, root, figure, near, far) = Figure();
        using var _ = rt;
        root.Transform.Position = new Vector3(0, 0, 10);
        rt.Step(1f / 60f);
        Assert.True(figure.IsVisible);
        Assert.Equal(["visible"], near.Events);
        Assert.Equal(["visible"], far.Events);

        // The box leaves the view to the left; the far part goes with it, though on its own it is still in view.
        root.Transform.Position = new Vector3(-5f, 0, 10);
        rt.Step(1f / 60f);
        Assert.False(figure.IsVisible);
        Assert.Equal(["visible", "invisible"], far.Events);

        // Thrown apart: each part is its own test again.
        figure.Enabled = false;
        rt.Step(1f / 60f);
        Assert.Equal(["visible", "invisible", "visible"], far.Events);
        Assert.Equal(["visible", "invisible"], near.Events);

        // Whole again, and a part switched on later under it takes the figure's answer.
        figure.Enabled = true;
        near.GameObject.SetActive(false);
        root.Transform.Position = new Vector3(0, 0, 10);
        rt.Step(1f / 60f);
        near.GameObject.SetActive(true);
        rt.Step(1f / 60f);
        Assert.True(near.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void AnUnseenFiguresAnimator_KeepsItsEventsAndPosesItsBonesOnceSeen()
    {
        var rig = AnimScene.NewRig();
        var controller = new AnimatorController("beats", rig);
        var clip = new AnimationClipBuilder(rig, "beat", 1f, loop: true)
            .Rotation("ArmL", 0f, AnimScene.RollQ(0f)).Rotation("ArmL", 1f, AnimScene.RollQ(90f))
            .Event(0.5f, "Beat", 0);
        controller.BaseLayer.AddState("Beat", clip.Build());
        Camera camera = null!;
        var scene = new AnimScene(controller, model =>
        {
            model.AddComponent<Beats>();
            model.AddComponent<FigureBounds>().extents = new Vector3(1f);
            camera = model.Runtime.CreateObject("main").AddComponent<Camera>();
        });
        scene.Model.Transform.Position = new Vector3(0, 0, -10);      // behind the camera

        scene.Seconds(2.2f);
        Assert.Equal(2, scene.Model.GetComponent<Beats>()!.Count);
        Assert.Equal(0f, scene.Roll("ArmL"), 3);                      // left alone while unseen

        scene.Model.Transform.Position = new Vector3(0, 0, 10);
        scene.Frames(1);
        Assert.NotEqual(0f, scene.Roll("ArmL"), 1);                   // posed in the frame it came into view
    }

    [Fact]
    public void AMeshsKeptBounds_FollowItsParentAndItsMesh()
    {
        using var rt = NewRuntime();
        var parent = rt.CreateObject("parent");
        var mesh = rt.CreateObject("mesh", parent.Transform).AddComponent<MeshRenderer>();
        mesh.GetWorldBounds(out var center, out var extents);
        Assert.Equal(Vector3.Zero, center);
        Assert.Equal(new Vector3(0.5f), extents);

        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        mesh.GetWorldBounds(out center, out extents);
        Assert.Equal(new Vector3(3, 0, 0), center);
        Assert.Equal(new Vector3(1f), extents);

        mesh.SetPrimitive(PrimitiveMesh.Plane);
        mesh.GetWorldBounds(out _, out extents);
        Assert.Equal(0f, extents.Y, 3);
    }
}
