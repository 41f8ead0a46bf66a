using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

/// <summary>
/// A 75 kg, 1.75 m figure of eleven kinematic limbs standing with its feet on y = 0 below the root:
/// pelvis, chest, head, upper and lower arms and legs, each bone a child of the one it hangs from,
/// with ball joints (limited) at hips, shoulders, waist and neck and hinges at elbows and knees.
/// </summary>
internal static class RagdollFixture
{
    public static RagdollRig Build(Runtime runtime, Vector3 position, string name = "figure")
    {
        var root = runtime.CreateObject(name);
        root.Transform.Position = position;

        var pelvis = Limb(runtime, "pelvis", root.Transform, new Vector3(0, 1.0f, 0), 11f, go => go.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.2f, 0.2f));
        var chest = Limb(runtime, "chest", pelvis.Transform, new Vector3(0, 1.32f, 0), 22f, go => go.AddComponent<BoxCollider>().size = new Vector3(0.36f, 0.4f, 0.22f));
        Ball(chest, new Vector3(0, 1.12f, 0), Vector3.UnitY, 30f, 20f);
        var head = Limb(runtime, "head", chest.Transform, new Vector3(0, 1.66f, 0), 5f, go => go.AddComponent<SphereCollider>().radius = 0.11f);
        Ball(head, new Vector3(0, 1.54f, 0), Vector3.UnitY, 40f, 45f);

        foreach (float side in new[] { -1f, 1f })
        {
            float ax = 0.24f * side, lx = 0.1f * side;
            var upperArm = Limb(runtime, "upper arm", chest.Transform, new Vector3(ax, 1.36f, 0), 2.5f, go => Capsule(go, 0.05f, 0.3f));
            Ball(upperArm, new Vector3(ax, 1.51f, 0), -Vector3.UnitY, 100f, 45f);
            var lowerArm = Limb(runtime, "lower arm", upperArm.Transform, new Vector3(ax, 1.06f, 0), 1.8f, go => Capsule(go, 0.045f, 0.3f));
            Hinge(lowerArm, new Vector3(ax, 1.21f, 0), -140f, 0f);
            var upperLeg = Limb(runtime, "upper leg", pelvis.Transform, new Vector3(lx, 0.7f, 0), 9f, go => Capsule(go, 0.07f, 0.4f));
            Ball(upperLeg, new Vector3(lx, 0.9f, 0), -Vector3.UnitY, 80f, 30f);
            var lowerLeg = Limb(runtime, "lower leg", upperLeg.Transform, new Vector3(lx, 0.27f, 0), 4.5f, go => Capsule(go, 0.055f, 0.46f));
            Hinge(lowerLeg, new Vector3(lx, 0.5f, 0), 0f, 140f);
        }

        // Last, so that it finds every limb.
        return root.AddComponent<RagdollRig>();
    }

    // Positions are in the figure's frame: relative to the root, which the bind pose leaves unrotated.
    private static Rigidbody Limb(Runtime runtime, string name, Transform parent, Vector3 centre, float mass, Action<GameObject> shape)
    {
        var go = runtime.CreateObject(name, parent);
        go.Transform.Position = parent.Root.TransformPoint(centre);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = mass;
        shape(go);
        return rb;
    }

    private static void Capsule(GameObject go, float radius, float height)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
    }

    // Joints tie a limb to the limb it hangs from, pivots given in the figure's frame.
    private static void Ball(Rigidbody limb, Vector3 pivot, Vector3 twistAxis, float swing, float twist)
    {
        var j = limb.GameObject.AddComponent<CharacterJoint>();
        j.connectedBody = limb.Transform.Parent!.GameObject.GetComponent<Rigidbody>();
        j.anchor = pivot - RootOffset(limb);
        j.axis = twistAxis;
        j.swingLimit = swing;
        j.lowTwistLimit = -twist;
        j.highTwistLimit = twist;
    }

    private static void Hinge(Rigidbody limb, Vector3 pivot, float min, float max)
    {
        var j = limb.GameObject.AddComponent<HingeJoint>();
        j.connectedBody = limb.Transform.Parent!.GameObject.GetComponent<Rigidbody>();
        j.anchor = pivot - RootOffset(limb);
        j.axis = Vector3.UnitX;
        j.limits = new JointLimits(min, max);
        j.useLimits = true;
    }

    private static Vector3 RootOffset(Rigidbody limb) => limb.Transform.Root.InverseTransformPoint(limb.Transform.Position);
}
