using System;
using System.Collections;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using FrameWork.Commercialization;

namespace Vexlin;

/// <summary>
/// The player-data start-up: once the player database is open it brings up every manager that holds player
/// data, in a fixed order, and then hands over to the caller.
/// </summary>
public sealed class UserDataManager : Singleton<UserDataManager>
{
    public bool isInit;
    // Minutes of background time per energy point; the background catch-up comes with the energy work.
    public int _epChangeTime = 6;
    public DateTime _lastEnterBgTime = DateTime.MinValue;

    /// <summary>
    /// Brings up the inventory, the profile (with the last-login rules), the status records, the stage results
    /// and the managers of the lobby's features; <paramref name="callback"/> runs once the profile, the status
    /// records and the VIP state are ready. <paramref name="data"/> is not read.
    /// </summary>
    public void InitAllUserData(JsonNode? data, Action? callback)
    {
        Step("DBManager.CreateMultipleStageDB", DBManager.Instance.CreateMultipleStageDB);
        StorageManager storage = StorageManager.Instance;
        Step("StorageManager.InitPropsCache", storage.InitPropsCache);
        Step("StorageManager.InitWeaponData", storage.InitWeaponData);
        Step("StorageManager.InitAlllWeaponData", storage.InitAlllWeaponData);
        Step("StorageManager.InitSkillData", storage.InitSkillData);
        StartUpLog.Step("UserRoleManager.InitUserRoleData");
        UserRoleManager.Instance.InitUserRoleData(() => OnProfileReady(callback));
        Step("BillingSDK.CheckPay", VexSDKMgr.GetInstance().MyGoogleBillingSDK.CheckPay);
        isInit = true;
    }

    private void OnProfileReady(Action? callback)
    {
        Step("UserRoleManager.InitPlayerModuleStatus", UserRoleManager.Instance.InitPlayerModuleStatus);
        Step("PushgitManager.InitPushTime", PushgitManager.Instance.InitPushTime);
        Step("TimeManager.InitTime", TimeManager.Instance.InitTime);
        Step("StorageManager.InitConsumableData", StorageManager.Instance.InitConsumableData);
        Step("StageManager.InitStageResultData", StageManager.Instance.InitStageResultData);
        Step("StageManager.InitGveStageResultData", StageManager.Instance.InitGveStageResultData);
        Step("GlobalMiscData.Init", GlobalMiscData.Instance.Init);
        Step("PushgitManager.Refash", PushgitManager.Instance.Refash);
        Step("ATMManager.InitAtmData", ATMManager.Instance.InitAtmData);
        Step("OnlineRewardManager.InitOnlineReward", OnlineRewardManager.Instance.InitOnlineReward);
        Step("StageManager.InitChapterDown", StageManager.Instance.InitChapterDown);
        Debug.Log("WeaponManager.Instance init-------------------");
        Step("WeaponManager.Init", WeaponManager.Instance.Init);
        Step("Channels233Manager.Init", Channels233Manager.Instance.Init);
        Step("PackageManager.Init", PackageManager.Instance.Init);
        Step("ActivityManager.Init", ActivityManager.Instance.Init);
        Step("AdvertisingManager.Init", () => AdvertisingManager.Instance.Init());
        StartUpLog.Step("VipController.InitVip");
        // The local services answer at once: the caller's continuation runs here, before the last managers.
        // Those must start whatever the continuation does (it may switch to the first stage's scene).
        try
        {
            VipController.Instance.InitVip(() => OnVipReady(callback));
        }
        finally
        {
            Step("WeaponPartUpgradeManager.InitUpgradeTime", WeaponPartUpgradeManager.Instance.InitUpgradeTime);
            Step("StoreManager.RecoveryPurchese", StoreManager.Instance.RecoveryPurchese);
            Step("DialManager.InitDialData", DialManager.Instance.InitDialData);
            Step("ShootingRewardManager.Init", ShootingRewardManager.Instance.Init);
            Step("CoinBuffManager.Init", CoinBuffManager.Instance.Init);
        }
    }

    private void OnVipReady(Action? callback)
    {
        StartRoutine(InitEpAtFrameEnd());
        callback?.Invoke();
    }

    private static IEnumerator InitEpAtFrameEnd()
    {
        yield return WaitEndOfFrame.Instance;
        StartUpLog.Step("UserRoleManager.InitEp");
        UserRoleManager.Instance.InitEp();
    }

    private static void Step(string name, Action run)
    {
        StartUpLog.Step(name);
        run();
    }
}
