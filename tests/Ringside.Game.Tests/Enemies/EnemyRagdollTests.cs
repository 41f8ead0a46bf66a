/*
 * Checks what happens to an enemy's limbs when it is beaten: the speeds they are thrown with,
 * their flight and landing, and which bodies and colliders take part. Most cases run a whole game
 * session, let it settle, take an enemy from EnemyManager, strike it and read the bodies listed by
 * its RagdollController, while the last one builds a tiny figure by hand in a bare host. Heights
 * are measured against the floor below each limb, because a side blow can carry a body off the
 * runway onto the lower arena floor. The blow has to come after the settling, and start positions
 * are read before it.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Engine.Physics;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Scene;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Enemies;

public class EnemyRagdollTests
{
    // Sides: 0 = hit on its right, 1 = on its left, 2 = from the front.
    [Theory]
    [InlineData(false, 2, 0)]
    [InlineData(false, 1, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, 0, 1)]
    public void ActivatingTheRagdoll_ThrowsTheLimbsByHowTheEnemyWasBeaten(bool isOneShot, int value, int leftRight)
    {
        // The velocities are read straight after activation with no step in between, so gravity
        // and contacts have not changed them and exact comparison works.
        using var game = new GameSession();
        game.Settle();
        var ragdoll = EnemyManager.Instance.activeEnemiesOnLevel[0].RagdollController;

        // The arguments go in a different order from the test's own parameters: the side comes
        // first, then the one-blow flag, then the direction that counts for one-blow throws.
        ragdoll.ActivateRagdoll(value, isOneShot, leftRight);

        Assert.Equal(11, ragdoll.rbList.Count);
        Assert.Equal(2, ragdoll.oneShotSpines.Count);
        Assert.False(ragdoll.mainCollider.IsInWorld);
        Assert.All(ragdoll.colliderList, c => Assert.True(c.IsInWorld));
        Assert.All(ragdoll.rbList, rb => Assert.False(rb.isKinematic));
        var xs = new List<float>();
        foreach (var rb in ragdoll.rbList)
        {
            var v = rb.velocity;
            if (isOneShot)
            {
                // A one-blow throw pushes just the two spine bodies and leaves the other nine at
                // rest, to be dragged along by their joints. With leftRight 0 a spine gets (-24,
                // 15, 27), with 1 it gets (24, 15, 27).
                var expected = ragdoll.oneShotSpines.Contains(rb) ? new Vector3(leftRight != 0 ? 24 : -24, 15, 27) : Vector3.Zero;
                Assert.Equal(expected, v);
                continue;
            }
            if (value == 2)
            {
                Assert.Equal(0f, v.X);
                Assert.Equal(8f, v.Y);
                // The forward speed is a whole number drawn from 20 to 23, so it is matched
                // against a list and not a range; sideways and upward speeds are fixed.
                Assert.Contains(v.Z, new[] { 20f, 21f, 22f, 23f });
                continue;
            }
            // Side 1 throws towards -x and side 0 towards +x, so the sign is flipped for side 1
            // and one range serves both: a drawn x of -12 is checked as 12.
            Assert.InRange(value == 1 ? -v.X : v.X, 8f, 16f);
            Assert.Equal(-1f, v.Y);
            Assert.True(v.Z == MathF.Floor(v.Z) && v.Z >= 8 && v.Z <= 15, $"z {v.Z}");
            // Filled by side blows alone. Front and one-blow throws leave the list empty, which
            // skips the check for differing draws after the loop.
            xs.Add(v.X);
        }
        // Each limb gets its own draw.
        if (xs.Count > 0) Assert.True(xs.Distinct().Count() > 5);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void FallenEnemy_LandsOnTheFloor_InOnePiece_BeforeItIsRemoved(int side, bool knockOut)
    {
        using var game = new GameSession(seedStore: s => s.SetInt("LevelCount", 3));
        game.Settle();
        // The one nearest the board in the middle column: a throw along the runway meets the others.
        var enemy = EnemyManager.Instance.activeEnemiesOnLevel.Where(e => e.myGrid!.columnIndex == 2).MaxBy(e => e.myGrid!.rowIndex)!;
        var start = enemy.Transform.Position;
        var boxer = game.Roster.activeBoxersOnLevel[0].GetComponent<BoxersFightController>()!;
        // Both ways of dying are covered: DieFast is the one-blow knock-out, while 100 damage has
        // to be enough to kill an enemy at level 3, or the ragdoll would not be thrown.
        if (knockOut) enemy.DieFast(side);
        else enemy.TakeDamage(side, 100f, boxer);
        var rig = enemy.RagdollController;
        var bodies = rig.rbList;
        var joints = rig.GetComponentsInChildren<Joint>();

        // Starting at the opposite extremes lets the first body measured replace both values.
        float widestGap = 0f, lowest = float.MaxValue, highest = float.MinValue;
        // Judged where it lies until it starts to sink into the floor, 3.6 s after the blow.
        for (int i = 0; i < 225 && !rig.IsSinking; i++)
        {
            game.Host.Step();
            foreach (var rb in bodies)
            {
                var p = rb.Transform.Position;
                // One sum tests three coordinates: a NaN or an infinity in any of them leaves the
                // total non-finite.
                Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{rb.Name} at {p}");
                // The lowest point is relative to the floor under that limb, so it stays
                // comparable when the limb crosses the runway's edge; the highest point is a plain
                // world height.
                lowest = MathF.Min(lowest, p.Y - FloorUnder(p));
                highest = MathF.Max(highest, p.Y);
            }
            widestGap = MathF.Max(widestGap, Gap(joints));
        }

        // Still in the scene: never through the floor, never torn apart.
        Assert.True(enemy.IsAlive);
        // Landing from a one-blow throw, at over 20 m/s, a limb may dip its own thickness in for a step.
        Assert.True(lowest > (knockOut ? -0.3f : -0.1f), $"a limb sank {-lowest} m into the floor");
        Assert.True(highest < 15f, $"a limb flew up to {highest}");
        // In flight and on impact a joint may open up to 0.25 m; the much tighter 0.03 m is asked
        // only of a body that has come to rest.
        Assert.True(widestGap < 0.25f, $"a joint opened {widestGap} m");
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            Assert.True(p.Y > FloorUnder(p), $"{rb.Name} below the floor: {p}");
            // A blow from the front flies over the enemies behind (20–23 m/s forward and 8 up: some 37 m),
            // a knock-out in one blow farther; it may still slide when it goes.
            Assert.True(Vector3.Distance(p, start) < (knockOut ? 80f : 60f), $"{rb.Name} thrown to {p}");
            // The remaining checks demand a body lying still, which a one-blow knock-out need not
            // be by now.
            if (knockOut) continue;
            Assert.True(p.Y - FloorUnder(p) < 0.9f, $"{rb.Name} not down: {p}");
            Assert.True(rb.velocity.Length() < 1f, $"{rb.Name} still moving at {rb.velocity.Length()} m/s");
        }
        if (!knockOut) Assert.True(Gap(joints) < 0.03f, $"a joint left open by {Gap(joints)} m");
    }

    // Row 0 lies next to the finish line, the farthest from the board; a side blow throws it off the runway.
    [Theory]
    [InlineData(100, 0)]
    [InlineData(130, 1)]
    public void FallenEnemy_FarDownADeepLevel_LandsOnAFloor(int level, int side)
    {
        using var game = new GameSession(seedStore: s => s.SetInt("LevelCount", level));
        game.Settle();
        // Picks the outermost enemy on the side it will be thrown to, so that it clears the
        // runway's edge. Side 1 flies towards -x and takes the lowest column; side 0 negates the
        // index, so among columns 0 to 4 the smallest key is -4 and column 4 wins.
        var enemy = EnemyManager.Instance.activeEnemiesOnLevel.Where(e => e.myGrid!.rowIndex == 0).MinBy(e => side == 1 ? e.myGrid!.columnIndex : -e.myGrid!.columnIndex)!;
        var boxer = game.Roster.activeBoxersOnLevel[0].GetComponent<BoxersFightController>()!;
        // The damage is huge so that one blow kills whatever health an enemy has this deep in the
        // game.
        enemy.TakeDamage(side, 1e6f, boxer);
        var bodies = enemy.RagdollController.rbList;

        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            game.Host.Step();
            foreach (var rb in bodies) lowest = MathF.Min(lowest, rb.Transform.Position.Y - FloorUnder(rb.Transform.Position));
        }

        Assert.True(lowest > -0.3f, $"a limb sank {-lowest} m into the floor");
        // At least one limb must have left the runway, otherwise the lower floor would not have
        // been tested at all.
        Assert.Contains(bodies, rb => MathF.Abs(rb.Transform.Position.X) > ArenaBuilder.RunwayWidth / 2);
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            Assert.InRange(p.Y - FloorUnder(p), -0.3f, 0.9f);
        }
    }

    [Fact]
    public void StandingEnemy_HasOnlyItsOwnColliderInTheWorld_WithTheLimbsFollowingTheAnimation()
    {
        using var game = new GameSession();
        game.Settle();
        var rig = EnemyManager.Instance.activeEnemiesOnLevel[0].RagdollController;

        Assert.True(rig.mainCollider.IsInWorld);
        Assert.Equal(7, rig.mainCollider.GameObject.Layer);
        Assert.All(rig.colliderList, c => Assert.False(c.IsInWorld));
        // Kinematic bodies ignore forces and follow their transforms, which lets the animation
        // drive the limbs until the ragdoll takes over.
        Assert.All(rig.rbList, rb => Assert.True(rb.isKinematic));
        // The limbs are not on the enemy layer, so a fallen body never stops a boxer's probe.
        Assert.All(rig.colliderList, c => Assert.NotEqual(7, c.GameObject.Layer));
        var hand = rig.rbList.First(rb => rb.Name == "LowerArmBody.R").Transform;
        var before = hand.Position;
        game.Host.RunSeconds(0.4f);
        Assert.NotEqual(before, hand.Position);
    }

    [Fact]
    public void BodiesAndColliders_InactiveWhenTheRigIsMade_StayOutOfTheRagdoll()
    {
        using var host = new GameHost(_ => { });
        var r = host.Runtime;
        var template = new Template("Figure", rt =>
        {
            var root = rt.CreateObject("Figure");
            root.AddComponent<BoxCollider>();
            // The root carries its own box collider and the Enemy; the controller further down
            // must pick these up as mainCollider and enemyController, and keep the root's box out
            // of the limb list.
            root.AddComponent<Enemy>();
            var rig = rt.CreateObject("Rig", root.Transform);
            var live = Limb(rt, "live", rig.Transform, new Vector3(0, 1, 0));
            var parked = Limb(rt, "parked", rig.Transform, new Vector3(0, 2, 0));
            // Set before the body is parked, so that it can show later whether activation touched
            // it: a body the ragdoll owns would turn non-kinematic.
            parked.GetComponent<Rigidbody>()!.isKinematic = true;
            parked.SetActive(false);
            // A disabled collider on an active limb must be left out as well, though the limb's
            // body and box are taken.
            live.AddComponent<SphereCollider>().Enabled = false;
            // Added last, once the limbs exist in the state the controller is to find them in.
            rig.AddComponent<RagdollController>();
            return root;
        });
        var figure = r.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var ragdoll = figure.GetComponentInChildren<RagdollController>()!;

        Assert.Equal(["live"], ragdoll.rbList.Select(b => b.Name));
        Assert.Equal([typeof(BoxCollider)], ragdoll.colliderList.Select(c => c.GetType()));
        Assert.Same(figure.GetComponent<BoxCollider>(), ragdoll.mainCollider);
        Assert.Same(figure.GetComponent<Enemy>(), ragdoll.enemyController);

        var parked = figure.Transform.Find("parked")!.GameObject;
        // Waking the limb after the rig was made must not bring it in: the lists are settled by
        // then, so activation frees the live body and leaves this one kinematic.
        parked.SetActive(true);
        ragdoll.ActivateRagdoll(2, false, 0);
        Assert.True(parked.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(figure.Transform.Find("live")!.GameObject.GetComponent<Rigidbody>()!.isKinematic);
    }

    /// <summary>
    /// Makes a limb with a body and a 0.2 m cube collider; the position is local to the parent, not
    /// to the world.
    /// </summary>
    private static GameObject Limb(Runtime r, string name, Transform parent, Vector3 at)
    {
        var go = r.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().size = new Vector3(0.2f);
        return go;
    }

    // The runway (and the cells on it) are solid to y = 0; beside it lies the lower arena floor.
    private static float FloorUnder(Vector3 p) => MathF.Abs(p.X) <= ArenaBuilder.RunwayWidth / 2 ? 0f : ArenaBuilder.FloorTop;

    /// <summary>
    /// Returns the widest opening among the character joints. Other kinds of joint are passed over,
    /// and with none to measure the result is 0.
    /// </summary>
    private static float Gap(Joint[] joints)
    {
        float gap = 0f;
        foreach (var j in joints)
        {
            if (j is CharacterJoint c) gap = MathF.Max(gap, c.Gap);
        }
        return gap;
    }
}
