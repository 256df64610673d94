/*
 * Asks the weapon afresh on each update and answers at once; it does not wait for the reload to
 * end.
 */
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the master weapon is reloading.</summary>
public class CheckIsReloading : HConditional
{
    protected override TreeStatus OnUpdate()
    {
        // A missing agent, manager or weapon counts as not reloading.
        HWeapon? master = _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;
        return master != null && master.IsReloading ? TreeStatus.Success : TreeStatus.Failure;
    }
}
