using Ringside.Engine;
using Ringside.Engine.Animation;

namespace Ringside.Game.Combat;

/// <summary>Drives the boxer's animator: one of six idle poses at rest, the spawn jump when it appears.</summary>
public sealed class BoxerAnimationManager : Component
{
    private Animator animator = null!;
    private int random;

    public MeshVisibiltyCheck meshCheck = null!;

    protected override void Awake()
    {
        // The model's animator sits two levels down, under the spawn-jump holder.
        animator = Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()!;
        random = Animator.StringToHash("Random");
        meshCheck = GetComponentInChildren<MeshVisibiltyCheck>(includeInactive: true)!;
    }

    protected override void Start() => animator.SetInteger(random, Runtime.Random.Range(0, 6));

    public void TransitIdle() => animator.SetInteger(random, Runtime.Random.Range(0, 6));

    /// <summary>The knock-out by an enemy's punch.</summary>
    public void BoxerDead()
    {
    }

    /// <summary>The finish-line punch; the fight drives it.</summary>
    public void Superpunch()
    {
    }
}
