using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The knock-out effect of a boxer, hidden until an enemy's punch lands: a burst of sparks at the
/// chin, then a ring of stars circling over the head where the boxer comes to lie.
/// </summary>
internal static class KnockOutEffect
{
    private static readonly Material Star = new("KnockOutStar", Color.FromHex("#FFD83A"));
    private const int StarCount = 5;

    public static GameObject Build(Runtime r, Transform root, float height)
    {
        var fx = Parts.Empty(r, "DeadFX", root, Vector3.Zero);
        // The burst opens towards the punch that came from ahead.
        Effects.Place(r, "ImpactBurst", fx.Transform, new Vector3(0, height * 0.9f, 0.3f),
            Effects.Burst(new Color(1f, 0.97f, 0.7f), new Color(1f, 0.7f, 0.15f, 0f), count: 26, size: 0.16f, endSize: 0.03f, speed: 5f,
                lifetime: 0.5f, spread: 70f, gravity: 4f, playOnEnable: true, speedVariation: 0.6f, maxParticles: 32),
            MathUtil.FromEulerDegrees(-60f, 0f, 0f));

        // Over the head of the fallen boxer: it lies on its back, head towards where it was thrown.
        var ring = Parts.Empty(r, "DizzyStars", fx.Transform, new Vector3(0, 0.55f, -height * 0.82f));
        for (int i = 0; i < StarCount; i++)
        {
            float a = MathF.Tau * i / StarCount;
            Parts.Mesh(r, "Star", ring.Transform, PrimitiveMesh.Sphere, Star,
                new Vector3(0.36f * MathF.Cos(a), 0.06f * MathF.Sin(3 * a), 0.36f * MathF.Sin(a)), new Vector3(0.17f, 0.17f, 0.06f));
        }
        ring.AddComponent<DizzyStars>();
        fx.SetActive(false);
        return fx;
    }
}
