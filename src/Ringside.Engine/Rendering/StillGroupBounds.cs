using Ringside.Engine.Cameras;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Many renderers that stand still under this object (the enemy grid's floor tiles) tested without
/// touching each one every frame: while enabled, the renderers on this object and below (found when it
/// is enabled, inactive ones too) keep the world bounds they had when the group was last split into
/// chunks of neighbours (when it is enabled, a renderer new to it comes, or this object moves), and the
/// visibility pass tests a chunk before its members. Renderers switched off and on keep their places. A chunk wholly in or out of
/// view settles its members at once; one across the view's edge tests each member on its kept bounds,
/// so every renderer gets the answer its own test would give. The group may move as a whole (the
/// bounds are taken again); a renderer below that moves, grows or changes its mesh on its own is not
/// seen to. Renderers under an enabled <see cref="FigureBounds"/> follow their figure instead.
/// </summary>
public sealed class StillGroupBounds : Component
{
    internal readonly List<Renderer> members = [];
    internal readonly GroupChunks chunks = new();
    internal int groupSlot = -1;
    internal bool membersChanged;
    internal int builtVersion = -1;

    protected internal override void OnEnable()
    {
        GameObject.GetComponentsInChildren(members, includeInactive: true);
        CameraSystem.Of(Runtime).Register(this);
    }

    protected internal override void OnDisable()
    {
        CameraSystem.Of(Runtime).Unregister(this);
        members.Clear();
    }
}
