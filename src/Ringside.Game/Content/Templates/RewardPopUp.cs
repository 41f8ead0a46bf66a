using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Tweens;

namespace Ringside.Game.Content.Templates;

/// <summary>The reward over a burst bag: it pops up from small and drifts upwards.</summary>
public sealed class RewardPopUp : Component
{
    public float startScale = 0.3f;
    public float popSeconds = 0.3f;
    public float rise = 0.6f;
    public float riseSeconds = 1.2f;
    /// <summary>Raises the reward above its neighbours' so rewards of bags side by side do not overlap.</summary>
    public float stagger;

    private Vector3 restPosition;
    private ValueTween<Vector3>? pop, drift;

    protected override void Awake() => Prepare();

    /// <summary>
    /// Makes the pop's tweens. The reward first shows in the fight, when its bag bursts; the finish
    /// line calls this when it sets the bags up, so that moment makes none.
    /// </summary>
    public void Prepare()
    {
        if (pop != null) return;
        restPosition = Transform.LocalPosition;
        pop = Transform.ScaleTo(1f, popSeconds).Unstarted();
        drift = Transform.MoveLocalPosition(restPosition, riseSeconds).Unstarted();
    }

    protected override void OnEnable()
    {
        Runtime.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(startScale);
        var start = restPosition + new Vector3(0, stagger, 0);
        Transform.LocalPosition = start;
        pop!.Restart();
        drift!.Restart(start + new Vector3(0, rise, 0));
    }
}
