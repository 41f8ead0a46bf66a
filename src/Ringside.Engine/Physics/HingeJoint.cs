using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Ringside.Engine.Physics;

/// <summary>
/// Turns its body about <see cref="Joint.axis"/> through <see cref="Joint.anchor"/>, as a bag on a rope.
/// The spring pulls towards its target angle with the given damping (solved implicitly, so heavy
/// damping is stable even for light bodies); the motor turns at a target speed with a torque limit.
/// Both can be switched at any time. Angles are in degrees, positive as a right-handed turn about the axis.
/// </summary>
public sealed class HingeJoint : Joint
{
    private JointSpring springValue;
    private JointMotor motorValue;
    private JointLimits limitsValue = new(-90f, 90f);
    private bool springOn, motorOn, limitsOn;
    private JHingeJoint? hinge;
    private AngularMotor? motorConstraint;

    public JointSpring spring
    {
        get => springValue;
        set { springValue = value; ApplyDrives(); }
    }

    public bool useSpring
    {
        get => springOn;
        set { springOn = value; ApplyDrives(); }
    }

    public JointMotor motor
    {
        get => motorValue;
        set { motorValue = value; ApplyDrives(); }
    }

    public bool useMotor
    {
        get => motorOn;
        set { motorOn = value; ApplyDrives(); }
    }

    /// <summary>Angle range; a change remakes the joint from the current pose at the next step.</summary>
    public JointLimits limits
    {
        get => limitsValue;
        set { limitsValue = value; Rebuild(); }
    }

    public bool useLimits
    {
        get => limitsOn;
        set { limitsOn = value; Rebuild(); }
    }

    /// <summary>Current angle in degrees from the rest pose; 0 while the joint is not built.</summary>
    public float Angle => IsBuilt && hinge != null ? (float)hinge.HingeAngle.Angle * MathUtil.Rad2Deg : 0f;

    internal override bool HasConstraints(JBody connected, JBody own) =>
        hinge != null && hinge.BallSocket.IsValid && hinge.Body1 == connected && hinge.Body2 == own
        && (hinge.Servo != null || !HasSpring) && (motorConstraint != null || !HasMotor);

    // Drives are made only for a joint given one: a ragdoll's elbows and knees have none, and a drive
    // switched off is still sorted and walked by the solver every step (8 of a thrown body's 34
    // constraints). One given later remakes the joint at the next step.
    private bool HasSpring => springOn || springValue.strength + springValue.damper > 0f;

    private bool HasMotor => motorOn || motorValue.force > 0f;

    internal override void MakeConstraints(World world, JBody connected, JBody own, JVector worldAnchor, JVector worldAxis)
    {
        RemoveConstraints(world);
        hinge = new JHingeJoint(world, connected, own, worldAnchor, worldAxis, Limit, HasSpring ? JointDrive.Servo : JointDrive.None);
        if (HasMotor)
        {
            motorConstraint = world.CreateConstraint<AngularMotor>(connected, own);
            motorConstraint.Initialize(worldAxis);
        }
        StopConstraints();
    }

    internal override void StartConstraints(JVector worldAnchor, JVector worldAxis)
    {
        hinge!.HingeAngle.Initialize(worldAxis, Limit);
        hinge.BallSocket.Initialize(worldAnchor);
        hinge.Servo?.Initialize(worldAxis);
        motorConstraint?.Initialize(worldAxis);
        hinge.HingeAngle.ResetWarmStart();
        hinge.BallSocket.ResetWarmStart();
        motorConstraint?.ResetWarmStart();
        hinge.HingeAngle.IsEnabled = true;
        hinge.BallSocket.IsEnabled = true;
        ApplyDrives(wake: false);
    }

    internal override void StopConstraints()
    {
        if (hinge == null || !hinge.BallSocket.IsValid) return;
        hinge.Disable();
        if (motorConstraint != null) motorConstraint.IsEnabled = false;
    }

    internal override void RemoveConstraints(World world)
    {
        if (hinge?.BallSocket.IsValid == true) hinge.Remove();
        if (motorConstraint?.IsValid == true) world.Remove(motorConstraint);
        hinge = null;
        motorConstraint = null;
    }

    private AngularLimit Limit => limitsOn ? AngularLimit.FromDegree(limitsValue.min, limitsValue.max) : AngularLimit.Full;

    // A drive changed on a built joint wakes its bodies; one set as the joint is built leaves them as they are.
    private void ApplyDrives(bool wake = true)
    {
        if (!IsBuilt || hinge == null) return;
        if ((hinge.Servo == null && HasSpring) || (motorConstraint == null && HasMotor))
        {
            Rebuild();
            return;
        }
        float k = springValue.strength, c = springValue.damper;
        if (springOn && k + c > 0f)
        {
            // The servo is a soft constraint: softness and bias chosen so that it is exactly an
            // implicit spring-damper over each substep.
            const float step = GameTime.FixedDeltaTime;
            float h = step / PhysicsWorld.SubstepCount;
            float softness = 1f / (c + h * k);
            TwistServo servo = hinge.Servo!;
            servo.Softness = softness;
            servo.Bias = step * k * softness;
            servo.MaximumTorque = float.PositiveInfinity;   // a new servo has none and does nothing
            servo.TargetAngle = JAngle.FromDegree(springValue.targetAngle);
            servo.IsEnabled = true;
        }
        else if (hinge.Servo != null)
        {
            hinge.Servo.IsEnabled = false;
        }
        if (motorConstraint != null)
        {
            motorConstraint.IsEnabled = motorOn;
            motorConstraint.TargetVelocity = motorValue.targetVelocity * MathUtil.Deg2Rad;
            motorConstraint.MaximumTorque = motorValue.force;
        }
        if (wake) Wake();
    }
}
