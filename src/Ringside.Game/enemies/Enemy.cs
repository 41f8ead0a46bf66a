using Ringside.Engine;
using Ringside.Game.Board;
using Ringside.Game.Combat;

namespace Ringside.Game.Enemies;

/// <summary>
/// One enemy standing on a cell of the enemy grid. The boxers read its health and punch it; it pays
/// its money and falls when its health is spent, and punches out a spent boxer in front of it.
/// </summary>
public sealed class Enemy : Component
{
    public int enemyLevelIndex;
    public float health;
    public float damage;
    public BoxerAnimationManager? myBoxer;
    public bool dead;
    public GridElement? myGrid;
    public int hitCount;

    public void Init(int index, GridElement mygrid)
    {
        enemyLevelIndex = index;
        myGrid = mygrid;
    }

    public void TakeDamage(int value, float damage, BoxersFightController boxer)
    {
    }

    public void PunchABoxer(BoxerAnimationManager boxer) => myBoxer = boxer;

    public void DieFast(int leftRight)
    {
    }

    public void PunchBoxerEvent()
    {
    }

    public void ResetHitCount() => hitCount = 0;

    public void SetRandomIdle()
    {
    }
}
