using System.Numerics;

namespace Ringside.Engine.Procedural;

/// <summary>
/// Secondary motion: while enabled, the listed bones lag behind the movement of the object and
/// spring back, tilting on top of whatever the animation posed. Disabling returns them to the pose.
/// </summary>
public sealed class BoneJiggle : Component
{
    public List<Transform> bones = [];

    /// <summary>Spring stiffness (1/s²) and damping (1/s) of the lag.</summary>
    public float stiffness = 180f;
    public float damping = 9f;

    /// <summary>Degrees of tilt per unit of lag, and the most any bone tilts.</summary>
    public float tiltPerUnit = 60f;
    public float maxTilt = 25f;

    private Vector3 lastPosition, lastVelocity, lag, lagVelocity;
    private bool hasLast;
    private Quaternion[] written = [], poseBefore = [];

    protected internal override void OnEnable()
    {
        hasLast = false;
        lag = lagVelocity = Vector3.Zero;
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        if (!hasLast)
        {
            lastPosition = pos;
            lastVelocity = Vector3.Zero;
            hasLast = true;
            return;
        }
        var velocity = (pos - lastPosition) / dt;
        var accel = (velocity - lastVelocity) / dt;
        lastPosition = pos;
        lastVelocity = velocity;

        // The lag is pushed opposite to the acceleration and pulled back by a damped spring.
        var force = -accel * 0.02f - lag * stiffness - lagVelocity * damping;
        lagVelocity += force * dt;
        lag += lagVelocity * dt;
        lag.Y = 0f;

        if (written.Length != bones.Count)
        {
            written = new Quaternion[bones.Count];
            poseBefore = new Quaternion[bones.Count];
        }
        float amount = MathF.Min(lag.Length() * tiltPerUnit, maxTilt);
        var tilt = amount < 0.01f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, lag)), amount * MathUtil.Deg2Rad);
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            // A bone no animation posed this frame still carries last frame's tilt: start from the pose under it.
            if (bone.LocalRotation == written[i]) bone.LocalRotation = poseBefore[i];
            poseBefore[i] = bone.LocalRotation;
            bone.Rotation = tilt * bone.Rotation;
            written[i] = bone.LocalRotation;
        }
    }

    protected internal override void OnDisable()
    {
        for (int i = 0; i < written.Length && i < bones.Count; i++)
            if (bones[i].LocalRotation == written[i]) bones[i].LocalRotation = poseBefore[i];
    }
}
