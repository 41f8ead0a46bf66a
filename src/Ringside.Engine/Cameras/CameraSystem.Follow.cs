using System.Numerics;

namespace Ringside.Engine.Cameras;

// How the main camera follows the live virtual camera: lens and aim at once, the position gliding, the aim shaken on request.
public sealed partial class CameraSystem
{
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
}
