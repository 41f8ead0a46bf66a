using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Ui;

namespace Ringside.Game.Combat;

/// <summary>
/// The fight half of a boxer. From the fight start it runs its column, looks ahead for the boxer and
/// the enemy in front, and decides each physics step whether to run, wait, punch, knock an enemy out
/// on the run, or give in. Every landed standing punch costs the boxer as much health as it deals.
/// </summary>
public sealed class BoxersFightController : Component
{
    public enum States
    {
        RUNNING = 0,
        PUNCHING = 1,
        DEAD = 2,
    }

    /// <summary>Speed on an open road: no boxer ahead and no enemy within <see cref="OpenRoadDistance"/>.</summary>
    public const float OpenRoadSpeed = 12f;
    public const float BoxerRayDistance = 100f;
    public const float OpenRoadDistance = 5f;
    public const float ContactDistance = 0.7f;
    public const float RunThroughDistance = 2f;
    /// <summary>A follower closes up to this z distance of a punching boxer ahead, then waits.</summary>
    public const float FollowGap = 3.5f;
    private const float TurnSeconds = 0.1f;
    private const float PunchCooldownSeconds = 0.1f;

    private static readonly WaitSeconds TurnWait = new(TurnSeconds);
    private static readonly WaitSeconds PunchCooldown = new(PunchCooldownSeconds);

    public States state = States.RUNNING;
    public int enemyLayer = Layers.EnemyMask;
    public int boxerLayer = Layers.BoxerMask;
    private RaycastHit hit;
    private BoxerAnimationManager animationManager = null!;
    private Enemy? activeEnemy;
    public BoxersFightController? boxerInFrontOfMe;
    public BoxerController boxerController = null!;
    public bool canRun;
    private LevelTextOnBoxers? boxerLevelText;
    public float health;
    public float damage;
    public bool dead;
    private int leftOrRightPunch;
    private float raycastDistForRunPunch;
    public float movementSpeed;
    public bool reachedFinishLine;
    public bool permanentDead;
    public bool idle;
    public bool canPunch;

    private PhysicsWorld physics = null!;
    private Collider? ownCollider;
    private Func<Collider, bool> isAhead = null!;
    private Action? startRunEvent;
    // The fight's sequences, as steps made once: a boxer punches many times a fight.
    private readonly SequenceSteps startRun, endPunching;
    private ValueTween<Quaternion> turn = null!;
    // The nearest enemy ahead within the probe's reach, cast once from the boxer's spot: any shorter
    // cast from there is then a comparison with the answer that cast would give.
    private bool probed;
    private bool probeHit;
    private float probeReach;
    private RaycastHit probe;

    public BoxersFightController()
    {
        startRun = StartRun;
        endPunching = EndPunching;
    }

    protected override void Awake()
    {
        animationManager = GetComponent<BoxerAnimationManager>()!;
        boxerLevelText = GetComponentInChildren<LevelTextOnBoxers>(includeInactive: true);
        boxerController = GetComponent<BoxerController>()!;
        physics = PhysicsWorld.Of(Runtime);
        // The boxer ray starts inside the boxer's own body, which it must not take for a boxer ahead.
        ownCollider = GetComponent<Collider>();
        // Bunched boxers start their rays inside each other's bodies; only one truly ahead counts as
        // in front, so who follows whom runs one way down the column and no two wait on each other.
        isAhead = c => c.Transform.Position.Z > Transform.Position.Z;
        turn = Transform.RotateTo(Quaternion.Identity, TurnSeconds).Unstarted();
    }

    protected override void Start() => ApplyStats();

    /// <summary>The level's stats, raised by the training bought so far; again after each training.</summary>
    public void ApplyStats()
    {
        var settings = boxerController.boxerSettings;
        float factor = BoxerTraining.Factor;
        health = settings.health * factor;
        damage = settings.damage * factor;
        raycastDistForRunPunch = settings.raycastDist;
    }

    protected override void OnEnable() => EventManager.RunBoxers.Add(startRunEvent ??= StartRunEvent);

    protected override void OnDisable() => EventManager.RunBoxers.Remove(startRunEvent!);

    public void StartRunEvent() => StartSequence(startRun);

    private object? StartRun(int step)
    {
        if (step == 0)
        {
            boxerController.rayBlock = true;
            turn.Restart();
            return TurnWait;
        }
        animationManager.TransitRun();
        canRun = true;
        if (boxerLevelText != null) boxerLevelText.GameObject.SetActive(false);
        return SequenceEnd.Instance;
    }

    protected override void FixedUpdate()
    {
        bool goOn = !canRun || FightStep();
        probed = false;
        if (goOn) GoOnWhenSpent();
    }

