/*
 * Builds a figure as a small hierarchy: an unscaled root holds the render group, the shadow and
 * most parts, and two unscaled shoulder objects carry an arm and a glove each. Part creates the
 * visible pieces with a local offset and scale, so moving or turning the root, as DemoMotion does,
 * carries the whole figure along.
 */
using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Scenes;

/// <summary>
/// A toy boxer of twelve primitive parts (feet, body, belt, arms, gloves, head, eyes, headband),
/// about 2.3 units tall, facing its local +z, with a blob shadow and a render group so it fades as one.
/// </summary>
internal static class PrimitiveFigure
{
    /// <summary>
    /// Shared by all figures, unlike the body and glove materials passed in, so changing its colour
    /// at run time would recolour every figure's head.
    /// </summary>
    public static readonly Material Skin = new("Skin", Color.FromBytes(255, 224, 196));
    public static readonly Material Dark = new("Dark", Color.FromBytes(50, 50, 60));

    public static GameObject Build(Runtime rt, string name, Vector3 position, float yawDegrees, Material body, Material gloves, Transform? parent = null)
    {
        var root = rt.CreateObject(name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.AddComponent<RenderGroup>();
        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.9f;
        shadow.opacity = 0.55f;
        // Fixed at the height given here, so the shadow's ground level does not rise when the root
        // hops.
        shadow.groundHeight = position.Y;

        for (int side = -1; side <= 1; side += 2)
            Part(rt, root.Transform, "Foot", PrimitiveMesh.Sphere, Dark, new Vector3(side * 0.22f, 0.1f, 0.08f), new Vector3(0.3f, 0.2f, 0.42f));
        Part(rt, root.Transform, "Body", PrimitiveMesh.Capsule, body, new Vector3(0, 0.95f, 0), new Vector3(1f, 0.64f, 0.85f));
        Part(rt, root.Transform, "Belt", PrimitiveMesh.Cylinder, Dark, new Vector3(0, 0.72f, 0), new Vector3(0.98f, 0.05f, 0.84f));
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = rt.CreateObject(side < 0 ? "ShoulderL" : "ShoulderR", root.Transform);
            // A pivot at the joint: arm and glove hang below it along local -y, so turning the
            // shoulder swings both. The sign of side mirrors left and right.
            shoulder.Transform.LocalPosition = new Vector3(side * 0.55f, 1.25f, 0);
            // Arms hang outwards and a little forwards, gloves up in front of the chest.
            shoulder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
            Part(rt, shoulder.Transform, "Arm", PrimitiveMesh.Capsule, body, new Vector3(0, -0.3f, 0), new Vector3(0.28f, 0.375f, 0.28f));
            Part(rt, shoulder.Transform, "Glove", PrimitiveMesh.Sphere, gloves, new Vector3(0, -0.66f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        }
        Part(rt, root.Transform, "Head", PrimitiveMesh.Sphere, Skin, new Vector3(0, 1.95f, 0), new Vector3(0.75f, 0.75f, 0.75f));
        // A z of 0.355 puts the eyes at the front surface of the head, whose radius is 0.375.
        for (int side = -1; side <= 1; side += 2)
            Part(rt, root.Transform, "Eye", PrimitiveMesh.Sphere, Dark, new Vector3(side * 0.13f, 2.0f, 0.355f), new Vector3(0.09f, 0.13f, 0.06f));
        Part(rt, root.Transform, "Headband", PrimitiveMesh.Cylinder, body, new Vector3(0, 2.2f, 0), new Vector3(0.62f, 0.06f, 0.62f));
        return root;
    }

    /// <summary>
    /// Scale goes on the piece itself, which is given no children here, so it does not distort
    /// another part.
    /// </summary>
    private static MeshRenderer Part(Runtime rt, Transform parent, string name, PrimitiveMesh shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.SetPrimitive(shape);
        r.SharedMaterial = material;
        return r;
    }
}
