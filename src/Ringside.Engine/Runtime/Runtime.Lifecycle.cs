using System.Numerics;

namespace Ringside.Engine;

public sealed partial class Runtime
{
    // Objects built inside Instantiate or a scene load; their callbacks run when the build ends.
    private readonly List<List<GameObject>> batches = [];
    private readonly List<Component> pendingStarts = [];
    // A fight removes several fallen enemies in one frame at times: room made up front.
    private readonly List<GameObject> destroyQueue = new(64);
    private Action<Runtime>? sceneBuilder;
    private bool reloadRequested;

    /// <summary>
    /// Builds a fresh copy of the template under <paramref name="parent"/> (world pose given), then runs
    /// created and enabled callbacks of every active object it made, in creation order. Start waits for the next frame.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var batch = BeginBatch();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            EndBatch(batch);
        }
        ActivateBatch(batch);
        return root;
    }

    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var batch = BeginBatch();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.LocalPosition = template.RootPosition;
        }
        finally
        {
            EndBatch(batch);
        }
        ActivateBatch(batch);
        return root;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>
    /// Loads a scene: the builder makes every object, then created and enabled run for each object in
    /// creation order, then every Start, before the first frame.
    /// </summary>
    public void LoadScene(Action<Runtime> builder)
    {
        sceneBuilder = builder;
        UnloadScene();
        BuildScene();
    }

    /// <summary>Reloads the current scene at the end of this frame; several requests in one frame reload once.</summary>
    public void RequestReload()
    {
        if (sceneBuilder == null) throw new InvalidOperationException("No scene was loaded.");
        reloadRequested = true;
    }

    public bool ReloadPending => reloadRequested;

    private void BuildScene()
    {
        var batch = BeginBatch();
        try
        {
            sceneBuilder!(this);
        }
        finally
        {
            EndBatch(batch);
        }
        ActivateBatch(batch);
        RunPendingStarts();
    }

    private void UnloadScene()
    {
        scratchObjects.Clear();
        foreach (var go in registry)
            if (go.Transform.Parent == null && !go.SurvivesReload) scratchObjects.Add(go);
        foreach (var go in scratchObjects) DestroyImmediate(go);
        scratchObjects.Clear();
        for (int i = 0; i < modules.Count; i++) modules[i].SceneUnloaded();
    }

    private readonly List<GameObject> scratchObjects = [];

    private List<GameObject> BeginBatch()
    {
        var batch = new List<GameObject>();
        batches.Add(batch);
        return batch;
    }

    private void EndBatch(List<GameObject> batch) => batches.Remove(batch);

    private void ActivateBatch(List<GameObject> batch)
    {
        foreach (var go in batch) go.pendingActivation = false;
        foreach (var go in batch) go.hierarchyActive = !go.destroyed && ComputeActiveInHierarchy(go);
        foreach (var go in batch)
        {
            if (go.destroyed || !go.hierarchyActive) continue;
            ActivateComponents(go);
        }
    }

    private static bool ComputeActiveInHierarchy(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (!t.GameObject.selfActive || t.GameObject.pendingActivation) return false;
        return true;
    }

    /// <summary>Brings the subtree's active-in-hierarchy state up to date and runs the callbacks of what changed.</summary>
    internal void RefreshActivation(GameObject go)
    {
        if (go.pendingActivation || go.destroyed) return;
        bool parentActive = go.Transform.Parent == null || go.Transform.Parent.GameObject.hierarchyActive;
        Propagate(go, parentActive);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        if (go.pendingActivation || go.destroyed) return;
        bool now = parentActive && go.selfActive;
        if (now != go.hierarchyActive)
        {
            go.hierarchyActive = now;
            if (now) ActivateComponents(go);
            else DeactivateComponents(go);
        }
        // Children can change this object's state from inside a callback; read it again.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].GameObject, go.hierarchyActive);
    }

    private void ActivateComponents(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.hierarchyActive || go.destroyed) return;
            var c = comps[i];
            if (!c.awoken)
            {
                c.awoken = true;
                c.Awake();
            }
            if (c.Enabled && !c.isLive && go.hierarchyActive) Enable(c);
        }
    }

    private void DeactivateComponents(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Sequences.StopAll(c);
            DropDelays(c);
            if (c.isLive) Disable(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.pendingActivation || !go.hierarchyActive) return;
        c.awoken = true;
        c.Awake();
        if (c.Enabled && !c.isLive && go.hierarchyActive && !go.destroyed) Enable(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        var go = c.GameObject;
        if (go.pendingActivation || go.destroyed || !go.hierarchyActive) return;
        if (c.Enabled && !c.isLive) Enable(c);
        else if (!c.Enabled && c.isLive) Disable(c);
    }

    private void Enable(Component c)
    {
        c.isLive = true;
        if ((c.callbacks & CallbackMask.Update) != 0) updateList.Add(c);
        if ((c.callbacks & CallbackMask.FixedUpdate) != 0) fixedList.Add(c);
        if ((c.callbacks & CallbackMask.LateUpdate) != 0) lateList.Add(c);
        if ((c.callbacks & CallbackMask.PausedUpdate) != 0) pausedList.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
        c.OnEnable();
    }

    private void Disable(Component c)
    {
        c.isLive = false;
        updateList.Remove(c);
        fixedList.Remove(c);
        lateList.Remove(c);
        pausedList.Remove(c);
        c.OnDisable();
    }

    private void RunPendingStarts()
    {
        // Starts may instantiate objects whose Starts join this pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.started || !c.isLive) continue;
            c.started = true;
            if ((c.callbacks & CallbackMask.Start) != 0) c.Start();
        }
        pendingStarts.Clear();
    }

    private void RunDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    private void DestroyImmediate(GameObject root)
    {
        if (root.destroyed) return;
        CollectSubtree(root, scratchObjectsForDestroy);
        // Disabled callbacks first for the whole subtree, then destroyed callbacks, as deactivation does.
        foreach (var go in scratchObjectsForDestroy)
        {
            if (go.destroyed) continue;
            go.hierarchyActive = false;
            DeactivateComponents(go);
        }
        foreach (var go in scratchObjectsForDestroy)
        {
            if (go.destroyed) continue;
            // Indexed: a foreach over the read-only list boxes an enumerator per object.
            var components = go.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k].awoken) components[k].OnDestroy();
                else components[k].OnDestroyBeforeAwake();
        }
        foreach (var go in scratchObjectsForDestroy)
        {
            go.destroyed = true;
            Unregister(go);
        }
        root.Transform.DetachFromParentForDestroy();
        scratchObjectsForDestroy.Clear();
    }

    // Room for a whole figure (an enemy is about 75 objects), so the first destroy of a fight grows nothing.
    private readonly List<GameObject> scratchObjectsForDestroy = new(256);

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectSubtree(children[i].GameObject, into);
    }
}
