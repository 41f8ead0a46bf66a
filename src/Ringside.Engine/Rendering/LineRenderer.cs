using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// A flat ribbon through its points, turned to face the camera, one width wide. Its colour is
/// <see cref="color"/> times its material's main colour, so fading the material fades the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private static readonly Material DefaultMaterial = new("Line", Color.White);

    private Vector3[] points = new Vector3[2];
    private int count;
    private MaterialSlot material = new(DefaultMaterial);

    public float width = 0.1f;
    public Color color = Color.White;

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => material.Shared;
        set => material.Shared = value;
    }

    /// <summary>This line's own material: the first read copies the shared one.</summary>
    public Material Material
    {
        get => material.Own;
        set => material.Own = value;
    }

    /// <summary>The colour drawn.</summary>
    public Color ResolveColor() => color * material.Shared.Color;

    /// <summary>Points are in world space; when false, in this object's local space.</summary>
    public bool useWorldSpace = true;

    public int PositionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            count = value;
        }
    }

    public Vector3 GetPosition(int index) => points[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => points[CheckIndex(index)] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? points[CheckIndex(index)] : Transform.TransformPoint(points[CheckIndex(index)]);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        return index;
    }

    public override void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        if (count == 0)
        {
            center = Transform.Position;
            extents = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            var p = GetWorldPosition(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f + new Vector3(width * 0.5f);
    }
}
