using System.Globalization;
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Input;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Engine.Sequences;
using Ringside.Game.AudioFx;
using Ringside.Game.Flow;

namespace Ringside.Game.Finish;

/// <summary>One money bag on its rope: a super punch swings it away, bursts it and fades it out.</summary>
public sealed class RopeForce : Component
{
    private const float PunchDamper = 300f;
    private const float FadeDelaySeconds = 1f;
    private static readonly WaitSeconds FadeDelay = new(FadeDelaySeconds);

    public Rigidbody rb = null!;
    public HingeJoint joint = null!;
    /// <summary>Speed the punch gives the bag along the running direction.</summary>
    public float force = 5f;
    public GameObject front = null!;
    public GameObject pop = null!;
    public MoneyAnimation moneyHolder = null!;
    public ParticleEffect confetti = null!;
    public ParticleEffect punchVFX = null!;
    public GameObject money3D = null!;
    public WorldText text = null!;
    public TransparentEffect transparentEffect = null!;
    public TransparentEffect transparentEffectParent = null!;
    private readonly SequenceSteps fade;
    private int shownReward = -1;

    public RopeForce() => fade = Fade;

    protected override void Awake()
    {
        joint = GetComponent<HingeJoint>()!;
        rb = GetComponent<Rigidbody>()!;
        text = money3D.GetComponentInChildren<WorldText>(includeInactive: true)!;
        transparentEffect = GetComponentInChildren<TransparentEffect>(includeInactive: true)!;
        transparentEffectParent = GetComponentInParent<TransparentEffect>()!;
        // The bags are set up with the level: the reward's text, the fades and the money pieces' bodies are made then, not at the punch.
        ShowReward();
        transparentEffect.Prepare();
        transparentEffectParent.Prepare();
        moneyHolder.Prepare();
    }

    private void ShowReward()
    {
        int reward = FinishLine.MoneyBagReward;
        if (reward == shownReward) return;
        shownReward = reward;
        text.text = "+" + reward.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (DeveloperKeys.Pressed(Runtime, Key.K)) PunchTheBag();
    }

    public void PunchTheBag()
    {
        ShowReward();
        // The swing is only a show: the fast simulation leaves the bag hanging.
        if (!Runtime.Options.FastSimulation) rb.isKinematic = false;
        moneyHolder.GameObject.SetActive(true);
        confetti.Play();
        punchVFX.Play();
        SFXManager.Instance.CoinSound();
        money3D.SetActive(true);
        front.SetActive(false);
        pop.SetActive(true);
        rb.AddForce(new Vector3(0, 0, force), ForceMode.VelocityChange);

        var spring = joint.spring;
        spring.damper = PunchDamper;
        joint.spring = spring;
        joint.useSpring = true;
        joint.useMotor = false;

        moneyHolder.ThrowMoney();
        StartSequence(fade);
    }

    private object? Fade(int step)
    {
        if (step == 0) return FadeDelay;
        transparentEffect.MakeTransparent();
        transparentEffectParent.MakeTransparent();
        return SequenceEnd.Instance;
    }
}
