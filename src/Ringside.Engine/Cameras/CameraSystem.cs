using Ringside.Engine.Rendering;

namespace Ringside.Engine.Cameras;

/// <summary>
/// Keeps the main camera, copies the live virtual camera onto it in the late slot, and sends
/// became-visible / became-invisible callbacks to renderers tested against the main camera's frustum.
/// </summary>
public sealed class CameraSystem : RuntimeModule
{
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<Renderer> renderers = [];

    private CameraSystem(Runtime runtime) : base(runtime) { }

    public static CameraSystem Of(Runtime runtime) => runtime.GetOrAddModule(static r => new CameraSystem(r));

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var c in cameras)
                if (c.GameObject.Tag == Camera.MainCameraTag) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in virtualCameras)
                if (best == null || v.priority > best.priority) best = v;
            return best;
        }
    }

    public IReadOnlyList<Renderer> Renderers => renderers;

    internal void Register(Camera c) => cameras.Add(c);
    internal void Unregister(Camera c) => cameras.Remove(c);
    internal void Register(VirtualCamera v) => virtualCameras.Add(v);
    internal void Unregister(VirtualCamera v) => virtualCameras.Remove(v);

    internal void Register(Renderer r)
    {
        r.rendererSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        int i = r.rendererSlot;
        if (i < 0) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].rendererSlot = i;
        renderers.RemoveAt(last);
        r.rendererSlot = -1;
        if (r.visibleNow)
        {
            r.visibleNow = false;
        }
    }

    /// <summary>Copies the live virtual camera's pose and lens, so this frame draws what it sees.</summary>
    public void SyncMainCamera()
    {
        var main = Main;
        var live = LiveVirtualCamera;
        if (main == null || live == null) return;
        main.Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        main.fieldOfView = live.fieldOfView;
    }

    protected internal override void LatePhase(float dt) => SyncMainCamera();

    protected internal override void VisibilityPhase()
    {
        // Nobody looks at a fast simulation: nothing becomes visible.
        if (Runtime.Options.FastSimulation) return;
        var main = Main;
        if (main == null) return;
        var frustum = new ViewFrustum(main);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.GetWorldBounds(out var center, out var extents);
            bool visible = frustum.Touches(center, extents);
            if (visible == r.visibleNow) continue;
            r.visibleNow = visible;
            var comps = r.GameObject.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (!comps[k].IsActiveAndEnabled) continue;
                if (visible) comps[k].OnBecameVisible();
                else comps[k].OnBecameInvisible();
            }
        }
    }
}
