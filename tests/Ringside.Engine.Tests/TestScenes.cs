/*
 * Gives tests a quiet, repeatable runtime that they step by hand, and a component that records the
 * order of its callbacks. A test passes its scene to Load, attaches recorders if it needs them,
 * advances time with Frames and then inspects the result.
 */
using Ringside.Engine;

namespace Ringside.Engine.Tests;

/// <summary>Small helpers to build a runtime around a scene written inline in a test.</summary>
internal static class TestScenes
{
    public const float Frame = 1f / 60f;

    public static Runtime Load(Action<Runtime> scene)
    {
        // The fixed seed makes random choices repeat from run to run, and the null writer drops
        // the log.
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });
        runtime.LoadScene(scene);
        return runtime;
    }

    public static void Frames(this Runtime runtime, int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) runtime.Step(dt);
    }
}

/// <summary>Writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// A public field, so several recorders can be given the same list; Label then tells their
    /// entries apart, as in "a.Update" and "b.Update".
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
