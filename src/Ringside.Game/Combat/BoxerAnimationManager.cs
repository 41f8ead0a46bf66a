using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Finish;
using Ringside.Game.Flow;

namespace Ringside.Game.Combat;

/// <summary>
/// Turns the fight's decisions into the boxer's animation, and runs the two endings of its fight:
/// the knock-out with its removal from the roster, and the finish with its super punch, bag reward
/// and victory.
/// </summary>
public sealed class BoxerAnimationManager : Component
{
    private const float PunchFade = 0.15f;
    private const float DieFade = 0.05f;
    private const float VictoryFade = 0.15f;
    private const float RunPunchSeconds = 0.5f;
    private const float KnockBackDistance = 3f;
    private const float KnockBackDelay = 0.2f;
    private const float KnockBackSeconds = 0.4f;
    private const float OffBoxerLayerSeconds = 0.5f;
    private const float OffRosterSeconds = 0.5f;
    private const float RewardSeconds = 0.5f;
    private const float FinishSeconds = 1.5f;
    private const int RightHandLayer = 1;
    private const int LeftHandLayer = 2;

    private static readonly WaitSeconds RunPunchWait = new(RunPunchSeconds);
    private static readonly WaitSeconds OffBoxerLayerWait = new(OffBoxerLayerSeconds);
    private static readonly WaitSeconds OffRosterWait = new(OffRosterSeconds);
    private static readonly WaitSeconds RewardWait = new(RewardSeconds);
    private static readonly WaitSeconds FinishWait = new(FinishSeconds);

    // Left-hand punches 1..3, then right-hand ones; hashed once so a punch builds no names.
    private static readonly int[] PunchStateHashes = Hashes(["L1", "L2", "L3", "R1", "R2", "R3"]);
    private static readonly int[] VictoryStates = Hashes(["Victory1", "Victory2", "Victory3"]);

    private Animator anim = null!;
    private int leftOrRightPunch;
    private readonly int random = Animator.StringToHash("Random");
    private readonly int Run = Animator.StringToHash("Run");
    private readonly int Die = Animator.StringToHash("Die");
    private readonly int SuperPunch = Animator.StringToHash("SuperPunch");
    private readonly int runPunch = Animator.StringToHash("RunPunch");
    private readonly int attackRunSpeed = Animator.StringToHash("AttackRunSpeed");
    private readonly int motionTime = Animator.StringToHash("MotionTime");
    private readonly int jumping = Animator.StringToHash("Jumping");
    private bool running;
    private int lastRandomValue;
    private BoxersFightController boxerFightController = null!;
    private SequenceHandle? attackRunCor;
    /// <summary>Knock-out effect; shown when an enemy's punch puts the boxer down.</summary>
    public GameObject? deadFX;
    public MeshVisibiltyCheck meshCheck = null!;
    // The fight's sequences, as steps made once: the run punch comes again and again.
    private readonly SequenceSteps attackOnRun, deleteBoxerFromList, boxerReachedFinish;
    private int punchLayer, otherPunchLayer;
    private ValueTween<float> knockBack = null!;

    public BoxerAnimationManager()
    {
        attackOnRun = AttackOnRun;
        deleteBoxerFromList = DeleteBoxerFromList;
        boxerReachedFinish = BoxerReachedFinish;
    }

    protected override void Awake()
    {
        // The model's animator sits two levels down, under the spawn-jump holder.
        anim = Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()!;
        boxerFightController = GetComponent<BoxersFightController>()!;
        meshCheck = GetComponentInChildren<MeshVisibiltyCheck>(includeInactive: true)!;
        knockBack = Transform.MoveZ(0f, KnockBackSeconds).SetDelay(KnockBackDelay).Unstarted();
    }

    protected override void Start() => anim.SetInteger(random, Runtime.Random.Range(0, 6));

    public void TransitIdle()
    {
        running = false;
        anim.SetInteger(random, Runtime.Random.Range(0, 6));
    }

    public void TransitRun()
    {
        if (running) return;
        running = true;
        anim.SetInteger(random, -1);
        anim.CrossFade(Run, 0f);
    }

