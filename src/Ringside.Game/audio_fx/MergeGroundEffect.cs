using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.AudioFx;

/// <summary>
/// The ground effect under a merge cell whose boxer the dragged one can merge with: a warm glow on
/// the tile and sparkles rising around the boxer. Made hidden; showing it starts the sparkles.
/// </summary>
public static class MergeGroundEffect
{
    private static readonly Color Glow = new(1f, 0.82f, 0.3f, 0.45f);
    private static readonly Color Spark = new(1f, 0.92f, 0.5f);
    private static readonly Color SparkFaded = new(1f, 0.75f, 0.25f, 0f);

    /// <summary>One effect, to stand at a merge cell's position (its tile's top at local y 0).</summary>
    public static Template Create()
    {
        var glowMaterial = new Material("MergeGlow", Glow, transparent: true);
        return new Template("MergeOnGroundFX", r => Build(r, glowMaterial));
    }

    private static GameObject Build(Runtime runtime, Material glowMaterial)
    {
        var root = runtime.CreateObject("MergeOnGroundFX");

        var glow = runtime.CreateObject("Glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        // The cylinder is 2 high: this leaves a disc 0.01 thick, a little inside the cell's outline.
        glow.Transform.LocalScale = new Vector3(1.15f, 0.005f, 1.15f);
        var disc = glow.AddComponent<MeshRenderer>();
        disc.SetPrimitive(PrimitiveMesh.Cylinder);
        disc.SharedMaterial = glowMaterial;

        var sparks = runtime.CreateObject("Sparkles", root.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        sparks.AddComponent(new ParticleEffect
        {
            color = Spark,
            endColor = SparkFaded,
            size = 0.09f,
            endSize = 0.02f,
            speed = 2f,
            speedVariation = 0.5f,
            spreadAngle = 55f,
            // A light upward pull: the sparkles float rather than fall back onto the tile.
            gravity = -0.6f,
            lifetime = 0.7f,
            burstCount = 8,
            rate = 20f,
            duration = 1f,
            loop = true,
            playOnEnable = true,
            maxParticles = 48,
        });

        root.SetActive(false);
        return root;
    }
}
