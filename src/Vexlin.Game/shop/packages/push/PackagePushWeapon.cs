using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>
/// The weapon push package: at the end of a battle it chooses one weapon to offer at a discount, a weapon listed
/// for a new player level, or by chance one listed for the newest chapter by the battle's outcome and the player's
/// strength. The win and lose pages collect the choice; each weapon is offered once per installation.
/// </summary>
public sealed partial class PackagePushWeapon : PackageBase
{
    public const int StatusType = 1003;

    /// <summary>The saved record (status 1003).</summary>
    public PMS_PushWeapon PMS = new();

    /// <summary>The chosen weapon waiting to be shown, or null.</summary>
    public WeaponInfo? mWeaponPush;

    /// <summary>Its price factor (the fraction paid); 1 when nothing waits.</summary>
    public float mWeaponPushOff = 1f;

    /// <summary>Every weapon ever offered on this installation.</summary>
    public readonly List<int> mWeaponsPushed = new();

    /// <summary>Reads the record (made when missing) and the offered weapons; a part of the preference that is no number is dropped.</summary>
    public override void Init()
    {
        bool rewrite = false;
        PMS_PushWeapon? stored = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PushWeapon>(StatusType);
        if (stored == null)
        {
            PMS = new PMS_PushWeapon { LastPushPlayeLv = -1, WinTime = 0 };
            UpdateSaveData(PMS, null);
            rewrite = true;
        }
        else PMS = stored;
        mWeaponsPushed.Clear();
        string text = LocalDataManager.Instance.GetValue(LocalDataKey.KEY_PushWeaponId, "");
        if (text.Length > 0)
            foreach (string part in text.Split('|'))
            {
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) mWeaponsPushed.Add(id);
                else rewrite = true;
            }
        if (rewrite) SavePushedWeapon();
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) => false;

    public override void RewardPackage() => throw new NotImplementedException(nameof(PackagePushWeapon) + " grants nothing itself: the discount pop page sells the weapon.");

    /// <summary>Does nothing: the discount pop page sells the weapon.</summary>
    public override void Buy(Action<bool>? action_result, object[]? param)
    {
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
        PMS.WinTime = 0;
        PMS.LastPushPlayeLv = PlayerLevel();
        UpdateSaveData(PMS, null);
        mWeaponPush = null;
        mWeaponPushOff = 1f;
        return answer;
    }

    /// <summary>Stores the offered weapons, joined by "|".</summary>
    public void SavePushedWeapon()
    {
        List<string> parts = mWeaponsPushed.ConvertAll(id => id.ToString(CultureInfo.InvariantCulture));
        LocalDataManager.Instance.SetValue(LocalDataKey.KEY_PushWeaponId, string.Join("|", parts));
    }

    private static int PlayerLevel()
    {
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo != null ? UserRoleManager.Instance.userRoleInfo.srvData : null;
        return player != null ? player.lv : 0;
    }
}
