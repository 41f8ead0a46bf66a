using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Draws a mesh (a primitive by default: a unit cube) with a material at its object's transform.
/// Colour and inflate come from the property overrides first, then the material.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly Material DefaultMaterial = new("Default", Color.White);

    private MaterialSlot material = new(DefaultMaterial);
    private PropertySet? overrides;
    // The two overrides the window reads for every part each frame, kept beside the set so the walk
    // does not chase the set's arrays.
    private bool colorOverridden, inflateOverridden;
    private Color colorOverride;
    private float inflateOverride;
    private int boundsVersion = -1;
    private Mesh? boundsMesh;
    private Vector3 boundsCenter, boundsExtents, scaledExtents;

    public Mesh Mesh { get; set; } = Mesh.GetPrimitive(PrimitiveMesh.Cube);

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => material.Shared;
        set => material.Shared = value;
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes touch only this renderer.</summary>
    public Material Material
    {
        get => material.Own;
        set => material.Own = value;
    }

    public void SetPrimitive(PrimitiveMesh kind) => Mesh = Mesh.GetPrimitive(kind);

    /// <summary>Copies the block's values onto this renderer; null or an empty block removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null || block.IsEmpty) overrides?.Clear();
        else (overrides ??= new PropertySet()).CopyFrom(block.properties);
        colorOverridden = overrides != null && overrides.TryGetColor(ShaderProperty.BaseColor, out colorOverride);
        inflateOverridden = overrides != null && overrides.TryGetFloat(ShaderProperty.Inflate, out inflateOverride);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (overrides == null) into.Clear();
        else into.properties.CopyFrom(overrides);
    }

    public bool HasPropertyBlock => overrides is { IsEmpty: false };

    /// <summary>The colour drawn: the override of "_BaseColor" if set, else the material's.</summary>
    public Color ResolveColor() => colorOverridden ? colorOverride : material.Shared.GetColor(ShaderProperty.BaseColor);

    public Color ResolveColor(int id) =>
        overrides != null && overrides.TryGetColor(id, out var c) ? c : material.Shared.GetColor(id);

    public float ResolveFloat(int id) =>
        overrides != null && overrides.TryGetFloat(id, out var f) ? f : material.Shared.GetFloat(id);

    /// <summary>World units the surface is pushed out along its normals.</summary>
    public float ResolveInflate() => inflateOverridden ? inflateOverride : material.Shared.GetFloat(ShaderProperty.Inflate);

    /// <summary>Drawn in the transparent pass: a transparent material or a colour with alpha below 1.</summary>
    public bool IsTransparent => material.Shared.Transparent || ResolveColor().A < 0.999f;

    /// <summary>The nearest <see cref="RenderGroup"/> on this object or above, or null.</summary>
    public RenderGroup? Group
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<RenderGroup>();
                if (g != null && g.Enabled) return g;
            }
            return null;
        }
    }

    public override void GetWorldBounds(out Vector3 center, out Vector3 extents) => GetWorldBounds(out center, out extents, out _);

    /// <summary>
    /// The world bounds and the radius of the mesh's bounds as the transform scales them, inflate
    /// included, whatever the rotation: the world box of a turned part grows, its outline does not.
    /// The radius is the box's half diagonal for a part that is not turned.
    /// </summary>
    public void GetWorldBounds(out Vector3 center, out Vector3 extents, out float radius)
    {
        RefreshBounds();
        center = boundsCenter;
        extents = boundsExtents;
        var scaled = scaledExtents;
        float inflate = ResolveInflate();
        if (inflate > 0)
        {
            extents += new Vector3(inflate);
            scaled += new Vector3(inflate);
        }
        radius = scaled.Length();
    }

    // Kept while the pose stays: most of a scene does not move from frame to frame.
    private void RefreshBounds()
    {
        var t = Transform;
        if (t.Version == boundsVersion && Mesh == boundsMesh) return;
        var m = t.LocalToWorld;
        BoundsTransform.Apply(m, Mesh.BoundsCenter, Mesh.BoundsExtents, out boundsCenter, out boundsExtents);
        // The matrix's rows are the local axes as the transform scales and turns them.
        scaledExtents = Mesh.BoundsExtents * new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        boundsVersion = t.Version;
        boundsMesh = Mesh;
    }
}
