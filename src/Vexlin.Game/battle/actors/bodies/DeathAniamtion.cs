using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// On animator states whose end must run the animation agent's exit callback: leaving such a state runs the
/// stored callback once and clears it, and the battle hears of it (the gas-mask level's scene ends then).
/// </summary>
public sealed class DeathAniamtion : AnimatorStateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        AniAgent? agent = animator.GetComponent<AniAgent>();
        if (agent != null && agent.ExitStateCallBack != null)
        {
            Action callback = agent.ExitStateCallBack;
            agent.ExitStateCallBack = null;
            callback();
        }
        BattleEvents.ExitAnimationEnded();
    }
}
