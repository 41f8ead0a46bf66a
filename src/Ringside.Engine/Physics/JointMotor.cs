namespace Ringside.Engine.Physics;

/// <summary>A hinge's motor: <see cref="targetVelocity"/> in degrees per second, <see cref="force"/> the largest torque in N·m.</summary>
public struct JointMotor
{
    public float targetVelocity;
    public float force;

    public JointMotor(float targetVelocity, float force)
    {
        this.targetVelocity = targetVelocity;
        this.force = force;
    }
}
