namespace Ringside.Engine.Physics;

/// <summary>
/// A hinge's angular spring: <see cref="strength"/> in N·m per radian, <see cref="damper"/> in N·m·s
/// per radian, <see cref="targetAngle"/> in degrees from the rest pose.
/// </summary>
public struct JointSpring
{
    public float strength;
    public float damper;
    public float targetAngle;

    public JointSpring(float strength, float damper, float targetAngle)
    {
        this.strength = strength;
        this.damper = damper;
        this.targetAngle = targetAngle;
    }
}
