using System.Globalization;
using Ringside.Engine;
using Ringside.Engine.Animation;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;
using Ringside.Game.AudioFx;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Flow;

namespace Ringside.Game.Enemies;

/// <summary>
/// One enemy standing on a cell of the enemy grid. The boxers read its health and punch it; it pays
/// its money and falls when its health is spent, and punches out a spent boxer in front of it.
/// </summary>
public sealed class Enemy : Component
{
    private const string RandomParameter = "Random";
    private const float FadeSeconds = 0.15f;
    private const float RemoveAfterFallSeconds = 4f;
    /// <summary>The last part of the fallen enemy's stay, spent sinking into the floor, so it never vanishes in one frame.</summary>
    public const float SinkSeconds = 0.4f;
    private static readonly string[] VictoryStates = ["Victory1", "Victory2", "Victory3"];
    private static readonly WaitSeconds HappyIdleWait = new(0.3f);
    private static readonly WaitSeconds NoDelay = new(0f);
    private static readonly WaitSeconds LieWait = new(RemoveAfterFallSeconds - SinkSeconds);
    private static readonly WaitSeconds SinkWait = new(SinkSeconds);

    public MeshRenderer? _renderer;
    public MaterialPropertyBlock? mpb;
    public int enemyLevelIndex;
    public Animator anim = null!;
    public RagdollController RagdollController = null!;
    public float health;
    public float damage;
    public BoxerAnimationManager? myBoxer;
    public bool dead;
    public int Punch = Animator.StringToHash("Punch");
    public EnemyPuppetMaster enemyPuppet = null!;
    public GridElement? myGrid;
    public ParticleEffect criticalFX = null!;
    public int hitCount;
    public ParticleEffect money = null!;
    public List<ParticleEffect> comboFX = [];
    public ParticleEffect oneShotFX = null!;
    public GameObject moneyText3D = null!;
    public WorldText enemyLevelText = null!;
    public WorldText? moneyText;

    // The body is built of several meshes, one per bone; all of them take the body's overrides.
    private readonly List<MeshRenderer> bodyRenderers = [];
    private readonly int randomHash = Animator.StringToHash(RandomParameter);
    private readonly int[] victoryHashes = [.. VictoryStates.Select(Animator.StringToHash)];
    private float punchFade;
    private readonly float[] victoryFades = new float[VictoryStates.Length];
    private bool falling;
    // Made once, so that joining and leaving the channels makes no delegate.
    private readonly Action resetHitCount, setRandomIdle;
    // The fight's sequences, as steps made once; the death's particulars wait in fields.
    private readonly SequenceSteps die, enemyHappyIdle;
    private int dieValue, dieLeftRight;
    private bool dieOneShot, dieFxOpen;
    private WaitSeconds dieDelay = NoDelay;

    public Enemy()
    {
        resetHitCount = ResetHitCount;
        setRandomIdle = SetRandomIdle;
        die = Die;
        enemyHappyIdle = EnemyHappyIdle;
    }

    /// <summary>True from the killing blow on: the money is paid and the enemy is leaving.</summary>
    public bool IsFalling => falling;

    protected override void Awake()
    {
        anim = GetComponentInChildren<Animator>()!;
        RagdollController = GetComponentInChildren<RagdollController>()!;
        enemyPuppet = GetComponent<EnemyPuppetMaster>()!;
        punchFade = Normalized("Punch");
        for (int i = 0; i < VictoryStates.Length; i++) victoryFades[i] = Normalized(VictoryStates[i]);
    }

    protected override void OnEnable()
    {
        EventManager.ResetComboCount.Add(resetHitCount);
        EventManager.EnemyActions.EnemyBackToIdle.Add(setRandomIdle);
    }

    protected override void OnDisable()
    {
        EventManager.ResetComboCount.Remove(resetHitCount);
        EventManager.EnemyActions.EnemyBackToIdle.Remove(setRandomIdle);
    }

