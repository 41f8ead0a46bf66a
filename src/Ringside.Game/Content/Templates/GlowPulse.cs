/*
 * Drives the ring's scale and alpha from one phase in 0 to 1, which restarts on each enable and
 * advances each frame.
 */
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>A ground glow that breathes while shown: its ring grows and fades in a loop.</summary>
public sealed class GlowPulse : Component
{
    public float period = 0.7f;
    public float minScale = 0.85f;
    public float maxScale = 1.15f;
    public MeshRenderer ring = null!;

    private Color baseColor;
    private float phase;

    /// <summary>
    /// Fading starts from this saved colour each frame; reading the material back would compound
    /// the fade.
    /// </summary>
    protected override void Awake() => baseColor = ring.Material.Color;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        // The remainder carries over, so 0.95 plus 0.1 wraps to 0.05; period must be above zero.
        phase = (phase + Time.DeltaTime / period) % 1f;
        float s = minScale + (maxScale - minScale) * phase;
        ring.Transform.LocalScale = new System.Numerics.Vector3(s, 1f, s);
        // Alpha nears zero as the phase nears 1, hiding the jump back to minScale.
        ring.Material.Color = baseColor.WithAlpha(baseColor.A * (1f - phase));
    }
}
