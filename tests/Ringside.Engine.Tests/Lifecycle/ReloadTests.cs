/*
 * Checks that a reload tears down the scene and runs its loader again, while an object marked to
 * survive stays as it was. Listeners subscribe to a static event that outlives the scenes, each
 * tagged with the number of the load that made it, so a message sent after the reload shows which
 * of them are still subscribed.
 */
using Ringside.Engine;

namespace Ringside.Engine.Tests.Lifecycle;

public class ReloadTests
{
    // A static channel, as game components use them: it outlives every scene.
    private static class Channel
    {
        public static event Action<string>? Ping;
        public static void Send(string s) => Ping?.Invoke(s);
    }

    private sealed class Listener : Component
    {
        public static readonly List<string> Heard = [];
        public int Generation;
        protected internal override void OnEnable() => Channel.Ping += OnPing;
        /// <summary>
        /// Without this the static event would keep the removed listener, and it would go on
        /// hearing messages after the reload.
        /// </summary>
        protected internal override void OnDisable() => Channel.Ping -= OnPing;
        private void OnPing(string s) => Heard.Add($"{s}@{Generation}");
    }

    private sealed class Keeper : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void Reload_KeepsTheSurvivingObject_AndOnlyTheResubscribedListenersHear()
    {
        // The list is static and would otherwise carry entries over from an earlier run.
        Listener.Heard.Clear();
        int generation = 0;
        GameObject? keeper = null;
        var rt = TestScenes.Load(r =>
        {
            generation++;
            r.CreateObject("listener").AddComponent<Listener>().Generation = generation;
            // The loader runs again on reload; this check stops it from making a second keeper.
            if (keeper == null)
            {
                keeper = r.CreateObject("keeper");
                keeper.AddComponent<Keeper>();
                keeper.SurvivesReload = true;
            }
        });
        rt.Step(TestScenes.Frame);
        var firstListener = rt.FindObjectOfType<Listener>()!;

        rt.RequestReload();
        rt.RequestReload(); // asked twice in one frame: reloads once
        // A request only marks the reload; the old scene lives on until the next step.
        Assert.True(firstListener.IsAlive);
        rt.Step(TestScenes.Frame);

        Assert.Equal(2, generation);
        Assert.False(firstListener.IsAlive);
        Assert.True(keeper!.IsAlive);
        Assert.Equal(1, keeper.GetComponent<Keeper>()!.Starts);
        Assert.Single(rt.Objects, o => o.Name == "listener");
        Assert.Single(rt.Objects, o => o.Name == "keeper");

        Channel.Send("hello");
        Assert.Equal(["hello@2"], Listener.Heard);
    }
}
