/*
 * Checks when components receive their lifecycle calls as scenes load, templates are instantiated,
 * and objects are switched off and on or destroyed, along with component lookup and the layer
 * range. Most tests attach a Recorder, which writes its label and the name of each call to a
 * journal, then compare the journal with the exact expected order. Clearing the journal between
 * steps separates the calls of one action from those before it. Some calls come inside the
 * triggering method and others wait for a frame, so where a test steps the runtime matters.
 */
using System.Numerics;
using Ringside.Engine;

namespace Ringside.Engine.Tests.Lifecycle;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_CreatesAndEnablesEveryObjectBeforeAnyStart()
    {
        var journal = new List<string>();
        TestScenes.Load(rt =>
        {
            foreach (var label in new[] { "a", "b", "c" })
            {
                var go = rt.CreateObject(label);
                var r = go.AddComponent<Recorder>();
                // Set after AddComponent, yet the Awake entry carries the label: during a load
                // Awake waits until the object has been set up. Calling it inside AddComponent
                // would break this pattern.
                r.Journal = journal;
                r.Label = label;
            }
        });

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "a.Start", "b.Start", "c.Start"],
            journal);
    }

    [Fact]
    public void Instantiate_RunsCreatedAndEnabledInsideTheCall_StartBeforeTheNextFrame()
    {
        var journal = new List<string>();
        var template = new Template("t", rt =>
        {
            var root = rt.CreateObject("root");
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "root";
            var child = rt.CreateObject("child", root.Transform);
            var c = child.AddComponent<Recorder>();
            c.Journal = journal;
            c.Label = "child";
            return root;
        });
        var rt = TestScenes.Load(_ => { });

        var made = rt.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // The parent finishes both of its calls before the child gets its first, and no Start has
        // run yet.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);

        journal.Clear();
        rt.Step(TestScenes.Frame);
        // Start comes at the beginning of the next frame for both objects, before either one's
        // Update, so an Update can rely on every new object having started.
        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], journal);
    }

    [Fact]
    public void InactiveTemplateObject_IsCreatedOnlyWhenFirstActivated()
    {
        var journal = new List<string>();
        GameObject? hidden = null;
        TestScenes.Load(rt =>
        {
            hidden = rt.CreateObject("hidden");
            var r = hidden.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "h";
            // Switched off before the load ends, so even Awake is held back, and two whole frames
            // do not bring it on.
            hidden.SetActive(false);
        }).Frames(2);
        Assert.Empty(journal);

        hidden!.SetActive(true);
        // Both calls have happened by the time SetActive returns, with no frame in between; Start
        // is not among them.
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame()
    {
        GameObject? victim = null;
        var journal = new List<string>();
        var rt = TestScenes.Load(r =>
        {
            victim = r.CreateObject("victim");
            r.CreateObject("child", victim.Transform);
            var rec = victim.AddComponent<Recorder>();
            rec.Journal = journal;
            rec.Label = "v";
        });
        var killer = new CallbackProbe(() => rt_Destroy());
        void rt_Destroy() => victim!.Runtime.Destroy(victim);

        // The frame is run in two halves so that the destroy request falls between the frame's
        // work and its end, where removal happens.
        rt.RunFrame(TestScenes.Frame);
        killer.Invoke();
        Assert.True(victim!.IsAlive);
        // The object converts to bool, and the conversion must agree with IsAlive both before and
        // after removal.
        Assert.True(victim);
        journal.Clear();
        rt.EndFrame();

        Assert.False(victim.IsAlive);
        Assert.False(victim);
        Assert.Equal(["v.OnDisable", "v.OnDestroy"], journal);
        // The child was never destroyed by name; it goes because its parent does.
        Assert.DoesNotContain(rt.Objects, o => o.Name is "victim" or "child");

        journal.Clear();
        rt.Step(TestScenes.Frame);
        Assert.Empty(journal);
    }

    [Fact]
    public void Deactivation_CallsDisabledAtOnce_AndReactivationEnablesWithoutSecondStart()
    {
        var journal = new List<string>();
        GameObject? parent = null;
        var rt = TestScenes.Load(r =>
        {
            parent = r.CreateObject("p");
            var child = r.CreateObject("c", parent.Transform);
            var rec = child.AddComponent<Recorder>();
            rec.Journal = journal;
            rec.Label = "c";
        });
        rt.Step(TestScenes.Frame);
        journal.Clear();

        parent!.SetActive(false);
        Assert.Equal(["c.OnDisable"], journal);
        rt.Step(TestScenes.Frame);
        // A frame passes with nothing added: under an inactive parent the child gets no updates,
        // though it was not switched off itself.
        Assert.Equal(["c.OnDisable"], journal);

        parent.SetActive(true);
        rt.Step(TestScenes.Frame);
        // No second Start after the return. FixedUpdate entries are left out because their number
        // depends on accumulated time, not on the frame.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Updates_RunInTheOrderComponentsJoined_ThroughRemovalsAndReturns()
    {
        var journal = new List<string>();
        var objects = new Dictionary<string, GameObject>();
        var rt = TestScenes.Load(r =>
        {
            foreach (var label in new[] { "a", "b", "c", "d" }) objects[label] = Add(r, label, journal);
        });
        rt.Step(TestScenes.Frame);

        // Holes left by leavers, then newcomers and a returner: each takes its place at the end.
        objects["b"].SetActive(false);
        objects["a"].SetActive(false);
        objects["e"] = Add(rt, "e", journal);
        objects["b"].SetActive(true);
        rt.Step(TestScenes.Frame);
        objects["d"].Runtime.Destroy(objects["d"]);
        // Destroying takes effect at the end of a frame, so this step is what takes d out before a
        // comes back.
        rt.Step(TestScenes.Frame);
        objects["a"].SetActive(true);
        objects["f"] = Add(rt, "f", journal);
        journal.Clear();
        rt.Step(TestScenes.Frame);

        // From a b c d, switching off b and a leaves c d; e joins and b returns, giving c d e b; d
        // is destroyed, then a returns and f joins, giving c e b a f.
        Assert.Equal(["c", "e", "b", "a", "f"], journal.Where(e => e.EndsWith(".Update")).Select(e => e[..1]));

        static GameObject Add(Runtime r, string label, List<string> journal)
        {
            var go = r.CreateObject(label);
            var rec = go.AddComponent<Recorder>();
            rec.Journal = journal;
            rec.Label = label;
            return go;
        }
    }

    [Fact]
    public void GetComponentInChildren_SkipsInactiveUnlessAsked()
    {
        GameObject? root = null;
        TestScenes.Load(r =>
        {
            root = r.CreateObject("root");
            var off = r.CreateObject("off", root.Transform);
            off.AddComponent<Recorder>().Label = "off";
            off.SetActive(false);
            var deep = r.CreateObject("deep", r.CreateObject("mid", root.Transform).Transform);
            deep.AddComponent<Recorder>().Label = "deep";
        });

        // The inactive child comes first among the children, so the default search has to pass
        // over it and go two levels down; including inactive objects makes it the first match.
        Assert.Equal("deep", root!.GetComponentInChildren<Recorder>()!.Label);
        Assert.Equal("off", root.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        Assert.Single(root.GetComponentsInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Length);
        // Finds a grandchild by its bare name, so the search is not limited to direct children.
        var deepObj = root.Transform.Find("deep")!.GameObject;
        Assert.Null(deepObj.GetComponentInParent<Ringside.Engine.Cameras.Camera>());
        // The search upwards starts at the object itself, which is where this Recorder sits.
        Assert.Equal("deep", deepObj.GetComponentInParent<Recorder>()!.Label);
    }

    [Fact]
    public void Layer_OutsideRange_IsRefused()
    {
        var rt = TestScenes.Load(_ => { });
        var go = rt.CreateObject("x");
        go.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        // A refused value leaves the earlier one in place.
        Assert.Equal(31, go.Layer);
    }

    private sealed class CallbackProbe(Action action)
    {
        public void Invoke() => action();
    }
}
