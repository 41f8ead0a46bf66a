using System.Numerics;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

/// <summary>
/// Bodies made ahead under an object that is switched off (a bag's money pieces): switched on in a
/// fight, they make nothing and move exactly as bodies made at that moment would.
/// </summary>
public class SwitchedOffBodyTests
{
    private const int Pieces = 9;

    // Nine small boxes packed so tight that they push each other apart in their first step, in a holder
    // that is switched off.
    private static GameObject Pile(Runtime rt, Vector3 at, string name = "pile")
    {
        var holder = rt.CreateObject(name);
        holder.Transform.Position = at;
        // Off before the pieces are added, so that none of them has been in the world.
        holder.SetActive(false);
        for (int i = 0; i < Pieces; i++)
        {
            var piece = rt.CreateObject("piece", holder.Transform);
            piece.Transform.LocalPosition = new Vector3(0.19f * (i % 3 - 1), 0.05f * (i / 3), 0.19f * (i / 3 - 1));
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
            var rb = piece.AddComponent<Rigidbody>();
            rb.mass = 0.2f;
            piece.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.04f, 0.2f);
        }
        return holder;
    }

    private static Rigidbody[] PiecesOf(GameObject pile) => pile.GetComponentsInChildren<Rigidbody>(includeInactive: true);

    private static void Throw(GameObject pile, Rigidbody[] bodies)
    {
        pile.SetActive(true);
        for (int i = 0; i < bodies.Length; i++)
            bodies[i].AddForce(new Vector3(0.1f * (i % 3 - 1), 0.5f + 0.05f * i, 0.1f * (i % 2)), ForceMode.Impulse);
    }

    // Every piece's pose after the throw and the landing, with the pile made ahead or not.
    private static List<(Vector3, Quaternion)> ThrowAndLand(bool prepared)
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var pile = Pile(rt, new Vector3(0f, 1.5f, 0f));
        if (prepared) PhysicsWorld.Of(rt).PrepareSwitchedOff(pile);
        rt.Steps(3);
        // Made between the pile's making and its throw, where the pieces land: made ahead, the pieces
        // must still come after it in the engine's order, as pieces made at the throw do.
        PhysicsScene.BoxBody(rt, "step", new Vector3(0f, 0.15f, 0f), mass: 5f, size: new Vector3(0.6f, 0.3f, 0.6f));
        rt.Steps(3);
        var pieces = PiecesOf(pile);
        Throw(pile, pieces);
        rt.Seconds(2f);
        return [.. pieces.Select(rb => (rb.Transform.Position, rb.Transform.Rotation))];
    }

    [Fact]
    public void APileMadeAhead_FliesAndLandsBitForBitAsOneMadeAtTheThrow()
    {
        var madeAtTheThrow = ThrowAndLand(prepared: false);
        var madeAhead = ThrowAndLand(prepared: true);

        Assert.Equal(madeAtTheThrow, madeAhead);
        // The pieces did fly and land: the comparison is of a throw, not of bodies at rest.
        Assert.All(madeAhead, pose => Assert.InRange(pose.Item1.Y, 0f, 0.6f));
    }

    [Fact]
    public void SwitchingOnAPileMadeAhead_AndItsLanding_AllocateNothing()
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        var first = Pile(rt, new Vector3(-3f, 1.5f, 0f), "first");
        var second = Pile(rt, new Vector3(3f, 1.5f, 0f), "second");
        var world = PhysicsWorld.Of(rt);
        world.PrepareSwitchedOff(first);
        world.PrepareSwitchedOff(second);
        rt.Steps(2);

        var (firstPieces, secondPieces) = (PiecesOf(first), PiecesOf(second));

        // The first throw runs every path once (the code is compiled then); the second is measured.
        Throw(first, firstPieces);
        rt.Seconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Throw(second, secondPieces);
        rt.Seconds(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(secondPieces, rb => Assert.InRange(rb.Transform.Position.Y, 0f, 0.2f));
        Assert.Equal(0, allocated);
    }

    // Level after level the bags are rebuilt, most never burst: what was made for them must go with them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PilesMadeAheadAndDestroyed_LeaveNoBodyBehind(bool switchedOnFirst)
    {
        using var rt = PhysicsScene.NewRuntime();
        Ground.Create(rt);
        rt.Steps(1);
        var simulation = PhysicsWorld.Of(rt).World;
        int bodies = simulation.RigidBodies.Count;

        for (int round = 0; round < 3; round++)
        {
            var pile = Pile(rt, new Vector3(0f, 1.5f, 0f));
            PhysicsWorld.Of(rt).PrepareSwitchedOff(pile);
            rt.Steps(2);
            Assert.Equal(bodies + Pieces, simulation.RigidBodies.Count);
            if (switchedOnFirst) Throw(pile, PiecesOf(pile));
            rt.Steps(2);
            rt.Destroy(pile);
            rt.Steps(1);
        }

        Assert.Equal(bodies, simulation.RigidBodies.Count);
        Assert.Equal(1, simulation.DynamicTree.Proxies.Count);
    }

    [Fact]
    public void AnObjectSwitchedOn_CannotBeMadeAhead()
    {
        using var rt = PhysicsScene.NewRuntime();
        var pile = Pile(rt, Vector3.Zero);
        pile.SetActive(true);

        Assert.Throws<InvalidOperationException>(() => PhysicsWorld.Of(rt).PrepareSwitchedOff(pile));
    }
}
