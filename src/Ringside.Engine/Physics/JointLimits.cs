namespace Ringside.Engine.Physics;

/// <summary>A hinge's angle range in degrees from the rest pose.</summary>
public struct JointLimits
{
    public float min;
    public float max;

    public JointLimits(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
