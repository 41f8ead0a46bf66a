using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its object: smaller and fainter the higher the object is
/// above <see cref="groundHeight"/>. Cheaper than a shadow map and reads well for characters.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Radius on the ground in world units at zero height.</summary>
    public float radius = 0.6f;

    /// <summary>Darkness at zero height, 0–1.</summary>
    public float opacity = 0.45f;

    /// <summary>World height of the surface the shadow lies on.</summary>
    public float groundHeight;

    /// <summary>Height above the ground at which the shadow has faded to nothing.</summary>
    public float fadeHeight = 4f;

    /// <summary>Where the shadow lies, its radius and its opacity for the current pose; false when nothing shows.</summary>
    public bool Resolve(out Vector3 center, out float currentRadius, out float currentOpacity)
    {
        var p = Transform.Position;
        float h = MathF.Max(0f, p.Y - groundHeight);
        float k = fadeHeight > 0 ? MathF.Max(0f, 1f - h / fadeHeight) : 1f;
        center = new Vector3(p.X, groundHeight, p.Z);
        currentRadius = radius * (0.6f + 0.4f * k);
        currentOpacity = opacity * k;
        return currentOpacity > 0.003f && currentRadius > 0f;
    }

    public override void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        var p = Transform.Position;
        center = new Vector3(p.X, groundHeight, p.Z);
        extents = new Vector3(radius, 0.01f, radius);
    }
}
