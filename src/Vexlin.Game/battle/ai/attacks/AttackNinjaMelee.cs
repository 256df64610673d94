using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A ninja's single blow: it lands 0.8 s after the wind-up, and the task then holds the bot until the
// tree leaves it.
public class AttackNinjaMelee : HAction
{
    protected override void OnStart()
    {
        if (_aiAgent != null) _aiAgent.StateMech.SetNextState(AI_STATE.Firing, true);
        BehaviourTree? tree = Tree;
        if (tree != null) tree.StartRoutine(WaitAttack());
    }

    private IEnumerator WaitAttack()
    {
        yield return new WaitSeconds(0.8f);
        HWeapon? weapon = _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;
        if (weapon != null) weapon.StartAttack();
    }

    protected override TreeStatus OnUpdate() => TreeStatus.Running;
}
