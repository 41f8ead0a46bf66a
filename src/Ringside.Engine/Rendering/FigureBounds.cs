using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Cameras;

namespace Ringside.Engine.Rendering;

/// <summary>
/// One visibility test for a figure made of many parts: while enabled, the renderers on this object
/// and below (found when it is enabled, inactive ones too) take the visibility of this box, given in
/// this object's local space, instead of each being tested; the animators below leave their bones
/// alone while nobody sees the figure. Switch it off when the parts leave the box (a figure thrown
/// apart): its renderers are then tested one by one, or by a figure of their own further down (a box
/// around the thrown body that moves with it). Parts moved out from under the figure while it is
/// enabled keep following it.
/// </summary>
public sealed class FigureBounds : Component
{
    public Vector3 center;
    public Vector3 extents = Vector3.One;

    internal readonly List<Renderer> members = [];
    internal readonly List<Animator> animators = [];
    internal int figureSlot = -1;
    internal bool visibleNow;
    internal bool membersChanged;

    /// <summary>Seen by the main camera in the last visibility pass.</summary>
    public bool IsVisible => visibleNow;

    // The lists take their size as the figure is made, so one switched on in a fight (a thrown body's) makes nothing.
    protected internal override void Awake()
    {
        GameObject.GetComponentsInChildren(members, includeInactive: true);
        GameObject.GetComponentsInChildren(animators, includeInactive: true);
        members.Clear();
        animators.Clear();
    }

    protected internal override void OnEnable()
    {
        GameObject.GetComponentsInChildren(members, includeInactive: true);
        GameObject.GetComponentsInChildren(animators, includeInactive: true);
        foreach (var a in animators) a.figure = this;
        CameraSystem.Of(Runtime).Register(this);
    }

    protected internal override void OnDisable()
    {
        CameraSystem.Of(Runtime).Unregister(this);
        foreach (var a in animators)
        {
            a.figure = null;
            a.CatchUpPose();
        }
        members.Clear();
        animators.Clear();
    }

    internal void CatchUpPoses()
    {
        for (int i = 0; i < animators.Count; i++) animators[i].CatchUpPose();
    }
}
