using System.Collections;
using Ringside.Engine;
using Ringside.Engine.Sequences;

namespace Ringside.Game.Enemies;

/// <summary>Shrinks the level label of higher enemy levels, whose bodies (and so labels) are scaled up.</summary>
public sealed class EnemyLevelTextScaler : Component
{
    public Enemy enemy = null!;

    protected override void Awake() => enemy = GetComponentInParent<Enemy>()!;

    protected override void Start() => StartSequence(ScaleByLevel());

    private IEnumerator ScaleByLevel()
    {
        // By then the roster has set the index.
        yield return new WaitSeconds(0.5f);
        Transform.LocalScale *= (10 - enemy.enemyLevelIndex) / 10f;
    }
}
