using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using static Ringside.Game.Content.Templates.BoxerRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// What a boxer wears beyond its kit colour, more with every level and kept from the one before:
/// trimmed trunks and socks (2), a headguard (3), a title belt (4), shiny gloves with gold cuffs (5),
/// a crown and a cape (6). Meshes only, on the bones: nothing here collides or changes a fight.
/// </summary>
internal static class BoxerGear
{
    public static readonly Color GoldColor = Color.FromHex("#FFC93C");

    /// <summary>The gear's materials, shared by every boxer of a level so the renderer can batch them.</summary>
    public sealed class Kit(int level)
    {
        public readonly Material Trim = new("GearTrim", Color.FromHex("#F7F7F2"));
        public readonly Material Pad = new("GearPad" + level, (BoxerLooks.KitColors[level] * 0.85f) with { A = 1f });
        public readonly Material Gold = new("GearGold", GoldColor);
        public readonly Material Gem = new("GearGem" + level, BoxerLooks.KitColors[level]);
        public readonly Material Shine = new("GearShine", new Color(1f, 1f, 1f)) { Unlit = true };
        public readonly Material Cape = new("GearCape" + level, (BoxerLooks.KitColors[level] * 0.55f) with { A = 1f });
    }

    public static void Dress(Runtime r, IReadOnlyDictionary<string, Transform> bones, int level, Kit kit)
    {
        if (level >= 1) Trunks(r, bones, kit);
        if (level >= 2) Headguard(r, bones[Head], kit);
        if (level >= 3) Belt(r, bones[Hips], kit);
        if (level >= 4) ShinyGloves(r, bones, kit);
        if (level >= 5) Champion(r, bones, kit);
    }

    private static void Trunks(Runtime r, IReadOnlyDictionary<string, Transform> bones, Kit kit)
    {
        var hips = bones[Hips];
        Parts.Mesh(r, "TrunksHem", hips, PrimitiveMesh.Cube, kit.Trim, new Vector3(0, -0.16f, 0), new Vector3(0.45f, 0.035f, 0.29f));
        Parts.Mesh(r, "StripeL", hips, PrimitiveMesh.Cube, kit.Trim, new Vector3(-0.222f, -0.04f, 0), new Vector3(0.012f, 0.26f, 0.12f));
        Parts.Mesh(r, "StripeR", hips, PrimitiveMesh.Cube, kit.Trim, new Vector3(0.222f, -0.04f, 0), new Vector3(0.012f, 0.26f, 0.12f));
        Parts.Mesh(r, "SockL", bones[LowerLegL], PrimitiveMesh.Cylinder, kit.Trim, new Vector3(0, -0.29f, 0.01f), new Vector3(0.155f, 0.06f, 0.155f));
        Parts.Mesh(r, "SockR", bones[LowerLegR], PrimitiveMesh.Cylinder, kit.Trim, new Vector3(0, -0.29f, 0.01f), new Vector3(0.155f, 0.06f, 0.155f));
    }

    // A padded cap over the crown and the back of the head with cheek pads; the face stays open.
    private static void Headguard(Runtime r, Transform head, Kit kit)
    {
        Parts.Mesh(r, "GuardTop", head, PrimitiveMesh.Sphere, kit.Pad, new Vector3(0, 0.25f, -0.01f), new Vector3(0.36f, 0.24f, 0.36f));
        Parts.Mesh(r, "GuardBack", head, PrimitiveMesh.Sphere, kit.Pad, new Vector3(0, 0.15f, -0.06f), new Vector3(0.34f, 0.32f, 0.26f));
        Parts.Mesh(r, "CheekL", head, PrimitiveMesh.Sphere, kit.Pad, new Vector3(-0.15f, 0.12f, 0.05f), new Vector3(0.08f, 0.17f, 0.14f));
        Parts.Mesh(r, "CheekR", head, PrimitiveMesh.Sphere, kit.Pad, new Vector3(0.15f, 0.12f, 0.05f), new Vector3(0.08f, 0.17f, 0.14f));
        Parts.Mesh(r, "GuardBrow", head, PrimitiveMesh.Cylinder, kit.Trim, new Vector3(0, 0.235f, 0.005f), new Vector3(0.345f, 0.03f, 0.355f));
    }

    private static void Belt(Runtime r, Transform hips, Kit kit)
    {
        Parts.Mesh(r, "Belt", hips, PrimitiveMesh.Cylinder, kit.Gold, new Vector3(0, 0.1f, 0), new Vector3(0.47f, 0.075f, 0.31f));
        Parts.Mesh(r, "BeltPlate", hips, PrimitiveMesh.Cube, kit.Gold, new Vector3(0, 0.1f, 0.155f), new Vector3(0.2f, 0.14f, 0.035f));
        Parts.Mesh(r, "BeltGem", hips, PrimitiveMesh.Sphere, kit.Gem, new Vector3(0, 0.1f, 0.175f), new Vector3(0.07f, 0.07f, 0.03f));
    }

    // A bright glint on each glove and gold cuffs over the white ones.
    private static void ShinyGloves(Runtime r, IReadOnlyDictionary<string, Transform> bones, Kit kit)
    {
        foreach (var hand in new[] { bones[HandL], bones[HandR] })
        {
            Parts.Mesh(r, "Glint", hand, PrimitiveMesh.Sphere, kit.Shine, new Vector3(0.03f, 0.0f, 0.115f), new Vector3(0.06f, 0.08f, 0.03f));
            Parts.Mesh(r, "GoldCuff", hand, PrimitiveMesh.Cylinder, kit.Gold, new Vector3(0, 0.06f, 0), new Vector3(0.15f, 0.035f, 0.15f));
        }
        Parts.Mesh(r, "TrunksShine", bones[Hips], PrimitiveMesh.Cube, kit.Shine, new Vector3(0.1f, -0.03f, 0.142f), new Vector3(0.05f, 0.16f, 0.004f));
    }

    private static void Champion(Runtime r, IReadOnlyDictionary<string, Transform> bones, Kit kit)
    {
        var head = bones[Head];
        Parts.Mesh(r, "Crown", head, PrimitiveMesh.Cylinder, kit.Gold, new Vector3(0, 0.39f, 0), new Vector3(0.22f, 0.07f, 0.22f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Parts.Mesh(r, "CrownPoint", head, PrimitiveMesh.Sphere, kit.Gold, new Vector3(0.1f * MathF.Sin(a), 0.45f, 0.1f * MathF.Cos(a)), new Vector3(0.05f, 0.09f, 0.05f));
        }
        Parts.Mesh(r, "Cape", bones[Chest], PrimitiveMesh.Cube, kit.Cape, new Vector3(0, -0.12f, -0.17f), new Vector3(0.56f, 0.62f, 0.025f),
            MathUtil.FromEulerDegrees(-8f, 0f, 0f));
    }
}
