using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringside.Engine.Physics;

/// <summary>
/// Room made ahead in the physics engine's own tables. The engine grows its lists, sets, pools and
/// arrays by doubling as bodies wake, touch, join islands and enter the broad phase, and it offers no
/// way to size them; so the first knock-outs of a fight would allocate as the tables catch up. These
/// methods reach the tables by their field names in the pinned engine version. A name that is gone
/// after an engine update throws here, on the first level start (every physics test builds one),
/// instead of quietly allocating in fights again.
/// </summary>
internal static class PhysicsTables
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo BodyContacts = Field(typeof(JBody), "InternalContacts");
    private static readonly FieldInfo BodyConnections = Field(typeof(JBody), "InternalConnections");
    private static readonly FieldInfo IslandBodies = Field(typeof(Island), "InternalBodies");

    // Bodies in a heap of thrown ragdolls whose island takes them without growing.
    private const int IslandHeap = 64;

    /// <summary>Room for this many contacts and connections on one body (a limb on the floor, against its neighbours).</summary>
    public static void ReserveBody(JBody body, int contacts)
    {
        ((HashSet<Arbiter>)BodyContacts.GetValue(body)!).EnsureCapacity(contacts);
        // A connection per constraint and per contact, the constraints already in; static bodies join no island.
        if (body.MotionType == MotionType.Static) return;
        var connections = (List<JBody>)BodyConnections.GetValue(body)!;
        connections.EnsureCapacity(connections.Count + 2 * contacts);
    }

    /// <summary>
    /// Room for every body, constraint and shape the world holds now, plus <paramref name="extraShapes"/>
    /// shapes still to come (colliders that are off), all awake at once, and for <paramref name="contacts"/>
    /// contacts at once.
    /// </summary>
    public static void ReserveWorld(World world, int extraShapes, int contacts)
    {
        var data = world.RawData;
        int bodies = data.RigidBodies.Length;
        Ensure(world, "sortedConstraints", data.Constraints.Length);
        Ensure(world, "sortedSmallConstraints", data.SmallConstraints.Length);
        Ensure(world, "sortedContacts", contacts);
        Ensure(world, "islandRanges", bodies);
        Ensure(world, "handleToIsland", bodies);
        Ensure(world, "dispatchArbiters", contacts);
        Ensure(world, "retiredArbiters", contacts);
        Ensure(world, "deferredArbiters", contacts);
        Ensure(world, "brokenArbiters", contacts);
        Ensure(world, "islandPool", bodies);
        GrowPartitionedSet(Get(world, "islands"), bodies);

        var shards = (Array)Get(Get(world, "arbiters"), "dictionaries");
        foreach (var shard in shards) Ensure(shard!, 2 * contacts / shards.Length + 16);
        FillArbiterPool((Stack<Arbiter>)Get(world, "arbiterPool"), contacts);

        // Thrown bodies that pile up merge their islands into the biggest one, a ragdoll's (its joints
        // tie its limbs into one from the start). A heap coming apart puts each part, which may hold
        // several ragdolls, in an island from the pool, and others merge into it; one-body islands
        // join the pool when their body leaves (an enemy's own collider). So every island gets room
        // for a heap: with room for one ragdoll, heaps at levels 50 and 100 grew them (0.8-1.8 KB a time).
        foreach (var island in world.Islands) ((HashSet<JBody>)IslandBodies.GetValue(island)!).EnsureCapacity(IslandHeap);
        foreach (var island in (Stack<Island>)Get(world, "islandPool")) ((HashSet<JBody>)IslandBodies.GetValue(island)!).EnsureCapacity(IslandHeap);
        ReserveIslandSearch(bodies);

        var tree = world.DynamicTree;
        int proxies = tree.Proxies.Count + extraShapes;
        GrowArray(tree, "nodes", 2 * proxies + 1);
        Ensure(tree, "freeNodes", 2 * proxies);
        Ensure(tree, "movedProxies", proxies);
        GrowPartitionedSet(Get(tree, "proxies"), proxies);
    }

    // Splitting an island walks it breadth first from both ends with per-thread queues.
    private static void ReserveIslandSearch(int bodies)
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
        foreach (string name in new[] { "LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight" })
        {
            var property = helper.GetProperty(name, Static) ?? throw Missing(helper, name);
            Ensure(property.GetValue(null)!, bodies);
        }
    }

    private static void FillArbiterPool(Stack<Arbiter> pool, int count)
    {
        pool.EnsureCapacity(count);
        while (pool.Count < count) pool.Push(new Arbiter());
    }

    private static void Ensure(object owner, string field, int capacity) => Ensure(Get(owner, field), capacity);

    // Lists take a capacity; sets, dictionaries, stacks and queues have EnsureCapacity; the engine's own
    // bag has a private one.
    private static void Ensure(object table, int capacity)
    {
        if (table is IList list && table.GetType().GetProperty("Capacity") is { CanWrite: true } listCapacity)
        {
            if ((int)listCapacity.GetValue(list)! < capacity) listCapacity.SetValue(list, capacity);
            return;
        }
        var ensure = table.GetType().GetMethod("EnsureCapacity", Instance, [typeof(int)]) ?? throw Missing(table.GetType(), "EnsureCapacity");
        ensure.Invoke(table, [capacity]);
    }

    private static void GrowPartitionedSet(object set, int capacity) => GrowArray(set, "elements", capacity);

    private static void GrowArray(object owner, string field, int length)
    {
        var f = Field(owner.GetType(), field);
        var array = (Array)f.GetValue(owner)!;
        if (array.Length >= length) return;
        var grown = Array.CreateInstance(array.GetType().GetElementType()!, length);
        Array.Copy(array, grown, array.Length);
        f.SetValue(owner, grown);
    }

    private static object Get(object owner, string field) => Field(owner.GetType(), field).GetValue(owner)!;

    private static FieldInfo Field(Type type, string name) => type.GetField(name, Instance) ?? throw Missing(type, name);

    private static MissingMemberException Missing(Type type, string name) =>
        new(type.FullName, name + " (the physics engine changed: its tables can no longer be sized ahead)");
}
