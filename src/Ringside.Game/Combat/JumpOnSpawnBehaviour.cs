using Ringside.Engine.Animation;
using Ringside.Game.Board;

namespace Ringside.Game.Combat;

/// <summary>On the spawn-jump state: leaving it shows the boxer's level label.</summary>
public sealed class JumpOnSpawnBehaviour : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var parent = animator.Transform.Parent;
        parent?.GameObject.GetComponent<BoxerController>()?.TurnOnLevelText();
    }
}
