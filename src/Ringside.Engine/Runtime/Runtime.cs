using Ringside.Engine.Input;
using Ringside.Engine.Logging;
using Ringside.Engine.Pointer;
using Ringside.Engine.Sequences;

namespace Ringside.Engine;

/// <summary>
/// The scene runtime: owns the objects of one scene, the clock, the modules and the frame loop.
/// Everything runs on the thread that calls <see cref="RunFrame"/>; nothing here is thread-safe.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<RuntimeModule> modules = [];
    private readonly List<GameObject> registry = [];
    private long nextCreationOrder;
    internal long poseChanges;   // counts every local pose change in the scene; see Transform

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        if (Options.DataDirectory != null) Directory.CreateDirectory(Options.DataDirectory);
        Log = new Logger(Options.DataDirectory, Options.LogConsole);
        Random = new GameRandom(Options.Seed);
        Sequences = new SequenceRunner(this);
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        updateList = new CallbackList(c => c.updateSlot, (c, i) => c.updateSlot = i);
        fixedList = new CallbackList(c => c.fixedSlot, (c, i) => c.fixedSlot = i);
        lateList = new CallbackList(c => c.lateSlot, (c, i) => c.lateSlot = i);
        pausedList = new CallbackList(c => c.pausedSlot, (c, i) => c.pausedSlot = i);
        Pointer = AddModule(new PointerSystem(this));
    }

    public RuntimeOptions Options { get; }
    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public Logger Log { get; }
    public SequenceRunner Sequences { get; }

    /// <summary>Size of the scene's viewport in pixels, set by the host.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Live objects, in no particular order.</summary>
    public IReadOnlyList<GameObject> Objects => registry;

    public IReadOnlyList<RuntimeModule> Modules => modules;

    /// <summary>
    /// Adds a module; it takes its place of <see cref="ModuleOrder"/> at once between frames, and at
    /// the next frame's start if it joins inside a frame (the loops of this frame may be walking the list).
    /// </summary>
    public T AddModule<T>(T module) where T : RuntimeModule
    {
        if (module.Runtime != this) throw new ArgumentException("The module belongs to another runtime.", nameof(module));
        modules.Add(module);
        if (inFrame) modulesJoinedInFrame++;
        else ModuleOrder.Place(modules, modules.Count - 1);
        return module;
    }

    private int modulesJoinedInFrame;

    private void PlaceModulesJoinedInFrame()
    {
        // The last ones joined are at the end, in the order they joined: place them in that order.
        int start = modules.Count - modulesJoinedInFrame;
        modulesJoinedInFrame = 0;
        for (int i = start; i < modules.Count; i++) ModuleOrder.Place(modules, i);
    }

    public T? GetModule<T>() where T : RuntimeModule
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    public T GetOrAddModule<T>(Func<Runtime, T> create) where T : RuntimeModule => GetModule<T>() ?? AddModule(create(this));

    /// <summary>Makes an empty object. Inside a template or scene build its callbacks wait for the build to finish.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { creationOrder = nextCreationOrder++ };
        go.registryIndex = registry.Count;
        registry.Add(go);
        if (parent != null) go.Transform.SetParent(parent, keepWorldPose: false);
        if (batches.Count > 0)
        {
            go.pendingActivation = true;
            batches[^1].Add(go);
        }
        else
        {
            RefreshActivation(go);
        }
        return go;
    }

    /// <summary>First live object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in registry)
            if (go.Tag == tag && go.hierarchyActive) return go;
        return null;
    }

    /// <summary>First enabled component of the type on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in registry)
        {
            if (!go.hierarchyActive) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private void Unregister(GameObject go) => SlottedList.SwapRemove(registry, ref go.registryIndex, static (x, i) => x.registryIndex = i);
}
