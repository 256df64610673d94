using System.Collections.Generic;

namespace Vexlin;

/// <summary>Fire a weapon of type param1: records every weapon type the player's brain starts firing with.</summary>
public class TaskUseGun : Task
{
    /// <summary>The weapon types fired in this phase, each once, in the order first fired.</summary>
    public readonly List<int> usedWeapon = new();

    public override bool IsComplete => usedWeapon.Contains(Param1);

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onFire += OnFire;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onFire -= OnFire;
    }

    private void OnTaskStart(TaskEventData? data) => usedWeapon.Clear();

    // The event names the player's brain; its master weapon's design type is recorded.
    private void OnFire(TaskEventData? data)
    {
        AIPlayerBase? brain = data != null ? data.VictimAs<AIPlayerBase>() : null;
        if (brain == null) return;
        PVEWeaponManager? holder = brain.weaponManager;
        HWeapon? weapon = holder != null ? holder.MasterWeapon : null;
        WeaponInfo? info = weapon != null ? weapon.WeaponInfo : null;
        if (info != null && !usedWeapon.Contains(info.type)) usedWeapon.Add(info.type);
    }
}
