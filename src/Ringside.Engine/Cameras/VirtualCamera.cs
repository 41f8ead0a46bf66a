namespace Ringside.Engine.Cameras;

/// <summary>
/// A camera rig that the main camera copies every frame, after the late phase: its world pose and its
/// lens field of view. The live virtual camera with the highest priority wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Lens vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public int priority = 10;

    protected internal override void OnEnable() => CameraSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => CameraSystem.Of(Runtime).Unregister(this);
}
