using Ringside.Engine;
using Ringside.Engine.Animation;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// Keeps a crowd of enemies from idling in step: each one plays its idles a little faster or slower
/// than the others, and starts its first idle at a random point of the loop.
/// </summary>
public sealed class IdleVariety : Component
{
    public float minSpeed = 0.88f;
    public float maxSpeed = 1.12f;

    protected override void Start()
    {
        var anim = GetComponent<Animator>()!;
        anim.SetFloat(EnemyAnimations.IdleSpeedParameter, Runtime.Random.Range(minSpeed, maxSpeed));
        int idle = anim.GetInteger(EnemyAnimations.RandomParameter);
        if (idle >= 0 && idle < EnemyAnimations.IdleCount)
            anim.Play("Idle" + idle, 0, Runtime.Random.Range(0f, 1f));
    }
}
