using System.Numerics;

namespace Ringside.Desktop.Rendering;

/// <summary>Packed instance matrices of one mesh gathered over a frame, drawn in one instanced call.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] items = new Matrix4x4[64];

    public int Count { get; private set; }

    public Matrix4x4[] Items => items;

    public void Add(in Matrix4x4 packed)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = packed;
    }

    public void Clear() => Count = 0;
}
