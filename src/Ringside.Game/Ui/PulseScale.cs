using System.Numerics;
using Ringside.Engine;

namespace Ringside.Game.Ui;

/// <summary>Breathes its object's scale while shown, to draw the eye to a hint's button.</summary>
public sealed class PulseScale : Component
{
    public float period = 0.9f;
    public float amount = 0.08f;

    private float phase;

    protected override void OnEnable()
    {
        phase = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        phase = (phase + Time.DeltaTime / period) % 1f;
        float s = 1f + amount * 0.5f * (1f - MathF.Cos(phase * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
