using System.Numerics;

namespace Ringside.Engine.Tweens;

/// <summary>Tweens of a transform's pose; each is filed under the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MovePosition(this Transform transform, Vector3 end, float duration) =>
        Add(transform, new TransformVectorTween(transform, TransformVectorTween.Channel.Position, end, duration));

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Add(transform, new TransformVectorTween(transform, TransformVectorTween.Channel.LocalPosition, end, duration));

    /// <summary>Moves only the world z coordinate; x and y stay free for other tweens.</summary>
    public static ValueTween<float> MoveZ(this Transform transform, float end, float duration) =>
        Add(transform, new MoveZTween(transform, end, duration));

    /// <summary>Turns the world rotation to <paramref name="end"/> the shorter way round.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration) =>
        Add(transform, new RotationTween(transform, end, duration));

    /// <summary>Turns the world rotation to the Euler angles <paramref name="degrees"/> the shorter way round.</summary>
    public static ValueTween<Quaternion> RotateToEuler(this Transform transform, Vector3 degrees, float duration) =>
        RotateTo(transform, MathUtil.FromEulerDegrees(degrees), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Add(transform, new TransformVectorTween(transform, TransformVectorTween.Channel.LocalScale, end, duration));

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        ScaleTo(transform, new Vector3(end), duration);

    /// <summary>
    /// Swings the local rotation by <paramref name="punch"/> Euler degrees and back, in
    /// <paramref name="vibrato"/> fading swings that alternate sides (the far side scaled by
    /// <paramref name="elasticity"/>, 0–1), ending exactly at the rotation it started from.
    /// </summary>
    public static PunchRotationTween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, new PunchRotationTween(transform, punch, duration, vibrato, elasticity, overPose: false));

    /// <summary>
    /// The same swing laid over the pose: each update turns the rotation the transform has then, so on
    /// a bone an animator poses every frame (run it in the late phase) the swing adds to the animation.
    /// </summary>
    public static PunchRotationTween PunchRotationOverPose(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, new PunchRotationTween(transform, punch, duration, vibrato, elasticity, overPose: true));

    private static T Add<T>(Transform transform, T tween) where T : Tween
    {
        tween.Target = transform;
        return transform.GameObject.Runtime.Tweens.Add(tween);
    }
}
