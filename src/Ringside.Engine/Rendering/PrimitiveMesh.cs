namespace Ringside.Engine.Rendering;

/// <summary>Built-in shapes, all centred on their local origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1.</summary>
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Radius 0.5, height 2 along y, with flat caps.</summary>
    Cylinder,
    /// <summary>Radius 0.5, height 2 along y (hemispheres included).</summary>
    Capsule,
    /// <summary>10 × 10 in the xz plane, facing +y.</summary>
    Plane,
    /// <summary>1 × 1 in the xy plane, facing -z (towards a camera looking along +z).</summary>
    Quad,
}
