using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The ninja boss strikes every 1.5 s while the tree keeps the task running, each blow landing 0.8 s
// after its wind-up began.
public class AttackNinjiaBoss : HAction
{
    private float AttackInterval = 1.5f;
    private float lastAttackTime;

    protected override void OnStart() => StartAttack();

    /// <summary>Starts one strike on a routine of the tree (also called from animation events).</summary>
    public void StartAttack()
    {
        BehaviourTree? tree = Tree;
        if (tree != null) tree.StartRoutine(WaitAttack());
    }

    private IEnumerator WaitAttack()
    {
        if (_aiAgent != null) _aiAgent.StateMech.SetNextState(AI_STATE.Firing, true);
        lastAttackTime = Time.TimeSinceStart;
        yield return new WaitSeconds(0.8f);
        HWeapon? weapon = _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;
        if (weapon != null) weapon.StartAttack();
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive) return TreeStatus.Failure;
        if (Time.TimeSinceStart - lastAttackTime > AttackInterval) StartAttack();
        return TreeStatus.Running;
    }
}
