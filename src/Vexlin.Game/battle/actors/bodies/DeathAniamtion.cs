using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// On animator states whose end must run the animation agent's exit callback: leaving such a state runs the
/// stored callback once and clears it. In the gas-mask level it also ends the gas-mask scene: normal time, the
/// player's weapon and the HUD's gas-mask picture shown, the soldier's mask model hidden.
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
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui == null || !ui.IsPutMaskLevel) return;
        Time.TimeScale = 1f;
        SceneObject? soldier = SceneObject.Find("Soldier");
        Transform? weapon = soldier != null ? soldier.Transform.Find("hand_right_node/Weapon_node") : null;
        if (weapon != null) weapon.SceneObject.SetActive(true);
        if (ui.GasMaskImage != null) ui.GasMaskImage.SetActive(true);
        ActionController? local = Vantor.ActorManager.Instance.LocalPlayer;
        if (local != null && local.AIAgent is AIPlayer player && player.GasMask != null) player.GasMask.SetActive(false);
    }
}
