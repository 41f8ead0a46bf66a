using System.Numerics;
using Ringside.Engine.Cameras;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Base of everything the host draws in the world. It tells the camera system its world bounds so
/// that its object gets became-visible / became-invisible callbacks, headless too.
/// </summary>
public abstract class Renderer : Component
{
    internal int rendererSlot = -1, looseSlot = -1;
    internal bool visibleNow;
    internal FigureBounds? ownerFigure;
    internal StillGroupBounds? ownerGroup;
    internal int groupIndex = -1;                 // its place in its group's chunks

    /// <summary>The enabled figure whose visibility this renderer takes, or null when it is tested on its own.</summary>
    public FigureBounds? Figure => ownerFigure;

    /// <summary>Seen by the main camera in the last visibility pass.</summary>
    public bool IsVisible => visibleNow;

    /// <summary>Axis-aligned world bounds: centre and half extents.</summary>
    public abstract void GetWorldBounds(out Vector3 center, out Vector3 extents);

    protected internal override void OnEnable() => CameraSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => CameraSystem.Of(Runtime).Unregister(this);
}
