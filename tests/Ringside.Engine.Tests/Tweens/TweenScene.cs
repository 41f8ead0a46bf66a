using System.Numerics;

namespace Ringside.Engine.Tests.Tweens;

/// <summary>A runtime on a manual clock with one object, "box", at the origin.</summary>
internal sealed class TweenScene
{
    public TweenScene(Action<Runtime>? build = null)
    {
        Runtime = TestScenes.Load(rt =>
        {
            Box = rt.CreateObject("box");
            build?.Invoke(rt);
        });
    }

    public Runtime Runtime { get; }
    public GameObject Box { get; private set; } = null!;
    public Transform Transform => Box.Transform;

    public void Step(float seconds) => Runtime.Step(seconds);

    public void Frames(int frames, float seconds) => Runtime.Frames(frames, seconds);

    /// <summary>Signed angle in degrees about local z of <paramref name="q"/> relative to <paramref name="rest"/>.</summary>
    public static float RollFrom(Quaternion rest, Quaternion q)
    {
        var d = Quaternion.Inverse(rest) * q;
        if (d.W < 0) d = -d;
        return 2f * MathF.Atan2(d.Z, d.W) * MathUtil.Rad2Deg;
    }
}
