using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Cameras;

/// <summary>
/// Keeps the main camera, brings it to the live virtual camera before the visibility pass, and sends
/// became-visible / became-invisible callbacks to renderers tested against the main camera's frustum,
/// a whole <see cref="FigureBounds"/> at a time where a figure groups them.
/// </summary>
public sealed class CameraSystem : RuntimeModule
{
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<Renderer> renderers = [];     // every enabled renderer, for the host to draw
    private readonly List<Renderer> loose = [];         // the ones tested one by one: in no enabled figure
    private readonly List<FigureBounds> figures = [];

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
        // A figure's part takes the figure's visibility at the next pass.
        if (r.ownerFigure != null) r.ownerFigure.membersChanged = true;
        else AddLoose(r);
    }

    internal void Unregister(Renderer r)
    {
        SlottedList.SwapRemove(renderers, ref r.rendererSlot, static (x, i) => x.rendererSlot = i);
        SlottedList.SwapRemove(loose, ref r.looseSlot, static (x, i) => x.looseSlot = i);
        r.visibleNow = false;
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
            if (m.rendererSlot >= 0) AddLoose(m);
        }
    }

    private void AddLoose(Renderer r)
    {
        r.looseSlot = loose.Count;
        loose.Add(r);
    }


    // Seconds in which a gap left by a glide closes once the live camera no longer glides.
    private const float GapCloseSeconds = 0.06f;
    // Seconds of the glide's approach: it aims to close the gap in about this time.
    private const float GlideSeconds = 0.1f;
    private Vector3 position, velocity, lastTarget;
    private VirtualCamera? lastLive;
    private bool placed, behind;
    private float shakeClock;

    /// <summary>
    /// Brings the main camera to the live virtual camera, so this frame draws what it sees: the lens and
    /// the aim at once, the position gliding within the live camera's top speed and acceleration.
    /// </summary>
    private void SyncMainCamera(float dt)
    {
        var main = Main;
        var live = LiveVirtualCamera;
        if (main == null || live == null) return;
        Vector3 target = live.Transform.Position;
        if (!placed || live != lastLive)
        {
            position = target;
            velocity = Vector3.Zero;
            placed = true;
            behind = false;
        }
        else if (dt > 0f)
        {
            Follow(live, target, dt);
        }
        lastTarget = target;
        lastLive = live;
        main.Transform.SetPositionAndRotation(position, Shaken(live, live.Transform.Rotation, dt));
        main.fieldOfView = live.fieldOfView;
    }

    private void Follow(VirtualCamera live, Vector3 target, float dt)
    {
        var before = position;
        if (live.maxSpeed > 0f)
        {
            Glide(target, (target - lastTarget) / dt, live.maxSpeed, live.maxAcceleration, dt);
            behind = true;
            return;
        }
        if (behind)
        {
            // The glide just ended: what it still lagged closes quickly instead of in one jump.
            position = target + (position - target) * MathF.Exp(-dt / GapCloseSeconds);
            behind = Vector3.DistanceSquared(position, target) > 1e-4f;
        }
        if (!behind) position = target;
        velocity = (position - before) / dt;
    }

    // Heads for the target at its own speed plus what closes the gap in time to stop, within both limits.
    // The gap is taken as it will be after this frame's move at the target's speed, so a steady follow
    // sits on the target, not a frame ahead of it.
    private void Glide(Vector3 target, Vector3 targetVelocity, float maxSpeed, float maxAcceleration, float dt)
    {
        var gap = target - position - targetVelocity * dt;
        float distance = gap.Length();
        var wanted = targetVelocity;
        if (distance > 1e-5f)
            wanted += gap / distance * MathF.Min(distance / GlideSeconds, MathF.Sqrt(2f * maxAcceleration * distance));
        wanted = Clamp(wanted, maxSpeed);
        velocity += Clamp(wanted - velocity, maxAcceleration * dt);
        velocity = Clamp(velocity, maxSpeed);
        position += velocity * dt;
    }

    private static Vector3 Clamp(Vector3 v, float length)
    {
        float l = v.Length();
        return l > length ? v * (length / l) : v;
    }

    // A tremble of the aim about two axes at unrelated rates, fading to nothing; no random draw, so a
    // shake never changes what the game's random numbers give.
    private Quaternion Shaken(VirtualCamera live, Quaternion aim, float dt)
    {
        if (live.shakeLeft <= 0f) return aim;
        live.shakeLeft = MathF.Max(0f, live.shakeLeft - dt);
        shakeClock += dt;
        float strength = live.shakeDegrees * (live.shakeLeft / live.shakeSeconds) * MathF.PI / 180f;
        float yaw = strength * MathF.Sin(shakeClock * 71f);
        float pitch = strength * MathF.Sin(shakeClock * 53f + 1.3f);
        return aim * Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    // A reloaded scene's camera starts where it is placed, not where the last one glided to.
    protected internal override void SceneUnloaded()
    {
        placed = false;
        lastLive = null;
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
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            r.GetWorldBounds(out var center, out var extents);
            SetVisible(r, frustum.Touches(center, extents));
        }
    }

    private static void SetVisible(Renderer r, bool visible)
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
