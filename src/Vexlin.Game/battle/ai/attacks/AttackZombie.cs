using System.Collections;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A zombie's melee strike: the wind-up shows the attack banner to a player target, the blow lands a
// second later through the master weapon, and the task succeeds 4 s after the wind-up began.
public class AttackZombie : HAction
{
    private float AttackInterval = 4f;
    private float lastAttackTime;

    protected override void OnStart()
    {
        Debug.Log("AttackZombie OnStart");
        Debug.Log("AttackZombie StartAttack");
        StartAttack();
    }

    /// <summary>Starts one strike on a routine of the tree (also called from animation events).</summary>
    public void StartAttack()
    {
        BehaviourTree? tree = Tree;
        if (tree != null) tree.StartRoutine(WaitAttack());
    }

    private IEnumerator WaitAttack()
    {
        Debug.Log("AttackZombie WaitAttack");
        lastAttackTime = Time.TimeSinceStart;
        if (_aiAgent == null) yield break;
        _aiAgent.StateMech.SetNextState(AI_STATE.Firing, true);
        Pawn? target = _aiAgent.Target;
        if (target != null && target.AIAgent is AIPlayer)
            BattleEvents.Alert(_aiAgent.SceneObject.Name.Contains("Zombie") ? AIState.ZombieAttack : AIState.Attack);
        yield return new WaitSeconds(1f);
        HWeapon? weapon = _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;
        if (weapon != null) weapon.StartAttack();
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive) return TreeStatus.Failure;
        return Time.TimeSinceStart - lastAttackTime > AttackInterval ? TreeStatus.Success : TreeStatus.Running;
    }
}
