/*
 * Builds the object tree of a boxer for each of the six levels. All makes one material kit per
 * level and a template whose callback runs Build. Build creates the root, the jump holder and,
 * through Figure, the scaled model with its bones and gear; several components added afterwards
 * need the bones, torso or outline made by then. The root itself is not scaled here, so the
 * collider and the drawn figure take their sizes from separate tables in BoxerLooks.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Physics;
using Ringside.Engine.Procedural;
using Ringside.Engine.Rendering;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Ui;
using static Ringside.Game.Content.Templates.BoxerRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The six boxer templates: root with the board, fight and animation halves; the spawn-jump holder;
/// the animated model with its primitive body; the level label; the held outline and a soft shadow.
/// </summary>
public static class BoxerTemplates
{
    private const float BelowFloor = 0.3f;

    public static List<Template> All()
    {
        var list = new List<Template>(6);
        for (int level = 0; level < 6; level++)
        {
            var kit = new BoxerKit(level);
            // A for loop has one variable for all its turns, and the callback may run after the
            // loop has ended, when level is 6 and outside the six-entry tables. The copy keeps
            // this turn's value. Levels count from 0 but names from 1, so level 0 is LEVEL1.
            int captured = level;
            list.Add(new Template("Boxer LEVEL" + (level + 1), r => Build(r, captured, kit)));
        }
        return list;
    }

    // Materials are shared by every boxer of a level, so the renderer can batch them.
    private sealed class BoxerKit(int level)
    {
        public readonly Material Kit = new("Kit" + level, BoxerLooks.KitColors[level]);
        public readonly Material Shorts = new("Shorts" + level, (BoxerLooks.KitColors[level] * 0.72f) with { A = 1f });
        public readonly Material Skin = new("Skin" + level, BoxerLooks.SkinTones[level]);
        public readonly Material Dark = new("Dark", Color.FromHex("#22252E"));
        public readonly Material Sole = new("Sole", Color.FromHex("#F2F2F2"));
        public readonly BoxerGear.Kit Gear = new(level);
    }

    private static GameObject Build(Runtime r, int level, BoxerKit kit)
    {
        var root = r.CreateObject("Boxer");
        root.Layer = Layers.Boxer;
        var t = root.Transform;

        // Room for the spawn jump, the punches and the knocked-out boxer lying on its back.
        float reach = 1.78f * BoxerLooks.ModelScales[level] + 0.6f;
        // The box goes 1 beyond the reach at both ends, from -1 to reach + 1, and a full reach
        // forward and back for a boxer lying down. Level 0: reach = 1.78 * 0.86 + 0.6, about 2.13.
        root.AddComponent(new FigureBounds { center = new Vector3(0, reach * 0.5f, 0), extents = new Vector3(1.2f, reach * 0.5f + 1f, reach) });

        // The holder lets the jump animation move the figure without moving the root, which
        // carries the collider, and without sharing a transform with the model's own animator.
        var jump = Parts.Empty(r, JumpHolder, t, Vector3.Zero);
        var model = Figure(r, jump.Transform, level, kit, out var bones, out var torso);
        torso.AddComponent<MeshVisibiltyCheck>();
        model.AddComponent<PunchStates>();

        // The label rides over the figure as drawn; the collider keeps the size the fight was tuned for.
        float height = 1.78f * BoxerLooks.BodyScales[level];
        // The extra 0.15 starts at the same level as the crown in BoxerGear.Dress. For level 5 the
        // drawn height is 1.78 * 1.46 + 0.15, about 2.75, against a body height of about 2.26.
        float drawnHeight = 1.78f * BoxerLooks.ModelScales[level] + (level >= 5 ? 0.15f : 0f);
        // Parented to the root, so neither the model's scale nor the spawn jump moves it.
        var label = Parts.Label(r, "LevelText", t, new Vector3(0, drawnHeight + 0.32f, 0), (level + 1).ToString(CultureInfo.InvariantCulture), 0.5f,
            Color.White, Parts.Ink, faceCamera: false).GameObject;
        label.AddComponent<LevelTextOnBoxers>();
        label.SetActive(false);

        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.42f + 0.05f * level;
        shadow.opacity = 0.4f;

        var outline = root.AddComponent<Outline>();
        outline.color = new Vector4(1f, 1f, 1f, 1f);
        outline.width = 0.035f;
        outline.Enabled = false;

        var jiggle = model.AddComponent<BoneJiggle>();
        jiggle.bones = [bones[Spine], bones[Head]];
        jiggle.Enabled = false;

        var jumpAnimator = jump.AddComponent<Animator>();
        jumpAnimator.Controller = BoxerAnimations.JumpController;
        var animator = model.AddComponent<Animator>();
        animator.Controller = BoxerAnimations.ModelController;

        // The body reaches a little below the floor: the fight's rays run at floor height from the
        // boxer's feet and must meet the boxer ahead.
        var capsule = root.AddComponent<CapsuleCollider>();
        // Centre and height together put the bottom at exactly -BelowFloor and the top at height.
        // Level 0: height about 1.64, centre 0.67, full length 1.94, so the capsule spans -0.3 to
        // 1.64.
        capsule.center = new Vector3(0, (height - BelowFloor) * 0.5f, 0);
        capsule.radius = 0.36f * BoxerLooks.BodyScales[level] + 0.08f;
        capsule.height = height + BelowFloor;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        // It runs in physics steps; drawn between them, it runs smoothly at any frame rate.
        root.AddComponent<InterpolatedMotion>();

        // The cast relies on the enum's numeric values following the same 0 to 5 order as the
        // tables in BoxerLooks.
        root.AddComponent(new BoxerController
        {
            boxerLevel = (BoxerController.BoxerLevel)level,
            outline = outline,
        });
        root.AddComponent<BoxersFightController>();
        root.AddComponent(new BoxerAnimationManager { deadFX = KnockOutEffect.Build(r, t, height) });

        // An empty object used only for its rotation. As a child of the model it turns with the
        // boxer, so the angles are relative to the way the figure faces.
        var spineTurnRight = Parts.Empty(r, "SpineRightReference", model.Transform, Vector3.Zero);
        spineTurnRight.Transform.LocalRotation = MathUtil.FromEulerDegrees(-10f, 55f, 0f);
        var spineTurnBack = Parts.Empty(r, "SpineRightReference2", model.Transform, Vector3.Zero);
        spineTurnBack.Transform.LocalRotation = MathUtil.FromEulerDegrees(6f, -12f, 0f);
        root.AddComponent(new BoxerPuppetMaster
        {
            spine = bones[Spine].GameObject,
            spineRightReference = spineTurnRight,
            spineRightReference2 = spineTurnBack,
        });
        return root;
    }

    /// <summary>The drawn boxer of a level alone, in bind pose: body and gear at the level's size, for looking at outside the game.</summary>
    public static GameObject Figure(Runtime r, Transform? parent, int level) => Figure(r, parent, level, new BoxerKit(level), out _, out _);

    private static GameObject Figure(Runtime r, Transform? parent, int level, BoxerKit kit, out Dictionary<string, Transform> bones, out GameObject torso)
    {
        var model = Parts.Empty(r, "Model", parent, Vector3.Zero);
        // Scaling here sizes body and gear together, since both hang under the model; lengths in
        // BuildBody and BoxerGear are therefore in unscaled model units.
        model.Transform.LocalScale = new Vector3(BoxerLooks.ModelScales[level]);
        bones = BuildBody(r, model.Transform, kit, out torso);
        BoxerGear.Dress(r, bones, level, kit.Gear);
        return model;
    }

    // The body: bones as empty objects in bind pose (arms hanging, legs straight), meshes as their children.
    private static Dictionary<string, Transform> BuildBody(Runtime r, Transform model, BoxerKit kit, out GameObject torso)
    {
        var b = new Dictionary<string, Transform>();
        // Creates the bone and records it under its name in one step. Positions are relative to
        // the parent, so a parent has to be made first.
        Transform Bone(string name, Transform parent, Vector3 at) => b[name] = Parts.Empty(r, name, parent, at).Transform;

        // Offsets add up along the chain: hips 0.92, spine 1.02, chest 1.26, neck 1.46, head 1.56
        // above the feet. The hip height must stay the constant that BoxerPose.KeyInto adds its
        // offset to, or the figure shifts when a clip plays.
        var hips = Bone(Hips, model, new Vector3(0, HipHeight, 0));
        var spine = Bone(Spine, hips, new Vector3(0, 0.1f, 0));
        var chest = Bone(Chest, spine, new Vector3(0, 0.24f, 0));
        var neck = Bone(Neck, chest, new Vector3(0, 0.2f, 0));
        var head = Bone(Head, neck, new Vector3(0, 0.1f, 0));

        Parts.Mesh(r, "Shorts", hips, PrimitiveMesh.Cube, kit.Shorts, new Vector3(0, -0.04f, 0), new Vector3(0.44f, 0.26f, 0.28f));
        Parts.Mesh(r, "Waistband", hips, PrimitiveMesh.Cube, kit.Sole, new Vector3(0, 0.1f, 0), new Vector3(0.45f, 0.05f, 0.29f));
        Parts.Mesh(r, "Belly", spine, PrimitiveMesh.Capsule, kit.Skin, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.13f, 0.26f));
        torso = Parts.Mesh(r, "Torso", chest, PrimitiveMesh.Capsule, kit.Skin, new Vector3(0, 0.04f, 0), new Vector3(0.52f, 0.14f, 0.3f));
        Parts.Mesh(r, "NeckMesh", neck, PrimitiveMesh.Cylinder, kit.Skin, new Vector3(0, 0.02f, 0), new Vector3(0.13f, 0.06f, 0.13f));
        Parts.Mesh(r, "HeadMesh", head, PrimitiveMesh.Sphere, kit.Skin, new Vector3(0, 0.15f, 0.01f), new Vector3(0.31f, 0.35f, 0.32f));
        Parts.Mesh(r, "Headband", head, PrimitiveMesh.Cylinder, kit.Kit, new Vector3(0, 0.22f, 0.005f), new Vector3(0.322f, 0.03f, 0.332f));
        Parts.Mesh(r, "EyeL", head, PrimitiveMesh.Sphere, kit.Dark, new Vector3(-0.06f, 0.16f, 0.145f), new Vector3(0.05f, 0.065f, 0.04f));
        Parts.Mesh(r, "EyeR", head, PrimitiveMesh.Sphere, kit.Dark, new Vector3(0.06f, 0.16f, 0.145f), new Vector3(0.05f, 0.065f, 0.04f));

        // Only x is mirrored; left is negative. The names built from the side must match the
        // constants in BoxerRig exactly, because the clips and the gear refer to bones by them.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upper = Bone("UpperArm." + side, chest, new Vector3(0.29f * sign, 0.08f, 0));
            var lower = Bone("LowerArm." + side, upper, new Vector3(0, -0.27f, 0));
            var hand = Bone("Hand." + side, lower, new Vector3(0, -0.24f, 0));
            Parts.Mesh(r, "Shoulder" + side, upper, PrimitiveMesh.Sphere, kit.Skin, Vector3.Zero, new Vector3(0.17f));
            Parts.Mesh(r, "UpperArmMesh" + side, upper, PrimitiveMesh.Capsule, kit.Skin, new Vector3(0, -0.13f, 0), new Vector3(0.13f, 0.1f, 0.13f));
            Parts.Mesh(r, "LowerArmMesh" + side, lower, PrimitiveMesh.Capsule, kit.Skin, new Vector3(0, -0.1f, 0), new Vector3(0.115f, 0.09f, 0.115f));
            Parts.Mesh(r, "Glove" + side, hand, PrimitiveMesh.Sphere, kit.Kit, new Vector3(0, -0.04f, 0.01f), new Vector3(0.22f, 0.24f, 0.23f));
            Parts.Mesh(r, "Cuff" + side, hand, PrimitiveMesh.Cylinder, kit.Sole, new Vector3(0, 0.06f, 0), new Vector3(0.14f, 0.03f, 0.14f));

            // The thigh starts at 0.92 - 0.1 = 0.82 and the knee sits 0.41 below it, which leaves
            // the same 0.41 for the shin and boot to reach the floor.
            var thigh = Bone("UpperLeg." + side, hips, new Vector3(0.12f * sign, -0.1f, 0));
            var shin = Bone("LowerLeg." + side, thigh, new Vector3(0, -0.41f, 0));
            Parts.Mesh(r, "ThighMesh" + side, thigh, PrimitiveMesh.Capsule, kit.Skin, new Vector3(0, -0.2f, 0), new Vector3(0.17f, 0.15f, 0.17f));
            Parts.Mesh(r, "ShinMesh" + side, shin, PrimitiveMesh.Capsule, kit.Skin, new Vector3(0, -0.18f, 0), new Vector3(0.14f, 0.14f, 0.14f));
            Parts.Mesh(r, "Boot" + side, shin, PrimitiveMesh.Cube, kit.Dark, new Vector3(0, -0.37f, 0.04f), new Vector3(0.15f, 0.12f, 0.25f));
            Parts.Mesh(r, "SoleMesh" + side, shin, PrimitiveMesh.Cube, kit.Sole, new Vector3(0, -0.425f, 0.04f), new Vector3(0.155f, 0.025f, 0.255f));
        }
        return b;
    }
}
