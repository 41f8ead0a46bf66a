using System.Numerics;
using Ringside.Engine;

namespace Ringside.Engine.Tests.Objects;

/// <summary>
/// World values are worked out when read, not pushed down at every write: whatever happened in
/// between, a read sees exactly what the locals up the chain make, and the version moves when that
/// may have changed and stays when nothing did.
/// </summary>
public class TransformWorldTests
{
    // a → b → c → e, and a second root d. Every transform has a pose of its own, and all were read once.
    private sealed class Chain
    {
        public readonly Runtime Runtime = TestScenes.Load(_ => { });
        public readonly Transform A, B, C, D, E;

        public Chain()
        {
            A = Make("a", null, new Vector3(1, 2, 3), 30);
            B = Make("b", A, new Vector3(0, 1, 0), -45);
            C = Make("c", B, new Vector3(0, 0, 2), 60);
            E = Make("e", C, new Vector3(0.5f, 0, 0), 10);
            D = Make("d", null, new Vector3(-4, 0, 1), 90);
            D.LocalScale = new Vector3(2, 2, 2);
            foreach (var t in All) _ = t.LocalToWorld;
        }

        public Transform[] All => [A, B, C, D, E];

        private Transform Make(string name, Transform? parent, Vector3 position, float yaw)
        {
            var t = Runtime.CreateObject(name, parent).Transform;
            t.LocalPosition = position;
            t.LocalRotation = MathUtil.FromEulerDegrees(10, yaw, 5);
            return t;
        }
    }

    private static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    // What an update pushed down at every write made: the same formulas, in the same order.
    private static Matrix4x4 Expected(Transform t) => t.Parent == null ? Local(t) : Local(t) * Expected(t.Parent);

    private static Quaternion ExpectedRotation(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(ExpectedRotation(t.Parent) * t.LocalRotation);

    private static readonly Dictionary<string, Action<Chain>> Changes = new()
    {
        ["a parent moved after its child was read"] = f =>
        {
            f.B.LocalPosition += Vector3.UnitX;
            _ = f.E.Position;
            f.A.LocalRotation = MathUtil.FromEulerDegrees(0, 120, 0);
        },
        ["the root moved while the middle was never read"] = f =>
        {
            f.C.LocalPosition = new Vector3(3, 0, 0);
            f.A.LocalPosition = new Vector3(0, 5, 0);
        },
        ["a middle bone written many times between reads"] = f =>
        {
            for (int i = 0; i < 5; i++)
            {
                f.B.LocalRotation = MathUtil.FromEulerDegrees(i * 7, 0, 0);
                f.C.LocalScale = new Vector3(1 + i, 1, 1);
            }
        },
        ["reparented onto a root that was read as often"] = f => f.C.SetParent(f.D, keepWorldPose: false),
        ["reparented keeping the pose, then the old parent moved"] = f =>
        {
            f.C.SetParent(f.D);
            f.B.LocalPosition = new Vector3(9, 9, 9);
        },
        ["moved to the top, then back under"] = f =>
        {
            f.C.SetParent(null, keepWorldPose: false);
            _ = f.E.Position;
            f.C.SetParent(f.A, keepWorldPose: false);
        },
        ["the parent of an inactive object moved"] = f =>
        {
            f.B.GameObject.SetActive(false);
            f.A.LocalPosition = new Vector3(7, 0, 0);
            f.C.LocalPosition = new Vector3(0, 3, 0);
        },
        ["the child moved away from a parent being destroyed"] = f =>
        {
            f.Runtime.Destroy(f.B.GameObject);
            f.C.SetParent(f.D);
            f.Runtime.Step(TestScenes.Frame);
            f.D.LocalPosition = new Vector3(0, -2, 0);
        },
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_read_sees_exactly_what_the_locals_make(string change)
    {
        var f = new Chain();
        Changes[change](f);
        foreach (var t in f.All)
        {
            if (!t.GameObject.IsAlive) continue;
            Assert.Equal(Expected(t), t.LocalToWorld);
            Assert.Equal(ExpectedRotation(t), t.Rotation);
        }
    }

    [Fact]
    public void The_version_moves_after_any_change_above_even_one_nobody_read()
    {
        var f = new Chain();
        int seen = f.E.Version;

        f.C.LocalPosition += Vector3.UnitY;   // nobody reads c or e after this
        Assert.NotEqual(seen, seen = f.E.Version);

        f.C.LocalPosition += Vector3.UnitY;
        f.A.LocalPosition += Vector3.UnitY;
        Assert.NotEqual(seen, seen = f.E.Version);

        f.E.SetParent(f.D, keepWorldPose: false);
        Assert.NotEqual(seen, seen = f.E.Version);

        f.B.LocalPosition += Vector3.UnitZ;   // no longer above e
        f.D.GameObject.SetActive(false);
        Assert.Equal(seen, f.E.Version);
    }

    [Fact]
    public void Writing_the_value_already_there_changes_nothing_but_a_signed_zero_lands()
    {
        var f = new Chain();
        f.C.LocalPosition = Vector3.Zero;
        int seen = f.E.Version;

        f.C.LocalPosition = f.C.LocalPosition;
        f.C.LocalRotation = f.C.LocalRotation;
        f.C.LocalScale = f.C.LocalScale;
        f.A.SetPositionAndRotation(f.A.Position, f.A.Rotation);
        Assert.Equal(seen, f.E.Version);

        // Equal as numbers, not as bits: skipping it would change the world matrix's bits.
        f.C.LocalPosition = new Vector3(-0f, 0f, 0f);
        Assert.NotEqual(seen, f.E.Version);
        Assert.Equal(Expected(f.E), f.E.LocalToWorld);
    }

    [Fact]
    public void A_destroyed_object_keeps_the_world_pose_it_had()
    {
        var f = new Chain();
        f.A.LocalPosition = new Vector3(0, 10, 0);   // c is out of date when it goes
        var expected = Expected(f.C);

        f.Runtime.Destroy(f.C.GameObject);
        f.Runtime.Step(TestScenes.Frame);
        f.A.LocalPosition = new Vector3(0, -10, 0);

        Assert.False(f.C.GameObject.IsAlive);
        Assert.Null(f.C.Parent);
        Assert.Equal(expected, f.C.LocalToWorld);
        Assert.Equal(Local(f.E) * expected, f.E.LocalToWorld);   // its subtree went with it
    }
}
