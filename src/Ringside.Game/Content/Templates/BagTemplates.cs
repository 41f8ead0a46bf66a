using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Finish;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The money bag of a finish-line column: a sack on a rope from the gantry above, which a super punch
/// swings away, bursts into money pieces and confetti and then fades out. The template's origin lies
/// on the floor under the bag.
/// </summary>
public static class BagTemplates
{
    /// <summary>Height of the rope's hook: the underside of the finish line's banner.</summary>
    public const float HookHeight = 4.3f;

    /// <summary>Height of the sack's belly, where a boxer's punch lands.</summary>
    public const float BagHeight = 1.3f;

    public const float BagMass = 12f;

    /// <summary>Speed a punch gives the bag: it swings about a metre away and springs back.</summary>
    public const float PunchSpeed = 5f;

    /// <summary>Scale of the money throw: pieces rise about 1.5 m and land within about a metre of the bag.</summary>
    public const float ThrowForce = 0.45f;

    private const float SackScale = 0.9f;

    private static readonly Color SackColor = Color.FromHex("#D9B27A");
    private static readonly Color RopeColor = Color.FromHex("#8A6238");

    public static Template MoneyBag()
    {
        var kit = new BagKit();
        return new Template("MoneyBag", r => Build(r, kit));
    }

    // Shared by the five bags of a row; the fade gives each renderer its own copy first.
    private sealed class BagKit
    {
        public readonly Material Sack = new("Sack", SackColor);
        public readonly Material SackInside = new("SackBurst", (SackColor * 0.92f) with { A = 1f });
        public readonly Material SackFading = new("SackFading", (SackColor * 0.92f) with { A = 1f }, transparent: true);
        public readonly Material Tie = new("SackTie", RopeColor);
        public readonly Material Rope = new("Rope", RopeColor);
        public readonly Material RopeFading = new("RopeFading", RopeColor, transparent: true);
        public readonly Material Hook = new("Hook", Color.FromHex("#9AA0AE"));
    }

    private static GameObject Build(Runtime r, BagKit kit)
    {
        var root = r.CreateObject("MoneyBag");
        var t = root.Transform;
        var rope = root.AddComponent<LineRenderer>();
        rope.SharedMaterial = kit.Rope;
        rope.width = 0.07f;
        root.AddComponent(new TransparentEffect { transparentMaterial = kit.RopeFading });
        Parts.Mesh(r, "Hook", t, PrimitiveMesh.Cylinder, kit.Hook, new Vector3(0, HookHeight - 0.03f, 0), new Vector3(0.16f, 0.05f, 0.16f));

        var bag = Parts.Empty(r, "Bag", t, new Vector3(0, BagHeight, 0));
        var rb = bag.AddComponent<Rigidbody>();
        rb.mass = BagMass;
        rb.isKinematic = true;
        // No collider: the money pieces start inside the sack, and the punch, not a touch, moves it.
        var joint = bag.AddComponent<HingeJoint>();
        joint.anchor = new Vector3(0, HookHeight - BagHeight, 0);
        joint.axis = Vector3.UnitX;
        // The punch switches the spring on and damps it; until then the bag hangs still.
        joint.spring = new JointSpring(400f, 20f, 0f);

        var front = Parts.Empty(r, "Front", bag.Transform, Vector3.Zero);
        Parts.Mesh(r, "Sack", front.Transform, SackMesh.Intact, kit.Sack, Vector3.Zero, new Vector3(SackScale));
        Parts.Mesh(r, "Tie", front.Transform, PrimitiveMesh.Cylinder, kit.Tie, new Vector3(0, 0.45f * SackScale, 0), new Vector3(0.24f, 0.03f, 0.24f));
        // Printed on the upper front of the belly, tilted back to face the camera above the runway.
        const float tilt = 35f * MathUtil.Deg2Rad;
        var sign = Parts.Label(r, "Dollar", front.Transform, new Vector3(0, 0.49f * MathF.Sin(tilt), -0.49f * MathF.Cos(tilt)) * SackScale, "$", 0.55f,
            Color.FromHex("#2E8B47"), Color.FromHex("#F3E2BC"), faceCamera: false);
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);

