using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The time-limited weapon package: the store's product 302 around one weapon of the newest chapter. It unlocks
/// after the promotion's stage, makes a new offer for every newly unlocked chapter and ends when bought or when the
/// player owns the weapon. A chapter-1 offer counts down, broadcasting the time left. It never pushes itself: the
/// store cell sells it and the chapter card shows its count-down.
/// </summary>
public sealed partial class PackageTimeLimit : PackageBase
{
    public const string GuidePage = "GuideWomanPopPage";
    public const int RechargeId = 302;
    public const int StatusType = 1001;

    /// <summary>The chapters whose offer runs a count-down.</summary>
    public static readonly ImmutableArray<int> CountDownChapter = [1];

    /// <summary>The weapon of the current offer, or null.</summary>
    public WeaponInfo? Weapon;

    /// <summary>The saved offer (status record 1001), or null before the unlock.</summary>
    public PMS_TimeLimit? PMS;

    public PackageManager.CountDownHandle? mCoroutineCountDown;

    /// <summary>The guide to the offer is due at the next win page.</summary>
    public bool mIsNeedShowGuid;

    /// <summary>A count-down runs.</summary>
    public bool mIsCountDown;

    private bool listening;

    public override void Init()
    {
        PackageType = E_Package.TimeLimit;
        Config_Rechage = DAO<Recharge>.GetById(RechargeId);
        Config_Promotion = Config_Rechage != null ? DAO<promotion>.GetById(Config_Rechage.promotion) : null;
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Game_Success, OnGameSuc);
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Weapon_Unlock_Change, OnWeaponUnlockChange);
        listening = true;
        if (!IsUnlocked())
        {
            mIsEnable = false;
            return;
        }
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        Weapon = WeaponManager.Instance.GetPromotionWeapon(Config_Promotion!);
        PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_TimeLimit>(StatusType);
        if (PMS == null)
        {
            // The offer is made at the next won stage.
            PMS = new PMS_TimeLimit { Chapter = chapter, State = (int)E_PackageState.Lock };
            UpdateSaveDate(PMS, null);
            return;
        }
        if (PMS.Chapter < chapter)
        {
            GetNewPackage();
            return;
        }
        if (PMS.State != (int)E_PackageState.Show) return;
        mIsEnable = true;
        if (Config_Promotion!.countdown > 0 && Now() >= PMS.TimeHide)
        {
            mIsCountDown = false;
            UpdateSaveDate(PMS, null);
            return;
        }
        if (CountDownChapter.Contains(chapter)) StartCoundDown();
    }

    /// <summary>Stops listening and counting: the registry is replacing this package.</summary>
    internal void Release()
    {
        if (listening)
        {
            EventDispatcher.UnRegEvent(UIEventKeyDef.Data_Game_Success, OnGameSuc);
            EventDispatcher.UnRegEvent(UIEventKeyDef.Data_Weapon_Unlock_Change, OnWeaponUnlockChange);
            listening = false;
        }
        PackageManager.Instance.StopCountDown(mCoroutineCountDown);
        mCoroutineCountDown = null;
    }

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) => false;

    /// <summary>On offer, with a weapon the player does not own.</summary>
    public override bool IsEnable() => mIsEnable && Weapon != null && !IsOwned(Weapon);

    /// <summary>Never called by the framework; does nothing.</summary>
    public override void RewardPackage()
    {
    }

    /// <summary>
    /// Records a purchase the store cell made and granted: the offer ends until the next chapter. A running
    /// count-down keeps reporting until its end time.
    /// </summary>
    public override void Buy(Action<bool>? action_result, object[]? param)
    {
        action_result?.Invoke(false);
        PMS ??= new PMS_TimeLimit { Chapter = StageManager.Instance.GetNewestChapterUnLocked() };
        PMS.State = (int)E_PackageState.Buy;
        PMS.BuyCount++;
        mIsEnable = false;
        mIsCountDown = false;
        UpdateSaveDate(PMS, null);
    }

    public bool IsCountDown() => mIsCountDown;

    /// <summary>
    /// Pops the guide to the store's offer when it is due and no tutorial battle runs, answering true; in every case
    /// the guide is no longer due.
    /// </summary>
    public bool PopPackageGuide()
    {
        if (!mIsNeedShowGuid || GlobalMiscData.GetIsTutorialBattle())
        {
            mIsNeedShowGuid = false;
            return false;
        }
        Localization texts = Localization.Instance;
        PageManager.Instance.PopPage(GuidePage, texts.GetText("Equip042"), texts.GetText("Equip043"), texts.GetText("bank15"),
            texts.GetText("Recommend6"), true, true, "Close", "StorePageLe");
        mIsNeedShowGuid = false;
        return true;
    }

    /// <summary>Writes the record and, once written, reads it back into <see cref="PMS"/> before <paramref name="callback"/>.</summary>
    public void UpdateSaveDate(PlayerModuleStatus pms, Action? callback)
    {
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms, _ =>
        {
            PMS = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_TimeLimit>(StatusType);
            callback?.Invoke();
        }, null, null);
    }
}
