using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Draws a coloured rim around every mesh of its object and its children while enabled
/// (the host draws the meshes slightly inflated, back faces only, before the object itself).
/// </summary>
public sealed class Outline : Component
{
    public Vector4 color = new(1f, 1f, 1f, 1f);

    /// <summary>Rim thickness in world units.</summary>
    public float width = 0.04f;

    protected internal override void OnEnable() => OutlineRegistry.Of(Runtime).Add(this);

    protected internal override void OnDisable() => OutlineRegistry.Of(Runtime).Remove(this);
}
