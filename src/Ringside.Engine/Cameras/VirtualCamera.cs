namespace Ringside.Engine.Cameras;

/// <summary>
/// A camera rig that the main camera copies every frame, after the late phase: its world pose and its
/// lens field of view. The live virtual camera with the highest priority wins. With a
/// <see cref="maxSpeed"/>, the main camera glides after it instead of jumping with it.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Lens vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public int priority = 10;

    /// <summary>Top speed, m/s, at which the main camera follows this one; 0 copies the position at once.</summary>
    public float maxSpeed;

    /// <summary>Top change of the main camera's velocity, m/s², while it glides.</summary>
    public float maxAcceleration = 400f;

    internal float shakeDegrees, shakeSeconds, shakeLeft;

    /// <summary>
    /// A short shake of the view: the main camera's aim trembles by up to <paramref name="degrees"/>
    /// about two axes, dying away over <paramref name="seconds"/>. Its position is left alone, so a shake never speeds it up.
    /// </summary>
    public void Shake(float degrees, float seconds)
    {
        if (seconds <= 0f) return;
        // A stronger shake is not cut short by a weaker one.
        if (shakeLeft > 0f && shakeDegrees * shakeLeft / shakeSeconds > degrees) return;
        shakeDegrees = degrees;
        shakeSeconds = seconds;
        shakeLeft = seconds;
    }

    protected internal override void OnEnable() => CameraSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => CameraSystem.Of(Runtime).Unregister(this);
}
