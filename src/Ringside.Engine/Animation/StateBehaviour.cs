namespace Ringside.Engine.Animation;

/// <summary>
/// Callbacks attached to a controller state. Each animator gets its own instances (made from the
/// factory the state holds), so a behaviour may keep per-animator data. Enter runs when the state
/// starts playing (at the start of a cross-fade into it), update every animation step while it
/// plays, exit when it stops playing (at the end of a cross-fade out of it).
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
