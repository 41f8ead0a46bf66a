using Ringside.Engine;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.Combat;

/// <summary>
/// The fight half of a boxer. It listens for the fight start; once the run starts the boxer can no
/// longer be picked up.
/// </summary>
public sealed class BoxersFightController : Component
{
    public enum States
    {
        RUNNING = 0,
        PUNCHING = 1,
        DEAD = 2,
    }

    public States state = States.RUNNING;
    public BoxerController boxerController = null!;
    public bool canRun;
    public bool reachedFinishLine;
    public bool permanentDead;
    public bool dead;
    public bool idle;

    protected override void Awake() => boxerController = GetComponent<BoxerController>()!;

    protected override void OnEnable() => EventManager.RunBoxers += StartRunEvent;

    protected override void OnDisable() => EventManager.RunBoxers -= StartRunEvent;

    public void StartRunEvent() => boxerController.rayBlock = true;
}
