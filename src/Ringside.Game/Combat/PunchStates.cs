using Ringside.Engine;
using Ringside.Engine.Sequences;
using Ringside.Engine.Tweens;
using Ringside.Game.AudioFx;
using Ringside.Game.Finish;

namespace Ringside.Game.Combat;

/// <summary>
/// On the boxer's animated model: the clips' events call it at the moment of impact, and it passes
/// the punch on to the fight, the sound and the finish line.
/// </summary>
public sealed class PunchStates : Component
{
    private const float LungeDistance = 4f;
    private const float LungeSeconds = 0.3f;
    private const float BagHitSeconds = 0.25f;

    private static readonly WaitSeconds BagHitWait = new(BagHitSeconds);

    private BoxersFightController boxerFightController = null!;
    private MeshVisibiltyCheck meshCheck = null!;
    private ValueTween<float> lunge = null!;
    private readonly SequenceSteps superPunch;

    public PunchStates() => superPunch = SuperPunch;

    protected override void Awake()
    {
        // The model sits under the spawn-jump holder, under the boxer's root.
        boxerFightController = Transform.Parent!.Parent!.GameObject.GetComponent<BoxersFightController>()!;
        meshCheck = GetComponentInChildren<MeshVisibiltyCheck>(includeInactive: true)!;
        lunge = boxerFightController.Transform.MoveZ(0f, LungeSeconds).Unstarted();
    }

    /// <summary>A standing punch lands; <paramref name="leftRight"/> is the side the enemy is hit on.</summary>
    public void PunchEventCaller(int leftRight)
    {
        if (meshCheck.isVisible) SFXManager.Instance.RandomSimplePunchSFX();
        boxerFightController.EndPunch(leftRight);
    }

    /// <summary>A run punch lands: only its sound, since the run-through takes the enemy down for free.</summary>
    public void OneShotPunch()
    {
        if (meshCheck.isVisible) SFXManager.Instance.RandomSimplePunchSFX();
    }

    public void SuperPunchEventCaller() => StartSequence(superPunch);

    private object? SuperPunch(int step)
    {
        if (step == 0)
        {
            lunge.Restart(boxerFightController.Transform.Position.Z + LungeDistance);
            return BagHitWait;
        }
        SFXManager.Instance.PlayRandomPunchBagSound();
        FinishLine.Instance.PunchBag(boxerFightController.boxerController.columnIndex);
        return SequenceEnd.Instance;
    }
}
