using System.Numerics;

namespace Ringside.Desktop.Scenes;

/// <summary>Demo only: a figure that bounces on its toes and sways, offset by a phase.</summary>
internal sealed class DemoMotion : Component
{
    public float phase;
    public float hop = 0.25f;
    private Vector3 home;
    private Quaternion rest;

    protected override void Start()
    {
        home = Transform.Position;
        rest = Transform.Rotation;
    }

    protected override void Update()
    {
        float t = (float)Time.Time * 5f + phase;
        Transform.Position = home + new Vector3(0, MathF.Abs(MathF.Sin(t)) * hop, 0);
        Transform.Rotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(t * 0.5f) * 0.15f);
    }
}
