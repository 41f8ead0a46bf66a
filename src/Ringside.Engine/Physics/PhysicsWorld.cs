using System.Numerics;
using Jitter2;

namespace Ringside.Engine.Physics;

/// <summary>
/// The runtime's physics: one deterministic, single-threaded simulation stepped once per physics step
/// (<see cref="GameTime.FixedDeltaTime"/>), with layer-masked casts, trigger enters and joints.
/// Added on first use by <see cref="Of"/>. Per step: joints waiting for their bodies are built,
/// kinematic bodies and static colliders follow their transforms, the simulation advances, dynamic
/// bodies write their poses to their transforms; then trigger enters are delivered.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeModule, IDisposable
{
    /// <summary>The layer that default casts and pointer picking skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    /// <summary>Two substeps per step keep ragdoll joints and hinge springs stiff at 0.02 s.</summary>
    public const int SubstepCount = 2;

    private readonly World world;
    private readonly CollisionFilter filter = new();
    private long stepIndex;
    private int lastCollisionGroup;

    private PhysicsWorld(Runtime runtime) : base(runtime)
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
            Gravity = new Vector3(0f, -9.81f, 0f),
            BroadPhaseFilter = filter,
        };
        world.DynamicTree.Filter = filter.KeepsPair;
        rayPreFilter = RayPreFilter;
    }

    public static PhysicsWorld Of(Runtime runtime) => runtime.GetOrAddModule(static r => new PhysicsWorld(r));

    internal World World => world;

    /// <summary>Acceleration of bodies that use gravity, m/s².</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Sets one cell of the layer matrix (both ways); contacts already made between the two layers end at once.</summary>
    public void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (filter.LayersCollide(layerA, layerB) == collide) return;
        filter.SetLayersCollide(layerA, layerB, collide);
        ReinsertLayers((1 << layerA) | (1 << layerB));
    }

    /// <summary>A fresh, non-zero group id for <see cref="Rigidbody.collisionGroup"/>.</summary>
    public int NewCollisionGroup() => ++lastCollisionGroup;

    protected internal override void PhysicsStep(float dt)
    {
        stepIndex++;
        if (tablesDue) ReserveTables();
        BuildPendingJoints();
        FollowTransforms(dt);
        world.Step(dt, multiThread: false);
        WriteDynamicPoses();
    }

    protected internal override void AfterPhysicsStep() => UpdateTriggers();

    /// <summary>Frees the simulation's unmanaged pools; the runtime calls it when it is disposed.</summary>
    public void Dispose() => world.Dispose();

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0–31.");
    }
}
