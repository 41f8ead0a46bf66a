using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>Keeps a bag's rope stretched from its hook down to the bag as the bag swings.</summary>
public sealed class RopeLine : Component
{
    public LineRenderer line = null!;
    /// <summary>The rope's top, in this object's space.</summary>
    public Vector3 hook;
    public Transform bag = null!;
    /// <summary>Where the rope is tied, in the bag's space.</summary>
    public Vector3 tie;

    protected override void Awake()
    {
        line.useWorldSpace = true;
        line.PositionCount = 2;
        Stretch();
    }

    protected override void LateUpdate() => Stretch();

    private void Stretch()
    {
        line.SetPosition(0, Transform.TransformPoint(hook));
        line.SetPosition(1, bag.TransformPoint(tie));
    }
}