    // One step of the run; false when the step ends early.
    private bool FightStep()
    {
        // Boxer ahead: follow at its speed.
        if (physics.Raycast(Transform.Position, Transform.Forward, BoxerRayDistance, boxerLayer, ownCollider, isAhead, out hit))
        {
            boxerInFrontOfMe = hit.gameObject.GetComponent<BoxersFightController>();
            movementSpeed = boxerInFrontOfMe!.movementSpeed;
        }
        else
        {
            movementSpeed = boxerController.boxerSettings.speed;
        }

        // Open road: nobody ahead and no enemy near.
        Probe(BoxerAheadKnown ? ContactDistance : OpenRoadDistance);
        if (!BoxerAheadKnown && !Cast(OpenRoadDistance)) movementSpeed = OpenRoadSpeed;

        if (Cast(ContactDistance))
        {
            var enemy = EnemyHit();
            if (dead)
            {
                // Spent: give in to a living enemy and let it punch.
                animationManager.TransitIdle();
                activeEnemy = enemy;
                if (enemy.health > 0)
                {
                    enemy.PunchABoxer(animationManager);
                    canRun = false;
                    idle = true;
                    return false;
                }
            }
            if (canPunch || BoxerAheadInPlay) return false;
            // A spent boxer throws no standing punch: nothing would end it, so it runs on instead.
            if (!dead)
            {
                activeEnemy = enemy;
                enemy.SetRandomIdle();
                state = States.PUNCHING;
                animationManager.PunchAEnemy();
                canPunch = true;
            }
        }

        if (state == States.RUNNING)
        {
            if (MustWait())
            {
                idle = true;
                animationManager.TransitIdle();
            }
            else
            {
                idle = false;
                animationManager.TransitRun();
                var p = Transform.Position;
                Transform.Position = new Vector3(p.X, p.Y, p.Z + movementSpeed * GameTime.FixedDeltaTime);
            }
        }

        // Run-through: an enemy one punch would kill falls as the boxer reaches it, at no cost.
        Probe(MathF.Max(RunThroughDistance, raycastDistForRunPunch));
        if (Cast(RunThroughDistance))
        {
            if (state == States.PUNCHING || BoxerAheadInPlay) return false;
            boxerInFrontOfMe = null;
            var enemy = EnemyHit();
            activeEnemy = enemy;
            if (enemy.health - damage <= 0 && !enemy.dead && !enemy.IsFalling)
            {
                enemy.DieFast(leftOrRightPunch % 2);
                probed = false;
                CameraController.Instance.ShakeFor(GameObject, CameraController.OneBlowShake);
            }
        }

        // Run punch: swing at such an enemy a little earlier, so the knock-out reads as a punch.
        if (Cast(raycastDistForRunPunch))
        {
            var enemy = EnemyHit();
            if (state == States.PUNCHING || enemy == activeEnemy || BoxerAheadInPlay) return false;
            activeEnemy = enemy;
            if (enemy.health - damage <= 0)
            {
                leftOrRightPunch++;
                animationManager.AttackRunCor(leftOrRightPunch % 2);
            }
        }
        return true;
    }

    // A spent boxer whose enemy left without punching runs on.
    private void GoOnWhenSpent()
    {
        if (dead && !permanentDead && !Cast(ContactDistance) && !reachedFinishLine) canRun = true;
    }

    private bool MustWait()
    {
        if (!BoxerAheadKnown) return false;
        var ahead = boxerInFrontOfMe!;
        if (ahead.idle) return true;
        return ahead.state == States.PUNCHING && MathF.Abs(ahead.Transform.Position.Z - Transform.Position.Z) <= FollowGap;
    }

    private bool BoxerAheadKnown => boxerInFrontOfMe;

    // A boxer ahead that has not been knocked out leaves the enemies to it.
    private bool BoxerAheadInPlay => boxerInFrontOfMe && !boxerInFrontOfMe!.permanentDead;

    private void Probe(float reach)
    {
        probeReach = reach;
        probeHit = physics.Raycast(Transform.Position, Transform.Forward, reach, enemyLayer, out probe);
        probed = true;
    }

    // The bound is exclusive, as the cast's own.
    private bool Cast(float distance)
    {
        if (!probed || distance > probeReach) Probe(distance);
        if (!probeHit || !(probe.distance < distance)) return false;
        hit = probe;
        return true;
    }

    private Enemy EnemyHit() => hit.gameObject.GetComponent<Enemy>()!;

    /// <summary>Called by the punch clip's event at impact, with the punch side the enemy reacts to.</summary>
    public void EndPunch(int value)
    {
        StartSequence(endPunching);
        if (activeEnemy) activeEnemy!.TakeDamage(value, damage, this);
    }

    /// <summary>A landed punch costs the boxer its own damage; the next punch may start shortly after.</summary>
    private object? EndPunching(int step)
    {
        if (step == 0)
        {
            health -= damage;
            if (health <= 0) dead = true;
            return PunchCooldown;
        }
        canPunch = false;
        return SequenceEnd.Instance;
    }

    public void EndRun()
    {
        reachedFinishLine = true;
        canRun = false;
    }

    public void Die() => dead = true;
}
