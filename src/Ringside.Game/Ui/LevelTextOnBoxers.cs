using Ringside.Engine;

namespace Ringside.Game.Ui;

/// <summary>Keeps a boxer's level label at one fixed tilt towards the camera, whatever the boxer does.</summary>
public sealed class LevelTextOnBoxers : Component
{
    private static readonly System.Numerics.Quaternion Tilt = MathUtil.FromEulerDegrees(33f, -180f, 0f);

    protected override void Update() => Transform.LocalRotation = Tilt;
}
