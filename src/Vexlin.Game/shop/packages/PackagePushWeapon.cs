using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

/// <summary>
/// Stand-in of the weapon push package: a weapon chosen for a discount waits in <see cref="mWeaponPush"/> until a
/// result page collects it, and collecting it records the weapon as offered for good. The choice at the end of a
/// battle comes with the shop; until then no weapon is chosen.
/// </summary>
public sealed class PackagePushWeapon : PackageBase
{
    public PackagePushWeapon() : base(E_Package.PushWeapon) { }

    /// <summary>The chosen weapon waiting to be shown, or null.</summary>
    public WeaponInfo? mWeaponPush;

    /// <summary>Its price factor (the fraction paid); 1 when nothing waits.</summary>
    public float mWeaponPushOff = 1f;

    /// <summary>Every weapon ever offered on this installation.</summary>
    public readonly List<int> mWeaponsPushed = new();

    /// <summary>Reads the offered weapons from the preference; parts that are no number are dropped and the list rewritten.</summary>
    public override void Init()
    {
        mWeaponsPushed.Clear();
        string stored = LocalDataManager.Instance.GetValue(LocalDataKey.KEY_PushWeaponId, "");
        bool rewrite = false;
        if (stored.Length > 0)
            foreach (string part in stored.Split('|'))
            {
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) mWeaponsPushed.Add(id);
                else rewrite = true;
            }
        if (rewrite) SavePushedWeapon();
    }

    /// <summary>
    /// [a weapon waits, its row or null, its price factor]. A waiting weapon is recorded as offered, the wins since the
    /// last push start again from 0 at the player's level, and the choice is cleared.
    /// </summary>
    public object[] GetIsNeedPopPackage()
    {
        WeaponInfo? waiting = mWeaponPush;
        var answer = new object[] { waiting != null, waiting!, mWeaponPushOff };
        if (waiting == null) return answer;
        mWeaponsPushed.Add(waiting.id);
        SavePushedWeapon();
        var pms = new PMS_PushWeapon();
        PlayerModuleStatus? stored = UserRoleManager.Instance.GetPlayerModuleStatus(pms.type);
        if (stored != null)
        {
            pms.int3 = stored.int3;
            pms.int4 = stored.int4;
            pms.int5 = stored.int5;
            pms.int6 = stored.int6;
        }
        pms.WinTime = 0;
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo != null ? UserRoleManager.Instance.userRoleInfo.srvData : null;
        pms.LastPushPlayeLv = player != null ? player.lv : 0;
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms, null, null, null);
        mWeaponPush = null;
        mWeaponPushOff = 1f;
        return answer;
    }

    /// <summary>Stores the offered weapons, joined by "|".</summary>
    public void SavePushedWeapon()
    {
        var parts = mWeaponsPushed.ConvertAll(id => id.ToString(CultureInfo.InvariantCulture));
        LocalDataManager.Instance.SetValue(LocalDataKey.KEY_PushWeaponId, string.Join("|", parts));
    }
}
