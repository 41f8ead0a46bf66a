using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ringside.Engine.Physics;

/// <summary>
/// A collider's shape placed in its body's frame (centre offset, capsule direction). Shapes carry no
/// user data in the physics engine, so the subclass is how filters and casts find the collider.
/// Never changed once built: a new size or scale builds a new shape.
/// </summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix orientation)
    : TransformedShape(inner, translation, orientation)
{
    public readonly Collider Collider = collider;

    // The exact ray test is an iterative search that runs long on a round shape it hits (about
    // 1.7 µs). Boxers standing in a column ask the shapes ahead the same few rays every step, and an
    // answer depends on nothing but the ray in the shape's own frame, so the last few are kept.
    private RayAnswers answers;
    private int nextAnswer;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        for (int i = 0; i < RayAnswers.Length; i++)
        {
            ref RayAnswer a = ref answers[i];
            if (!a.Known || !SameBits(origin, a.Origin) || !SameBits(direction, a.Direction)) continue;
            normal = a.Normal;
            lambda = a.Lambda;
            return a.Hit;
        }
        ref RayAnswer fresh = ref answers[nextAnswer];
        nextAnswer = (nextAnswer + 1) % RayAnswers.Length;
        fresh.Hit = base.LocalRayCast(origin, direction, out normal, out lambda);
        fresh.Origin = origin;
        fresh.Direction = direction;
        fresh.Normal = normal;
        fresh.Lambda = lambda;
        fresh.Known = true;
        return fresh.Hit;
    }

    // Bit for bit: 0 and -0 are different questions to the search.
    private static bool SameBits(in JVector a, in JVector b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
        && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    private struct RayAnswer
    {
        public JVector Origin, Direction, Normal;
        public float Lambda;
        public bool Hit, Known;
    }

    [InlineArray(Length)]
    private struct RayAnswers
    {
        public const int Length = 3;
        private RayAnswer first;
    }
}
