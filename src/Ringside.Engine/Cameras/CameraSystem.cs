using Ringside.Engine.Rendering;

namespace Ringside.Engine.Cameras;

/// <summary>
/// Keeps the main camera, brings it to the live virtual camera before the visibility pass, and sends
/// became-visible / became-invisible callbacks to renderers tested against the main camera's frustum,
/// a whole <see cref="FigureBounds"/> at a time where a figure groups them, a chunk of a
/// <see cref="StillGroupBounds"/> at a time where a still group holds them.
/// </summary>
public sealed partial class CameraSystem : RuntimeModule
{
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<Renderer> renderers = [];     // every enabled renderer, for the host to draw
    private readonly List<Renderer> loose = [];         // the ones tested one by one: in no enabled figure or group
    private readonly List<FigureBounds> figures = [];
    private readonly List<StillGroupBounds> groups = [];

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
        // Any renderer may come to be tested on its own (a figure thrown apart): room for all of them.
        loose.EnsureCapacity(renderers.Count);
        // A figure's part takes the figure's visibility at the next pass.
        if (r.ownerFigure != null) r.ownerFigure.membersChanged = true;
        else Release(r);
    }

    internal void Unregister(Renderer r)
    {
        SlottedList.SwapRemove(renderers, ref r.rendererSlot, static (x, i) => x.rendererSlot = i);
        SlottedList.SwapRemove(loose, ref r.looseSlot, static (x, i) => x.looseSlot = i);
        r.visibleNow = false;
        r.ownerGroup?.chunks.Leave(r);
    }

    internal void Register(FigureBounds f)
    {
        f.figureSlot = figures.Count;
        figures.Add(f);
        f.visibleNow = false;
        f.membersChanged = true;
        foreach (var m in f.members)
        {
            m.ownerFigure = f;
            SlottedList.SwapRemove(loose, ref m.looseSlot, static (x, i) => x.looseSlot = i);
            m.ownerGroup?.chunks.Leave(m);
        }
    }

    internal void Unregister(FigureBounds f)
    {
        SlottedList.SwapRemove(figures, ref f.figureSlot, static (x, i) => x.figureSlot = i);
        f.visibleNow = false;
        foreach (var m in f.members)
        {
            if (m.ownerFigure != f) continue;
            m.ownerFigure = null;
            if (m.rendererSlot >= 0) Release(m);
        }
    }

    internal void Register(StillGroupBounds g)
    {
        g.groupSlot = groups.Count;
        groups.Add(g);
        g.membersChanged = true;
        foreach (var m in g.members)
        {
            m.ownerGroup = g;
            SlottedList.SwapRemove(loose, ref m.looseSlot, static (x, i) => x.looseSlot = i);
        }
    }

    internal void Unregister(StillGroupBounds g)
    {
        SlottedList.SwapRemove(groups, ref g.groupSlot, static (x, i) => x.groupSlot = i);
        foreach (var m in g.members)
        {
            if (m.ownerGroup != g) continue;
            m.ownerGroup = null;
            if (m.rendererSlot >= 0 && m.ownerFigure == null) AddLoose(m);
        }
    }

    // A renderer in no figure: back in its still group (which splits its chunks again for one it has
    // no place for), or tested on its own.
    private void Release(Renderer r)
    {
        var g = r.ownerGroup;
        if (g == null) AddLoose(r);
        else if (!g.chunks.Rejoin(r)) g.membersChanged = true;
    }

    private void AddLoose(Renderer r)
    {
        r.looseSlot = loose.Count;
        loose.Add(r);
    }

    protected internal override void VisibilityPhase()
    {
        SyncMainCamera(Runtime.Time.FrameDeltaTime);
        // Nobody looks at a fast simulation: nothing becomes visible.
        if (Runtime.Options.FastSimulation) return;
        var main = Main;
        if (main == null) return;
        var frustum = new ViewFrustum(main);
        // A figure is one test for all its parts; its parts change only when the figure's answer does.
        for (int i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            BoundsTransform.Apply(f.Transform.LocalToWorld, f.center, f.extents, out var center, out var extents);
            bool visible = frustum.Touches(center, extents);
            if (visible == f.visibleNow && !f.membersChanged) continue;
            bool appeared = visible && !f.visibleNow;
            f.visibleNow = visible;
            f.membersChanged = false;
            if (appeared) f.CatchUpPoses();
            var members = f.members;
            for (int k = 0; k < members.Count; k++)
            {
                var m = members[k];
                if (m.rendererSlot >= 0 && m.ownerFigure == f) SetVisible(m, visible);
            }
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            int version = g.Transform.Version;
            if (g.membersChanged || version != g.builtVersion)
            {
                g.membersChanged = false;
                g.builtVersion = version;
                g.chunks.Build(g.members, g);
            }
            g.chunks.Pass(frustum);
        }
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            r.GetWorldBounds(out var center, out var extents);
            SetVisible(r, frustum.Touches(center, extents));
        }
    }

    internal static void SetVisible(Renderer r, bool visible)
    {
        if (visible == r.visibleNow) return;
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
