using Ringside.Engine;
using Ringside.Engine.Animation;

namespace Ringside.Game.Finish;

/// <summary>Plays a punch on an animated bag, for animation events and buttons.</summary>
public sealed class PunchBag : Component
{
    public Animator anim = null!;

    protected override void Awake() => anim = GetComponentInChildren<Animator>()!;

    public void PunchTheBag() => anim.SetTrigger("PunchBag");
}
