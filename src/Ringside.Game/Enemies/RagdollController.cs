using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;

namespace Ringside.Game.Enemies;

/// <summary>
/// On the enemy's rig: while the enemy stands, its limbs are kinematic and follow the animation with
/// their colliders off; when it falls, the limbs turn into free bodies thrown by how it was beaten.
/// Also relays the punch clip's impact event to the enemy.
/// </summary>
public sealed class RagdollController : Component
{
    public List<Rigidbody> rbList = [];
    public List<Collider> colliderList = [];
    public List<Rigidbody> oneShotSpines = [];
    public Collider mainCollider = null!;
    public Enemy enemyController = null!;
    /// <summary>The box around the pelvis that stands in for the standing figure's once the body is thrown.</summary>
    public FigureBounds? thrownFigure;

    // The joints are made with the level and switched on when the limbs go free, so that their rest
    // pose is the pose the enemy fell in.
    private readonly List<Joint> joints = [];
    private bool ragdollActive;
    private InterpolatedMotion? flight;
    // The sink runs once per fallen enemy, as steps made once; its progress waits in fields.
    private readonly SequenceSteps lower;
    private float sinkDepth, sinkSeconds, sunk;

    public RagdollController() => lower = Lower;

    public bool IsRagdollActive => ragdollActive;

    protected override void Awake()
    {
        var found = new List<Rigidbody>();
        GameObject.GetComponentsInChildren(found);
        foreach (var rb in found)
            if (rb.Enabled) rbList.Add(rb);
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            if (c.Enabled) colliderList.Add(c);
        GameObject.GetComponentsInChildren(joints);
        flight = GetComponentInChildren<InterpolatedMotion>();
        var parent = Transform.Parent!.GameObject;
        mainCollider = parent.GetComponent<Collider>()!;
        enemyController = parent.GetComponent<Enemy>()!;
        DeactivateRagdoll();
    }

    public void DeactivateRagdoll()
    {
        ragdollActive = false;
        foreach (var rb in rbList) rb.isKinematic = true;
        foreach (var c in colliderList) c.Enabled = false;
        foreach (var j in joints) j.Enabled = false;
    }

    public void ActivateRagdoll(int value, bool isOneShot, int leftRight)
    {
        ragdollActive = true;
        mainCollider.Enabled = false;
        // The limbs fly out of the standing figure's box: from now on the box around the pelvis holds them.
        var figure = GetComponentInParent<FigureBounds>();
        if (figure != null) figure.Enabled = false;
        // A thrown body only shows the fall; nothing the fight decides touches it. The fast simulation
        // leaves it standing still but draws the same throws, so the fight's random numbers stay the same.
        bool thrown = !Runtime.Options.FastSimulation;
        if (thrown)
        {
            if (thrownFigure != null) thrownFigure.Enabled = true;
            foreach (var c in colliderList) c.Enabled = true;
            foreach (var j in joints) j.Enabled = true;
            if (flight != null) flight.Enabled = true;
        }
        var random = Runtime.Random;
        foreach (var rb in rbList)
        {
            if (thrown) rb.isKinematic = false;
            Vector3 push;
            if (isOneShot)
            {
                if (!oneShotSpines.Contains(rb)) continue;
                push = new Vector3(leftRight != 0 ? 24f : -24f, 15f, 27f);
            }
            else if (value == 1)
            {
                float x = random.Range(-16f, -8f);
                push = new Vector3(x, -1f, random.Range(8, 16));
            }
            else if (value == 0)
            {
                float x = random.Range(8f, 16f);
                push = new Vector3(x, -1f, random.Range(8, 16));
            }
            else
            {
                push = new Vector3(0f, 8f, random.Range(20, 24));
            }
            if (thrown) rb.AddForce(push, ForceMode.VelocityChange);
        }
    }

    /// <summary>How far below its lowest limb a fallen body's highest limb ends up when it has sunk.</summary>
    public const float SinkClearance = 1.5f;

    /// <summary>True once the fallen body has begun to sink into the floor.</summary>
    public bool IsSinking { get; private set; }

    /// <summary>
    /// Takes the fallen limbs out of the simulation and lowers them through the floor over
    /// <paramref name="seconds"/>; bodies lying on them drop to the floor.
    /// </summary>
    public void Sink(float seconds)
    {
        IsSinking = true;
        if (flight != null) flight.Enabled = false;
        foreach (var c in colliderList) c.Enabled = false;
        // Limbs that only follow the sinking figure hold nothing: without joints and colliders their
        // bodies rest out of the simulation instead of being driven and solved for the last 0.4 s.
        foreach (var j in joints) j.Enabled = false;
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var rb in rbList)
        {
            rb.isKinematic = true;
            float y = rb.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }
        // A heap of limbs sinks its own height and more, so no part of it is left above the floor.
        sinkDepth = highest - lowest + SinkClearance;
        sinkSeconds = seconds;
        sunk = 0f;
        StartSequence(lower);
    }

    // Every frame lowers the body its share of the depth until the time is spent.
    private SequenceEnd? Lower(int step)
    {
        if (step > 0)
        {
            float part = MathF.Min(Runtime.Time.DeltaTime, sinkSeconds - sunk);
            sunk += part;
            Transform.Position -= new Vector3(0f, sinkDepth * part / sinkSeconds, 0f);
        }
        return sunk < sinkSeconds ? null : SequenceEnd.Instance;
    }

    /// <summary>The punch clip's impact.</summary>
    public void PunchABoxer() => enemyController.PunchBoxerEvent();

    public void KillAll() => Runtime.Tweens.Pause(Transform.Parent!.GameObject);
}
