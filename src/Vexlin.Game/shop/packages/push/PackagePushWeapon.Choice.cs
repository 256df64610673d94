using System.Collections.Immutable;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The choice at the end of a battle: the level-up rule first, then the chance rule over the newest chapter's rows.
public sealed partial class PackagePushWeapon
{
    private static readonly ImmutableArray<GlobalMiscData.GameMode> ChoosingModes =
        [ GlobalMiscData.GameMode.SinglePVE, GlobalMiscData.GameMode.BlackList, GlobalMiscData.GameMode.RewardMode ];

    public override bool OnPlace(E_PushPlace pushPlace, object[] param)
    {
        if (GlobalMiscData.GetIsTutorialBattle()) return false;
        if (pushPlace == E_PushPlace.GameWin)
        {
            PMS.WinTime++;
            UpdateSaveData(PMS, null);
        }
        if (pushPlace != E_PushPlace.GameWin && pushPlace != E_PushPlace.GameFail) return false;
        if (ChoosingModes.IndexOf(GlobalMiscData.Instance.gameMode) < 0) return false;

        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        int power = equipped != null ? equipped.power.Value : 0;
        StageLevel? stage = SectionManager.Instance.stageLevel;
        float fire = stage != null ? stage.fire : 0f;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        List<WeaponPush> rows = DAO<WeaponPush>.GetAllInfos(WeaponPush.TableName) ?? new List<WeaponPush>();
        int level = PlayerLevel();

        if (PMS.LastPushPlayeLv < level && ChooseForLevel(rows, level)) return true;
        if (rows.Count == 0 || ToolUtil.RandomFloat(0f, 1f) > rows[0].probability) return false;

        bool won = pushPlace == E_PushPlace.GameWin;
        bool strong = fire <= power;
        foreach (WeaponPush row in rows)
        {
            if (row.chapter != chapter || row.interval > PMS.WinTime || row.victory != won || row.force != strong) continue;
            foreach (KeyValuePair<int, float> pair in row.weapons)
            {
                if (mWeaponsPushed.Contains(pair.Key)) continue;
                bool takes = won ? !IsAffordable(pair.Key, pair.Value) : !WeaponManager.Instance.WeaponUnlock().ContainsKey(pair.Key);
                if (!takes) continue;
                // A weapon missing from the catalogue ends this row; the walk goes on with the next one.
                if (!WeaponManager.Instance.WeaponAll.TryGetValue(pair.Key, out WeaponInfo? info)) break;
                mWeaponPush = info;
                mWeaponPushOff = pair.Value;
                return true;
            }
        }
        return false;
    }

    // The first row of the new level offers its first weapon not offered yet that the player cannot afford.
    private bool ChooseForLevel(List<WeaponPush> rows, int level)
    {
        WeaponPush? row = rows.Find(r => r.level == level);
        if (row == null) return false;
        foreach (KeyValuePair<int, float> pair in row.weapons)
        {
            if (mWeaponsPushed.Contains(pair.Key)) continue;
            // A weapon missing from the catalogue is skipped before its price is asked.
            if (!WeaponManager.Instance.WeaponAll.TryGetValue(pair.Key, out WeaponInfo? info) || IsAffordable(pair.Key, pair.Value)) continue;
            mWeaponPush = info;
            mWeaponPushOff = pair.Value;
            PMS.LastPushPlayeLv = level;
            PMS.WinTime = 0;
            UpdateSaveData(PMS, null);
            return true;
        }
        return false;
    }

    private static bool IsAffordable(int weaponId, float factor) =>
        WeaponManager.Instance.GetIsEnoughMoneyBugWeapon(weaponId, 1f - factor, PriceType.Diamond);
}