    /// <summary>A standing punch: a random hand, and a number other than the last punch's.</summary>
    public void PunchAEnemy()
    {
        if (boxerFightController.dead) return;
        running = false;
        leftOrRightPunch = Runtime.Random.Range(0, 2);
        anim.SetInteger(random, -1);
        int n = Runtime.Random.Range(1, 4);
        while (n == lastRandomValue) n = Runtime.Random.Range(1, 4);
        lastRandomValue = n;
        anim.CrossFade(PunchStateHashes[leftOrRightPunch * 3 + n - 1], PunchFade);
    }

    /// <summary>The run punch with the left hand (1) or the right (0); a new one cuts the last one short.</summary>
    public void AttackRunCor(int leftRight)
    {
        if (attackRunCor != null) StopSequence(attackRunCor);
        // The last run punch was stopped above, so its hand may be taken over.
        punchLayer = leftRight != 0 ? LeftHandLayer : RightHandLayer;
        otherPunchLayer = leftRight != 0 ? RightHandLayer : LeftHandLayer;
        attackRunCor = StartSequence(attackOnRun);
    }

    private object? AttackOnRun(int step)
    {
        if (step == 0)
        {
            anim.SetLayerWeight(punchLayer, 1f);
            anim.SetLayerWeight(otherPunchLayer, 0f);
            anim.SetFloat(attackRunSpeed, 1f);
            anim.Play(runPunch, punchLayer, 0f);
            return RunPunchWait;
        }
        anim.SetFloat(motionTime, 0f);
        anim.SetLayerWeight(punchLayer, 0f);
        anim.SetFloat(attackRunSpeed, 0f);
        return SequenceEnd.Instance;
    }

    /// <summary>The knock-out by an enemy's punch: thrown back, down, and off the roster a second later.</summary>
    public void BoxerDead()
    {
        knockBack.Restart(Transform.Position.Z - KnockBackDistance);
        anim.SetInteger(random, -3);
        anim.CrossFade(Die, DieFade);
        if (deadFX != null) deadFX.SetActive(true);
        StartSequence(deleteBoxerFromList);
        boxerFightController.permanentDead = true;
        CameraController.Instance.ShakeFor(GameObject, CameraController.KnockOutShake);
    }

    private object? DeleteBoxerFromList(int step)
    {
        switch (step)
        {
            case 0:
                return OffBoxerLayerWait;
            case 1:
                boxerFightController.state = BoxersFightController.States.DEAD;
                // Off the boxer layer, so the boxers behind stop waiting for it.
                GameObject.Layer = 0;
                boxerFightController.idle = false;
                return OffRosterWait;
            default:
                BoxerManager.Instance.activeBoxersOnLevel.Remove(boxerFightController.boxerController);
                return SequenceEnd.Instance;
        }
    }

    /// <summary>At the finish line: the first boxer of a column punches its bag; one behind it only celebrates.</summary>
    public void Superpunch()
    {
        var ahead = boxerFightController.boxerInFrontOfMe;
        if (ahead && ahead!.reachedFinishLine)
        {
            Victory();
            BoxerManager.Instance.activeBoxersOnLevel.Remove(boxerFightController.boxerController);
            return;
        }
        anim.SetInteger(random, -1);
        anim.CrossFade(SuperPunch, PunchFade);
        StartSequence(boxerReachedFinish);
    }

    private object? BoxerReachedFinish(int step)
    {
        switch (step)
        {
            case 0:
                return RewardWait;
            case 1:
                MoneyManager.Money += FinishLine.MoneyBagReward;
                return FinishWait;
            default:
                BoxerManager.AtLeast1BoxerReachedFinish = true;
                var director = CameraController.Instance;
                director.zValue = director.Transform.Position.Z;
                BoxerManager.Instance.activeBoxersOnLevel.Remove(boxerFightController.boxerController);
                Victory();
                return SequenceEnd.Instance;
        }
    }

    public void JumpingAnimation() => anim.SetBool(jumping, true);

    private void Victory()
    {
        anim.SetInteger(random, -1);
        anim.CrossFade(VictoryStates[Runtime.Random.Range(0, 3)], VictoryFade);
    }

    private static int[] Hashes(string[] names)
    {
        var hashes = new int[names.Length];
        for (int i = 0; i < names.Length; i++) hashes[i] = Animator.StringToHash(names[i]);
        return hashes;
    }
}