        var pop = Parts.Mesh(r, "Pop", bag.Transform, SackMesh.Burst, kit.SackInside, Vector3.Zero, new Vector3(SackScale));
        pop.AddComponent(new TransparentEffect { transparentMaterial = kit.SackFading });
        Effects.Place(r, "Shreds", pop.Transform, new Vector3(0, 0.3f, 0),
            Burst(SackColor, SackColor.WithAlpha(0f), count: 14, speed: 3.5f, spread: 80f, gravity: 9f, lifetime: 0.7f, size: 0.13f));
        Effects.Place(r, "GoldConfetti", pop.Transform, new Vector3(0, 0.4f, 0),
            Burst(Color.FromHex("#FFD84A"), Color.FromHex("#3FCF6A00"), count: 30, speed: 5f, spread: 55f, gravity: 3f, lifetime: 1.5f, size: 0.15f));
        pop.SetActive(false);

        var holder = Parts.Empty(r, "MoneyHolder", bag.Transform, Vector3.Zero);
        MoneyPieceTemplates.Fill(r, holder.Transform);
        var explosion = Effects.Place(r, "ExplosionPoint", holder.Transform, new Vector3(0, 0.35f, 0),
            Burst(Color.FromHex("#FFF3B0"), Color.FromHex("#FFB43000"), count: 24, speed: 3f, spread: 50f, gravity: 2f, lifetime: 0.8f, size: 0.1f));
        explosion.GameObject.SetActive(false);
        var moneyHolder = holder.AddComponent(new MoneyAnimation { force = ThrowForce, explosionPoint = explosion.GameObject });
        holder.SetActive(false);

        var confetti = Effects.Place(r, "Confetti", t, new Vector3(0, BagHeight + 0.5f, 0),
            Burst(Color.FromHex("#FF4FA3"), Color.FromHex("#46C8FF00"), count: 50, speed: 5.5f, spread: 60f, gravity: 2.5f, lifetime: 1.6f, size: 0.16f, play: false));
        var impact = Effects.Place(r, "PunchVFX", t, new Vector3(0, BagHeight, -0.5f),
            Burst(Color.FromHex("#FFFBE0"), Color.FromHex("#FFC84000"), count: 16, speed: 4f, spread: 180f, gravity: 0f, lifetime: 0.3f, size: 0.35f, play: false));

        var money3D = Parts.Empty(r, "Money3D", t, new Vector3(0, BagHeight + 1.7f, -0.3f));
        money3D.AddComponent<RewardPopUp>();
        var reward = Parts.Label(r, "Text", money3D.Transform, Vector3.Zero, "", 0.45f, Color.FromHex("#FFD23F"), Color.FromHex("#5A3A00"), faceCamera: true);
        reward.minScreenHeight = Parts.RewardScreenHeight;
        reward.outlineWidth = Parts.PopUpOutline;
        money3D.SetActive(false);

        root.AddComponent(new RopeLine { line = rope, hook = new Vector3(0, HookHeight, 0), bag = bag.Transform, tie = new Vector3(0, 0.66f * SackScale, 0) });
        bag.AddComponent(new RopeForce
        {
            force = PunchSpeed,
            front = front,
            pop = pop,
            moneyHolder = moneyHolder,
            confetti = confetti,
            punchVFX = impact,
            money3D = money3D,
        });
        return root;
    }

    private static ParticleEffect Burst(Color color, Color endColor, int count, float speed, float spread, float gravity, float lifetime, float size, bool play = true) =>
        Effects.Burst(color, endColor, count, size, size * 0.6f, speed, lifetime, spread, gravity, play, maxParticles: count);
}
