/*
 * OnStart pulls the trigger and stamps the time; OnUpdate keeps the tree waiting on that stamp and
 * lets go of the trigger before it reports success.
 */
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Fires the master weapon for just over half a second, then succeeds.</summary>
public class AttackOnce : HAction
{
    private float _startTime;

    private HWeapon? Weapon => _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;

    protected override void OnStart()
    {
        HWeapon? weapon = Weapon;
        if (weapon != null) weapon.StartFire();
        _startTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        // Exactly 0.5 s still counts as running, so firing stops on the first tick after it.
        if (Time.TimeSinceStart - _startTime <= 0.5f) return TreeStatus.Running;
        HWeapon? weapon = Weapon;
        if (weapon != null) weapon.StopFire(false);
        return TreeStatus.Success;
    }
}
