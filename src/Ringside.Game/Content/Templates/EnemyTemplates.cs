/*
 * Builds the enemy as a tree of objects from code. Base makes one set of materials and returns a
 * template whose callback runs Build. Build creates the root and its collider, has BuildBody
 * assemble the jointed figure, then adds labels and effects and passes the references to the
 * components that use them. The order matters, because the ragdoll components need the bodies
 * returned by BuildBody, and Enemy and EnemyPuppetMaster need the finished pop-ups and particle
 * effects. Limbs start kinematic, and pop-ups start switched off.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Enemies;
using static Ringside.Game.Content.Templates.EnemyRig;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The enemy template: a horned brute, bigger-chested and longer-armed than the boxers, in one body
/// colour that the roster tints per enemy level, with dark gear. Root: the enemy's behaviour, its
/// recoil and the collider the boxers' probes hit. Rig child: the animator and the ragdoll of eleven
/// limbs. Around it: the level label, the payout and combo pop-ups and the hit effects.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Length of the combo list: "HIT" at index 0, then "x2" up to "x10" at index 9. The colour
    /// ramp in Build divides by this value minus one, so it has to stay above 1.
    /// </summary>
    public const int ComboPopUpCount = 10;

    /// <summary>Half the side of the box around a thrown body's pelvis, in the enemy's units: the hands and the head stay inside it.</summary>
    public const float ThrownReach = 1.8f;

    public static Template Base()
    {
        // Created outside the callback and captured by it, so each enemy built from this template
        // gets the same material instances. A change made directly to one of these materials would
        // show on all of them.
        var kit = new EnemyKit();
        return new Template("Enemy", r => Build(r, kit));
    }

    // Shared by every enemy, so the renderer can batch them; the tint comes from each enemy's overrides.
    private sealed class EnemyKit
    {
        public readonly Material Body = BodyMaterial();
        public readonly Material Gear = new("EnemyGear", Color.FromHex("#2A2C35"));
        public readonly Material Metal = new("EnemyMetal", Color.FromHex("#5A5F70"));
        public readonly Material Eyes = new("EnemyEyes", Color.FromHex("#FFE066"));
        public readonly Material Horn = new("EnemyHorn", Color.FromHex("#EFE7D4"));
        public readonly Material Buckle = new("EnemyBuckle", Color.FromHex("#D4A82A"));

        private static Material BodyMaterial()
        {
            var m = new Material("EnemyBody", Color.White);
            // Gives the property a base value of 0, which equals the first entry of
            // enemyInflateVal in EnemyTables; the later entries rise to 0.04.
            m.SetFloat("_Inflate", 0f);
            return m;
        }
    }

    /// <summary>
    /// Runs once per object the template creates. Everything here belongs to that one enemy except
    /// the kit's materials and the animator controller, which are shared. Labels and effects are
    /// parented to the root and not to a bone, so they keep their place while the body is animated
    /// or falls.
    /// </summary>
    private static GameObject Build(Runtime r, EnemyKit kit)
    {
        var root = r.CreateObject("Enemy");
        // The root's layer differs from the limb layer set in Body, so a query by layer can tell
        // the one big collider from the eleven small ones.
        root.Layer = Layers.Enemy;
        var t = root.Transform;

        // Reaches below the floor, so the boxers' probes at their feet find it; rounded, so that a body
        // thrown against it slides off instead of resting on an invisible shelf above the head.
        var capsule = root.AddComponent<CapsuleCollider>();
        // The centre is at 0.92 and half the height is 1.15, so the capsule spans from -0.23,
        // under the feet, to 2.07, a little over the 1.9 tall figure. Changing the centre or the
        // height alone moves both ends.
        capsule.center = new Vector3(0, Height * 0.5f - 0.03f, 0);
        capsule.height = Height + 0.4f;
        capsule.radius = 0.42f;

        // Room for the punches, the pop-ups rising over the head and the hit sparks.
        root.AddComponent(new FigureBounds { center = new Vector3(0, 1.6f, 0), extents = new Vector3(1.4f, 2f, 1.4f) });

        var rig = Parts.Empty(r, RigObject, t, Vector3.Zero);
        // Has to come before the components below, which take the pelvis and torso bodies from the
        // result.
        var limbs = BuildBody(r, rig.Transform, kit);
        var animator = rig.AddComponent<Animator>();
        // The controller is built on first use and then shared by all enemies. It finds the joints
        // through the names in EnemyRig, so the objects made in BuildBody must carry exactly those
        // names.
        animator.Controller = EnemyAnimations.Controller;
        // A thrown body leaves the standing figure's box: from then on one box around its pelvis holds it.
        var thrown = limbs.Pelvis.GameObject.AddComponent(new FigureBounds { extents = new Vector3(ThrownReach) });
        // Off while the enemy stands, since the root's bounds cover it then. The same instance
        // goes to both ragdoll components below, so they refer to one box.
        thrown.Enabled = false;
        rig.AddComponent(new RagdollController { oneShotSpines = [limbs.Pelvis, limbs.Torso], thrownFigure = thrown });
        rig.AddComponent(new RagdollRig { sight = thrown });
        rig.AddComponent<IdleVariety>();

        var levelText = Parts.Label(r, "LevelText", t, new Vector3(0, Height + 0.32f, 0), "1", 0.55f, Color.White, Parts.Ink, faceCamera: true);
        levelText.GameObject.AddComponent<EnemyLevelTextScaler>();

        var moneyPopUp = PopUp(r, t, "MoneyText3D", new Vector3(0, Height + 0.05f, 0), "+10", 0.5f, Color.FromHex("#FFD23F"), 1.1f, 0.9f);
        var combo = new List<ParticleEffect>(ComboPopUpCount);
        for (int k = 0; k < ComboPopUpCount; k++)
        {
            // The list index is one less than the number shown: k = 1 gives "x2" and k = 9 gives
            // "x10".
            string text = k == 0 ? "HIT" : "x" + (k + 1);
            // Runs from white at k = 0 to orange-red at k = 9. The float literal matters: with an
            // integer divisor each step before the last would round down to 0 and stay white.
            var heat = Color.Lerp(Color.FromHex("#FFFFFF"), Color.FromHex("#FF5A36"), k / (ComboPopUpCount - 1f));
            var popUp = PopUp(r, t, "Combo" + (k + 1), new Vector3(0.6f, Height - 0.15f, 0), text, 0.36f + 0.02f * k, heat, 0.6f, 0.55f);
            // The burst sits on the pop-up's own object, which PopUp has already switched off, so
            // it does not fire while the enemy is being built. Switching the object on shows the
            // text and starts the burst together. The count grows from 8 to 17 particles along the
            // combo.
            combo.Add(popUp.AddComponent(Burst(heat, 8 + k, 0.09f, 2.5f, 0.35f, 180f, gravity: 0f, onEnable: true)));
        }
        // Starts at 2.7, above the level label at 2.22 and the money text at 1.95, so the three do
        // not begin on top of one another.
        var critical = PopUp(r, t, "CriticalFX", new Vector3(0, Height + 0.8f, 0), "CRITICAL!", 0.34f, Color.FromHex("#FF9F1C"), 0.9f, 0.6f);
        var criticalBurst = critical.AddComponent(Burst(Color.FromHex("#FF5A36"), 22, 0.16f, 6f, 0.45f, 180f, gravity: 0f, onEnable: true));

        // Unlike the combo bursts, this one is on an active object of its own, apart from the
        // money text, and is not set to play on enable. Switching the text on does not start it.
        var moneyBurst = Effects.Place(r, "MoneyFX", t, new Vector3(0, 1.3f, 0),
            Burst(Color.FromHex("#FFD23F"), 18, 0.16f, 4.5f, 0.9f, 40f, gravity: 9f));
        var oneShot = Effects.Place(r, "OneShotFX", t, new Vector3(0, 1.25f, 0.3f),
            Burst(Color.White, 26, 0.34f, 7f, 0.35f, 180f, gravity: 0f));
        // Sparks fly out of the side that was hit: the enemy's left is its -x.
        var left = Effects.Place(r, "LeftHitFX", t, new Vector3(-0.42f, 1.35f, 0.12f), Sparks(), Turn(0, 0, 90));
        var front = Effects.Place(r, "FrontHitFX", t, new Vector3(0, 1.35f, 0.3f), Sparks(), Turn(90, 0, 0));
        var right = Effects.Place(r, "RightHitFX", t, new Vector3(0.42f, 1.35f, 0.12f), Sparks(), Turn(0, 0, -90));

        root.AddComponent(new Enemy
        {
            criticalFX = criticalBurst,
            money = moneyBurst,
            comboFX = combo,
            oneShotFX = oneShot,
            moneyText3D = moneyPopUp,
            enemyLevelText = levelText,
        });
        // Takes the spine and head bones, not their bodies. Read as turns about x, y and z, the
        // backward vectors tip the figure away from its face, and the left and right ones mirror
        // each other, leaning away from the side that was hit. The head values are larger than the
        // spine values, so the head snaps further.
        root.AddComponent(new EnemyPuppetMaster
        {
            spine = limbs.Spine,
            head = limbs.Head,
            backwardDirection = new Vector3(-16, 0, 0),
            leftDirection = new Vector3(0, 10, -14),
            rightDirection = new Vector3(0, -10, 14),
            backwardDirectionHead = new Vector3(-26, 0, 0),
            leftDirectionHead = new Vector3(0, 18, -20),
            rightDirectionHead = new Vector3(0, -18, 20),
            power = 1f,
            time = 0.45f,
            vibration = 5,
            elasticty = 0.6f,
            leftParticle = left,
            frontParticle = front,
            rightParticle = right,
        });
        return root;
    }

    /// <summary>
    /// Pelvis and Torso are physics bodies; Spine and Head are the animated joint pivots above the
    /// torso and head bodies.
    /// </summary>
    private sealed record Limbs(Rigidbody Pelvis, Rigidbody Torso, GameObject Spine, GameObject Head);

    // Bones are joint pivots; each limb body sits at the limb's middle below its bone and carries the
    // limb's meshes and the bones further out, so the figure follows its bodies once they fall.
    private static Limbs BuildBody(Runtime r, Transform rig, EnemyKit kit)
    {
        // The one bone that is also a body: the pelvis has no separate limb object, so the clips'
        // hip position and rotation move it directly. The other ten limbs hang below it, directly
        // or through other limbs.
        var hips = Parts.Empty(r, Hips, rig, new Vector3(0, HipHeight, 0));
        var pelvis = Body(hips, 12f);
        // A fallen body flies in physics steps; the ragdoll switches this on to draw it between them.
        hips.AddComponent<InterpolatedMotion>().Enabled = false;
        var pelvisBox = hips.AddComponent<BoxCollider>();
        pelvisBox.size = new Vector3(0.5f, 0.3f, 0.34f);
        Parts.Mesh(r, "Trunks", hips.Transform, PrimitiveMesh.Cube, kit.Gear, new Vector3(0, -0.03f, 0), new Vector3(0.54f, 0.3f, 0.36f));
        Parts.Mesh(r, "Belt", hips.Transform, PrimitiveMesh.Cube, kit.Metal, new Vector3(0, 0.12f, 0), new Vector3(0.58f, 0.08f, 0.4f));
        Parts.Mesh(r, "Buckle", hips.Transform, PrimitiveMesh.Cube, kit.Buckle, new Vector3(0, 0.12f, 0.2f), new Vector3(0.16f, 0.11f, 0.03f));
        // On the hips and not on the root, so the shadow goes with the body when it is thrown.
        var shadow = hips.AddComponent<BlobShadow>();
        shadow.radius = 0.55f;
        shadow.opacity = 0.4f;

        var spine = Parts.Empty(r, Spine, hips.Transform, new Vector3(0, 0.14f, 0));
        var torsoGo = Parts.Empty(r, "TorsoBody", spine.Transform, new Vector3(0, 0.3f, 0));
        var torso = Body(torsoGo, 24f);
        var torsoBox = torsoGo.AddComponent<BoxCollider>();
        torsoBox.size = new Vector3(0.76f, 0.62f, 0.46f);
        // A joint's anchor is in the limb's own space, so it must be the exact opposite of the
        // limb's offset from its bone. The torso body is 0.3 above the spine bone, hence -0.3
        // here. If one offset changes without the other, the fallen limb swings about a point off
        // its joint.
        Ball(torsoGo, pelvis, new Vector3(0, -0.3f, 0), Vector3.UnitY, 35f, 25f);
        var tt = torsoGo.Transform;
        Parts.Mesh(r, "Chest", tt, PrimitiveMesh.Sphere, kit.Body, new Vector3(0, 0.04f, 0), new Vector3(0.8f, 0.66f, 0.52f));
        Parts.Mesh(r, "Belly", tt, PrimitiveMesh.Sphere, kit.Body, new Vector3(0, -0.2f, 0.04f), new Vector3(0.58f, 0.42f, 0.44f));
        Parts.Mesh(r, "Hump", tt, PrimitiveMesh.Sphere, kit.Body, new Vector3(0, 0.2f, -0.1f), new Vector3(0.52f, 0.36f, 0.36f));
        Parts.Mesh(r, "Strap", tt, PrimitiveMesh.Cube, kit.Gear, new Vector3(0, 0.02f, 0), new Vector3(0.08f, 0.7f, 0.55f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));

        // Parented to the torso body, so the offset counts from the torso's middle: 0.82 + 0.14 +
        // 0.3 + 0.3 puts the neck at a height of 1.56.
        var head = Parts.Empty(r, Head, tt, new Vector3(0, 0.3f, 0.05f));
        var headGo = Parts.Empty(r, "HeadBody", head.Transform, new Vector3(0, 0.15f, 0.02f));
        Body(headGo, 5f);
        headGo.AddComponent<SphereCollider>().radius = 0.17f;
        Ball(headGo, torso, new Vector3(0, -0.15f, -0.02f), Vector3.UnitY, 40f, 45f);
        var ht = headGo.Transform;
        Parts.Mesh(r, "Skull", ht, PrimitiveMesh.Sphere, kit.Body, Vector3.Zero, new Vector3(0.33f, 0.32f, 0.33f));
        Parts.Mesh(r, "Jaw", ht, PrimitiveMesh.Cube, kit.Body, new Vector3(0, -0.1f, 0.05f), new Vector3(0.3f, 0.12f, 0.24f));
        Parts.Mesh(r, "Mask", ht, PrimitiveMesh.Cylinder, kit.Gear, new Vector3(0, 0.03f, 0), new Vector3(0.345f, 0.045f, 0.345f));
        Parts.Mesh(r, "EyeL", ht, PrimitiveMesh.Sphere, kit.Eyes, new Vector3(-0.065f, 0.032f, 0.165f), new Vector3(0.07f, 0.035f, 0.03f));
        Parts.Mesh(r, "EyeR", ht, PrimitiveMesh.Sphere, kit.Eyes, new Vector3(0.065f, 0.032f, 0.165f), new Vector3(0.07f, 0.035f, 0.03f));
        Parts.Mesh(r, "HornL", ht, PrimitiveMesh.Capsule, kit.Horn, new Vector3(-0.13f, 0.15f, 0.02f), new Vector3(0.06f, 0.07f, 0.06f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        Parts.Mesh(r, "HornR", ht, PrimitiveMesh.Capsule, kit.Horn, new Vector3(0.13f, 0.15f, 0.02f), new Vector3(0.06f, 0.07f, 0.06f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));

        // Builds an arm and a leg per side. The sign mirrors the x offsets, with left at -x, and
        // the side letter completes the bone names, as in "UpperArm." + "L", which must match the
        // constants in EnemyRig or the clips would not find the bone.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var shoulder = Parts.Empty(r, "UpperArm." + side, tt, new Vector3(0.45f * sign, 0.16f, 0));
            Parts.Mesh(r, "ShoulderMesh" + side, shoulder.Transform, PrimitiveMesh.Sphere, kit.Body, new Vector3(0.02f * sign, 0.02f, 0), new Vector3(0.32f));
            Parts.Mesh(r, "Pauldron" + side, shoulder.Transform, PrimitiveMesh.Sphere, kit.Metal, new Vector3(0.05f * sign, 0.1f, 0), new Vector3(0.3f, 0.14f, 0.3f));
            var upperGo = Parts.Empty(r, "UpperArmBody." + side, shoulder.Transform, new Vector3(0, -0.2f, 0));
            var upper = Body(upperGo, 3f);
            Capsule(upperGo, 0.11f, 0.48f, Vector3.Zero);
            // The twist axis points down because the arm hangs from its joint, while the torso and
            // head rise from theirs and use up. The 90 degree swing is the widest of the ball
            // joints, which lets a thrown enemy's arms flail.
            Ball(upperGo, torso, new Vector3(0, 0.2f, 0), -Vector3.UnitY, 90f, 40f);
            Parts.Mesh(r, "UpperArmMesh" + side, upperGo.Transform, PrimitiveMesh.Capsule, kit.Body, Vector3.Zero, new Vector3(0.22f, 0.23f, 0.22f));

            var elbow = Parts.Empty(r, "LowerArm." + side, upperGo.Transform, new Vector3(0, -0.2f, 0));
            var lowerGo = Parts.Empty(r, "LowerArmBody." + side, elbow.Transform, new Vector3(0, -0.18f, 0));
            Body(lowerGo, 2.5f);
            // Longer than the forearm and shifted down towards the fist, whose centre is at -0.24:
            // the capsule covers -0.32 to 0.22 around the body.
            Capsule(lowerGo, 0.12f, 0.54f, new Vector3(0, -0.05f, 0));
            Hinge(lowerGo, upper, new Vector3(0, 0.18f, 0), -50f, 60f);
            var lt = lowerGo.Transform;
            Parts.Mesh(r, "LowerArmMesh" + side, lt, PrimitiveMesh.Capsule, kit.Body, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
            Parts.Mesh(r, "Bracer" + side, lt, PrimitiveMesh.Cylinder, kit.Metal, new Vector3(0, -0.07f, 0), new Vector3(0.21f, 0.07f, 0.21f));
            Parts.Mesh(r, "Fist" + side, lt, PrimitiveMesh.Sphere, kit.Body, new Vector3(0, -0.24f, 0.01f), new Vector3(0.3f, 0.28f, 0.3f));
            Parts.Mesh(r, "Knuckles" + side, lt, PrimitiveMesh.Cube, kit.Gear, new Vector3(0, -0.31f, 0.09f), new Vector3(0.24f, 0.09f, 0.1f));

            var hip = Parts.Empty(r, "UpperLeg." + side, hips.Transform, new Vector3(0.17f * sign, -0.08f, 0));
            var thighGo = Parts.Empty(r, "UpperLegBody." + side, hip.Transform, new Vector3(0, -0.18f, 0));
            var thigh = Body(thighGo, 8f);
            Capsule(thighGo, 0.12f, 0.44f, Vector3.Zero);
            Ball(thighGo, pelvis, new Vector3(0, 0.18f, 0), -Vector3.UnitY, 70f, 25f);
            Parts.Mesh(r, "ThighMesh" + side, thighGo.Transform, PrimitiveMesh.Capsule, kit.Body, Vector3.Zero, new Vector3(0.25f, 0.22f, 0.25f));

            var knee = Parts.Empty(r, "LowerLeg." + side, thighGo.Transform, new Vector3(0, -0.18f, 0));
            var shinGo = Parts.Empty(r, "LowerLegBody." + side, knee.Transform, new Vector3(0, -0.17f, 0));
            Body(shinGo, 4.5f);
            Capsule(shinGo, 0.11f, 0.4f, Vector3.Zero);
            // Nearly all of the range is on the positive side, the sign the clips use to bend a
            // knee.
            Hinge(shinGo, thigh, new Vector3(0, 0.17f, 0), -15f, 110f);
            var st = shinGo.Transform;
            Parts.Mesh(r, "ShinMesh" + side, st, PrimitiveMesh.Capsule, kit.Body, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
            // The boot's centre is at 0.06 in the bind pose: 0.82 - 0.08 - 0.18 - 0.18 - 0.17 -
            // 0.15. With half its height of 0.07 the sole ends at about -0.01, level with the
            // feet. Changing a leg offset or HipHeight shifts this sum and makes the figure float
            // or sink.
            Parts.Mesh(r, "Boot" + side, st, PrimitiveMesh.Cube, kit.Gear, new Vector3(0, -0.15f, 0.05f), new Vector3(0.22f, 0.14f, 0.32f));
        }
        return new Limbs(pelvis, torso, spine, head);
    }

    /// <summary>
    /// Makes an object a physics limb. It starts kinematic, so the animated bones carry it and
    /// gravity has no hold until something clears the flag. The masses passed in add up to 77, with
    /// the torso at 24 the heaviest, so the limbs trail the trunk in a throw.
    /// </summary>
    private static Rigidbody Body(GameObject go, float mass)
    {
        go.Layer = Layers.Limb;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = mass;
        return rb;
    }

    private static void Capsule(GameObject go, float radius, float height, Vector3 center)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.center = center;
    }

    /// <summary>
    /// Joint free to swing in a cone and to twist equally both ways: a twist of 25 becomes limits
    /// of -25 and 25. The pivot is in the limb's space, and the axis runs along the limb away from
    /// the joint.
    /// </summary>
    private static void Ball(GameObject limb, Rigidbody parent, Vector3 pivot, Vector3 twistAxis, float swing, float twist)
    {
        limb.AddComponent(new CharacterJoint
        {
            connectedBody = parent,
            anchor = pivot,
            axis = twistAxis,
            swingLimit = swing,
            lowTwistLimit = -twist,
            highTwistLimit = twist,
        });
    }

    /// <summary>
    /// Joint that turns only about the limb's x axis, for elbows and knees. The limits apply only
    /// because useLimits is set with them.
    /// </summary>
    private static void Hinge(GameObject limb, Rigidbody parent, Vector3 pivot, float min, float max)
    {
        limb.AddComponent(new HingeJoint
        {
            connectedBody = parent,
            anchor = pivot,
            axis = Vector3.UnitX,
            limits = new JointLimits(min, max),
            useLimits = true,
        });
    }

    /// <summary>
    /// Returns the object switched off, with its text already set up. Components added afterwards,
    /// such as a burst, therefore wait until the pop-up is first switched on.
    /// </summary>
    private static GameObject PopUp(Runtime r, Transform parent, string name, Vector3 at, string text, float size, Color color,
        float lifetime, float rise)
    {
        var label = Parts.Label(r, name, parent, at, text, size, color, Parts.Ink, faceCamera: true);
        label.minScreenHeight = Parts.PopUpScreenHeight;
        label.outlineWidth = Parts.PopUpOutline;
        var go = label.GameObject;
        go.AddComponent(new PopUpText { label = label, lifetime = lifetime, rise = rise });
        go.SetActive(false);
        return go;
    }

    // Pop-ups burst when switched on; the others burst when the enemy plays them.
    private static ParticleEffect Burst(Color color, int count, float size, float speed, float lifetime, float spread, float gravity,
        bool onEnable = false) =>
        Effects.Burst(color, color.WithAlpha(0f), count, size, size * 0.25f, speed, lifetime, spread, gravity, onEnable);

    private static ParticleEffect Sparks() =>
        Effects.Burst(Color.FromHex("#FFF3B0"), Color.FromHex("#FF9F1C").WithAlpha(0f), count: 14, size: 0.13f, endSize: 0.02f, speed: 5.5f,
            lifetime: 0.3f, spread: 55f, gravity: 2f, playOnEnable: false);

    private static Quaternion Turn(float x, float y, float z) => MathUtil.FromEulerDegrees(x, y, z);
}
