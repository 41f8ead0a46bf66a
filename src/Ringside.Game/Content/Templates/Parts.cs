using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>Small helpers for building figures and props from primitive meshes.</summary>
internal static class Parts
{
    /// <summary>The dark outline that keeps labels readable over the arena.</summary>
    public static readonly Color Ink = Color.FromHex("#1B1E27");

    /// <summary>Least line height of a fight pop-up ("HIT", "x2", "CRITICAL!", "+15"), as a share of the window's height.</summary>
    public const float PopUpScreenHeight = 0.035f;

    /// <summary>Least line height of a bag's reward over the finish line, as a share of the window's height.</summary>
    public const float RewardScreenHeight = 0.05f;

    /// <summary>Outline of a pop-up, as a share of its line height: thick enough to read over the pale runway.</summary>
    public const float PopUpOutline = 0.12f;

    public static GameObject Empty(Runtime runtime, string name, Transform? parent, Vector3 localPosition)
    {
        var go = runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static GameObject Mesh(Runtime runtime, string name, Transform? parent, PrimitiveMesh shape, Material material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var go = Empty(runtime, name, parent, localPosition);
        go.Transform.LocalScale = localScale;
        if (localRotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SetPrimitive(shape);
        renderer.SharedMaterial = material;
        return go;
    }

    public static GameObject Mesh(Runtime runtime, string name, Transform? parent, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale)
    {
        var go = Empty(runtime, name, parent, localPosition);
        go.Transform.LocalScale = localScale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>A text label on an object of its own; one that faces the camera turns to it every frame.</summary>
    public static WorldText Label(Runtime runtime, string name, Transform? parent, Vector3 localPosition, string text, float size, Color color,
        Color outline, bool faceCamera)
    {
        return Empty(runtime, name, parent, localPosition).AddComponent(new WorldText
        {
            text = text,
            size = size,
            color = color,
            outlineColor = outline,
            faceCamera = faceCamera,
        });
    }
}