    public void Init(int index, GridElement mygrid)
    {
        var roster = EnemyManager.Instance;
        myGrid = mygrid;
        enemyLevelIndex = index;
        Transform.LocalScale *= roster.scales[EnemyManager.ClampIndex(index, roster.scales.Count)];

        FindBody();
        mpb = new MaterialPropertyBlock();
        mpb.SetColor("_Color", roster.enemyColors[EnemyManager.ClampIndex(enemyLevelIndex, roster.enemyColors.Count)].ToColor());
        mpb.SetFloat("_Inflate", roster.enemyInflateVal[EnemyManager.ClampIndex(enemyLevelIndex, roster.enemyInflateVal.Count)]);
        ApplyBody();

        Transform.LookAlong(new System.Numerics.Vector3(0, 0, -1));
        var record = roster.GetEnemySettings(enemyLevelIndex);
        health = record.health;
        damage = record.damage;
        anim.SetInteger(randomHash, Runtime.Random.Range(0, 6));

        moneyText = moneyText3D.GetComponentInChildren<WorldText>(includeInactive: true);
        if (moneyText != null) moneyText.text = "+" + record.Money.ToString(CultureInfo.InvariantCulture);
        enemyLevelText.text = (enemyLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void TakeDamage(int value, float damage, BoxersFightController boxer)
    {
        // Already paid and falling: a late punch changes nothing.
        if (falling) return;
        health -= damage;
        if (health <= 0)
        {
            boxer.state = BoxersFightController.States.RUNNING;
            if (Runtime.Random.Range(1, 11) <= 4) criticalFX.GameObject.SetActive(true);
            Die(value, false, 0, false, 0);
        }
        else
        {
            switch (value)
            {
                case 2: enemyPuppet.BackwardDamage(); break;
                case 1: enemyPuppet.LeftSideDamage(); break;
                case 0: enemyPuppet.RightSideDamage(); break;
            }
        }

        for (int i = 0; i < comboFX.Count; i++) comboFX[i].GameObject.SetActive(false);
        if (hitCount <= 9 && hitCount < comboFX.Count) comboFX[hitCount].GameObject.SetActive(true);
        hitCount++;
    }

    public void PunchABoxer(BoxerAnimationManager boxer)
    {
        myBoxer = boxer;
        anim.SetInteger(randomHash, -2);
        anim.CrossFade(Punch, punchFade);
    }

    /// <summary>The punch clip's moment of impact: the spent boxer in front is knocked out.</summary>
    public void PunchBoxerEvent()
    {
        if (myBoxer == null) return;
        // Only the boxers the player can see make the knock-out heard.
        if (myBoxer.meshCheck != null && myBoxer.meshCheck.isVisible)
        {
            SFXManager.Instance.BoxerDeadSound();
            SFXManager.Instance.RandomSimplePunchSFX();
        }
        myBoxer.BoxerDead();
        hitCount = 0;
        StartSequence(enemyHappyIdle);
    }

    private object? EnemyHappyIdle(int step)
    {
        if (step == 0) return HappyIdleWait;
        anim.SetInteger(randomHash, -1);
        int victory = Runtime.Random.Range(1, 4) - 1;
        anim.CrossFade(victoryHashes[victory], victoryFades[victory]);
        return SequenceEnd.Instance;
    }

    /// <summary>A knock-out in one blow on the run; only the first call counts.</summary>
    public void DieFast(int leftRight)
    {
        if (dead || falling) return;
        dead = true;
        Die(Runtime.Random.Range(0, 3), true, 0, false, leftRight);
        oneShotFX.Play();
    }

    /// <summary>Pays, falls after <paramref name="waitTime"/>, lies, sinks and is removed: an enemy dies once.</summary>
    public void Die(int value, bool isOneShot, float waitTime, bool fxOpen, int leftRight)
    {
        dieValue = value;
        dieOneShot = isOneShot;
        dieDelay = waitTime == 0f ? NoDelay : new WaitSeconds(waitTime);
        dieFxOpen = fxOpen;
        dieLeftRight = leftRight;
        StartSequence(die);
    }

    private object? Die(int step)
    {
        var roster = EnemyManager.Instance;
        switch (step)
        {
            case 0:
                falling = true;
                enemyLevelText.GameObject.SetActive(false);
                money.Play();
                SFXManager.Instance.CoinSound();
                MoneyManager.Money += roster.GetEnemySettings(enemyLevelIndex).Money;
                moneyText3D.SetActive(true);
                if (myGrid) myGrid!.GameObject.SetActive(false);
                roster.activeEnemiesOnLevel.Remove(this);
                if (dieFxOpen) enemyPuppet.OpenVFX(dieValue);
                return dieDelay;
            case 1:
                mpb ??= new MaterialPropertyBlock();
                mpb.SetColor("_Color", roster.deathColor.ToColor());
                ApplyBody();
                anim.Enabled = false;
                Runtime.Tweens.Pause(GameObject);
                // A recoil still swinging the spine or head would drag the falling limbs back to the pose.
                enemyPuppet.StopRecoil();
                RagdollController.ActivateRagdoll(dieValue, dieOneShot, dieLeftRight);
                // After the fall has switched the main collider off: a layer change puts a collider that is
                // in the world back into the physics tree, which it was about to leave.
                GameObject.Layer = 0;
                return LieWait;
            case 2:
                RagdollController.Sink(SinkSeconds);
                return SinkWait;
            default:
                Runtime.Destroy(GameObject);
                return SequenceEnd.Instance;
        }
    }

    public void ResetHitCount() => hitCount = 0;

    public void SetRandomIdle() => anim.SetInteger(randomHash, Runtime.Random.Range(0, 6));

    /// <summary>The body meshes: every renderer whose material carries the inflation property.</summary>
    private void FindBody()
    {
        bodyRenderers.Clear();
        GameObject.GetComponentsInChildren(bodyRenderers, includeInactive: true);
        bodyRenderers.RemoveAll(static r => !r.SharedMaterial.HasProperty("_Inflate"));
        _renderer = bodyRenderers.Count > 0 ? bodyRenderers[0] : null;
    }

    private void ApplyBody()
    {
        for (int i = 0; i < bodyRenderers.Count; i++) bodyRenderers[i].SetPropertyBlock(mpb);
    }

    // Fades are given in seconds; the animator measures them in lengths of the state faded to. The
    // states' lengths are fixed by the content, so each fade is worked out once.
    private float Normalized(string state)
    {
        var s = anim?.Controller?.BaseLayer.FindState(state);
        return s == null ? 0f : FadeSeconds / s.Length;
    }
}
