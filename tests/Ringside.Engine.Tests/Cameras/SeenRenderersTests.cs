/*
 * Runs scripted sequences of scene changes and compares CameraSystem's Seen list with the
 * renderers' own state. Build makes the scene, Apply carries out one named step, and
 * AssertSeenIsVisible checks the list both right after the change and again after a frame. The
 * steps of a sequence share one scene, so their order matters: each starts from what the earlier
 * ones left behind.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Cameras;

/// <summary>
/// The host draws only the camera system's list of seen renderers, so that list must hold exactly the
/// enabled renderers whose <see cref="Renderer.IsVisible"/> is true, once each, whatever order they are
/// shown, hidden, switched off, destroyed, grouped or thrown apart in.
/// </summary>
public class SeenRenderersTests
{
    // Switches its own object off the moment it is seen, from inside the visibility pass.
    private sealed class Shy : Component
    {
        /// <summary>
        /// Changes the set of seen renderers while the pass is still working on it. No step
        /// switches the object on again, so it must be gone from the list from the first check on.
        /// </summary>
        protected internal override void OnBecameVisible() => GameObject.SetActive(false);
    }

    private sealed class Scene
    {
        public GameObject Camera = null!, Other = null!, Figure = null!, Floor = null!;
        public readonly List<GameObject> Loose = [];
    }

    private static Scene Build(Runtime r)
    {
        var s = new Scene();
        s.Camera = r.CreateObject("main");
        s.Camera.AddComponent<Camera>();
        s.Figure = r.CreateObject("figure");
        s.Figure.Transform.Position = new Vector3(0f, 0f, 10f);
        s.Figure.AddComponent<FigureBounds>().extents = new Vector3(1f);
        // The parts sit at 0, 2 and 4 m, but the figure's box reaches only 1 m. The outer parts
        // therefore lie outside it, and their answer with the figure on can differ from their own.
        for (int i = 0; i < 3; i++)
        {
            var part = r.CreateObject("part", s.Figure.Transform);
            part.Transform.LocalPosition = new Vector3(2f * i, 0f, 0f);
            part.AddComponent<MeshRenderer>();
        }
        s.Floor = r.CreateObject("floor");
        // Eight columns by five rows: x runs from -6 to 4.5 and z from 4 to 10, with i / 8 a
        // whole-number division that picks the row. The tiles are tested singly until a step adds
        // StillGroupBounds to the floor.
        for (int i = 0; i < 40; i++)
        {
            var tile = r.CreateObject("tile", s.Floor.Transform);
            tile.Transform.LocalPosition = new Vector3(1.5f * (i % 8) - 6f, -2f, 4f + 1.5f * (i / 8));
            tile.AddComponent<MeshRenderer>();
        }
        for (int i = 0; i < 6; i++)
        {
            var loose = r.CreateObject("loose");
            loose.Transform.Position = new Vector3(3f * i - 8f, 1f, 8f);
            loose.AddComponent<MeshRenderer>();
            s.Loose.Add(loose);
        }
        var shy = r.CreateObject("shy");
        shy.Transform.Position = new Vector3(0f, 0f, 12f);
        shy.AddComponent<MeshRenderer>();
        shy.AddComponent<Shy>();
        s.Other = r.CreateObject("other");
        // Faces the opposite way from the main camera, so switching between them changes the whole
        // view at once. It starts switched off, leaving one active camera.
        s.Other.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        s.Other.AddComponent<Camera>();
        s.Other.SetActive(false);
        return s;
    }

    private static void Apply(Runtime rt, Scene s, string step)
    {
        // Fetched for every step, whatever the step is, so "figure destroyed" belongs at the end
        // of a sequence.
        var figure = s.Figure.GetComponent<FigureBounds>()!;
        switch (step)
        {
            case "look away": s.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); break;
            case "look back": s.Camera.Transform.Rotation = Quaternion.Identity; break;
            case "loose off": s.Loose[1].SetActive(false); s.Loose[4].SetActive(false); break;
            case "loose on": s.Loose[1].SetActive(true); s.Loose[4].SetActive(true); break;
            // Switches off the renderer alone, while "loose off" switches off the whole object;
            // the list has to notice both.
            case "loose renderer off": s.Loose[2].GetComponent<MeshRenderer>()!.Enabled = false; break;
            case "loose renderer on": s.Loose[2].GetComponent<MeshRenderer>()!.Enabled = true; break;
            case "loose destroyed": rt.Destroy(s.Loose[0]); break;
            case "figure off": figure.Enabled = false; break;
            case "figure on": figure.Enabled = true; break;
            case "figure moved off": s.Figure.Transform.Position = new Vector3(-40f, 0f, 10f); break;
            case "part off": s.Figure.Transform.GetChild(1).GameObject.SetActive(false); break;
            case "part on": s.Figure.Transform.GetChild(1).GameObject.SetActive(true); break;
            case "figure destroyed": rt.Destroy(s.Figure); break;
            // Adds the component, so it must come before "group off" or "group back", which look
            // it up, and only once in a sequence.
            case "group on": s.Floor.AddComponent<StillGroupBounds>(); break;
            case "group off": s.Floor.GetComponent<StillGroupBounds>()!.Enabled = false; break;
            case "group back": s.Floor.GetComponent<StillGroupBounds>()!.Enabled = true; break;
            case "tiles off":
                // Takes tiles 0, 3, 6 up to 39, 14 in all. "tiles on" brings back only 0, 6, 12 up
                // to 36, so half of them stay off and the group is left mixed.
                for (int i = 0; i < 40; i += 3) s.Floor.Transform.GetChild(i).GameObject.SetActive(false);
                break;
            case "tiles on":
                for (int i = 0; i < 40; i += 6) s.Floor.Transform.GetChild(i).GameObject.SetActive(true);
                break;
            // Leaves the floor with 39 children, so "tiles off", which reaches index 39, has to
            // come earlier. Tile 5 is not among those switched off, and it outlives the floor
            // under its new parent.
            case "tile into the figure": s.Floor.Transform.GetChild(5).SetParent(s.Figure.Transform); break;
            case "floor destroyed": rt.Destroy(s.Floor); break;
            case "camera off": s.Camera.SetActive(false); break;
            // The old camera goes off before the new one comes on, so the two are not active
            // together.
            case "other camera": s.Camera.SetActive(false); s.Other.SetActive(true); break;
            case "camera back": s.Other.SetActive(false); s.Camera.SetActive(true); break;
            case "reload": rt.RequestReload(); break;
            // A misspelt step in the data fails the test instead of silently doing nothing.
            default: throw new ArgumentException(step);
        }
    }

    /// <summary>
    /// The sequences make changes both in and out of view, such as destroying or switching on a
    /// renderer while the camera looks away, because the list must also be right when the view
    /// comes back.
    /// </summary>
    [Theory]
    [InlineData("loose off,loose renderer off,look away,loose on,loose renderer on,look back,loose destroyed")]
    [InlineData("look away,loose destroyed,look back,loose off,loose on")]
    [InlineData("figure off,part off,figure moved off,figure on,part on,look away,figure off,look back,figure destroyed")]
    [InlineData("part off,figure off,part on,look away,figure on,look back")]
    [InlineData("group on,tiles off,look away,tiles on,look back,group off,tiles off,group back,tile into the figure,figure off,floor destroyed")]
    [InlineData("group on,look away,group off,look back,group back,tiles off,tiles on")]
    [InlineData("look away,look back,loose destroyed")]
    [InlineData("camera off,loose destroyed,look away,camera back,other camera,figure off,camera back,look back")]
    [InlineData("group on,other camera,tiles off,camera back,reload,figure off")]
    public void TheSeenList_HoldsExactlyTheVisibleRenderers(string steps)
    {
        Scene scene = null!;
        // The callback assigns the outer variable, and the loop reads it afresh at each step. When
        // a reload runs the callback again, later steps act on the new objects.
        using var rt = TestScenes.Load(r => scene = Build(r));
        // The first frame fills the list before anything is checked.
        rt.Step(TestScenes.Frame);
        AssertSeenIsVisible(rt);
        foreach (var step in steps.Split(','))
        {
            Apply(rt, scene, step);
            AssertSeenIsVisible(rt);      // before the pass too: switching off takes effect at once
            rt.Step(TestScenes.Frame);
            AssertSeenIsVisible(rt);
        }
    }

    /// <summary>
    /// Compares in both directions: what is listed must be visible, active and listed once, and
    /// what is visible must be listed. A switched-off renderer that still says it is visible fails
    /// either way, by the first check if listed and by the second if not.
    /// </summary>
    private static void AssertSeenIsVisible(Runtime rt)
    {
        var seen = CameraSystem.Of(rt).Seen;
        var listed = new HashSet<Renderer>();
        foreach (var r in seen)
        {
            Assert.True(listed.Add(r), $"{r.GameObject.Name} listed twice");
            Assert.True(r.IsVisible && r.IsActiveAndEnabled, $"{r.GameObject.Name} listed but not seen");
        }
        var found = new List<Renderer>();
        foreach (var o in rt.Objects)
        {
            o.GetComponents(found);
            foreach (var r in found)
                if (r.IsVisible) Assert.True(listed.Contains(r), $"{r.GameObject.Name} seen but not listed");
        }
    }
}
