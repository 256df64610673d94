using Vantor;

namespace Vexlin;

// The offer's life: made for each newly unlocked chapter, ended by ownership of its weapon, counted down in chapter 1.
public sealed partial class PackageTimeLimit
{
    private static int Now() => (int)TimeUtil.GetLocalTS();

    private static bool IsOwned(WeaponInfo weapon) => WeaponManager.Instance.WeaponUnlock().ContainsKey(weapon.id);

    private static int MaxUnlockStageId()
    {
        StageLevel? stage = StageManager.Instance.GetMaxUnlockStage(GlobalMiscData.GameMode.SinglePVE);
        return stage != null ? stage.id : 0;
    }

    // Without its product or promotion row the package never unlocks.
    private bool IsUnlocked() => Config_Promotion != null && MaxUnlockStageId() >= Config_Promotion.level + 1;

    /// <summary>A new offer for the newest chapter: on show with a fresh end time, or cooled down without a weapon to sell.</summary>
    public void GetNewPackage()
    {
        PMS ??= new PMS_TimeLimit();
        Weapon = WeaponManager.Instance.GetPromotionWeapon(Config_Promotion!.id);
        if (Weapon == null || IsOwned(Weapon))
        {
            mIsEnable = false;
            PMS.State = (int)E_PackageState.Cd;
        }
        else
        {
            mIsEnable = true;
            PMS.State = (int)E_PackageState.Show;
            PMS.TimeHide = Now() + Config_Promotion.countdown;
        }
        PMS.Chapter = StageManager.Instance.GetNewestChapterUnLocked();
        UpdateSaveDate(PMS, null);
        if (Config_Promotion.countdown >= 1 && CountDownChapter.Contains(PMS.Chapter)) StartCoundDown();
    }

    public void StartCoundDown()
    {
        mIsCountDown = true;
        // One routine at a time: a new offer's count-down replaces the old one.
        PackageManager.Instance.StopCountDown(mCoroutineCountDown);
        mCoroutineCountDown = PackageManager.Instance.CountDown(PMS!.TimeHide, 0.1f, OnTimeUpdate, OnTimeOut);
    }

    public void OnTimeUpdate(int timeRemain) => EventDispatcher.SendEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, timeRemain);

    /// <summary>The count-down ended; the offer itself stays on.</summary>
    public void OnTimeOut() => mIsCountDown = false;

    public object[]? OnGameSuc(bool hasCallBack, object[] param)
    {
        if (!IsUnlocked()) return null;
        if (PMS != null && PMS.State != (int)E_PackageState.Lock)
        {
            if (PMS.Chapter < StageManager.Instance.GetNewestChapterUnLocked()) GetNewPackage();
            return null;
        }
        GetNewPackage();
        // The win that unlocked the package shows the guide to the store once.
        if (MaxUnlockStageId() == Config_Promotion!.level + 1) mIsNeedShowGuid = mIsEnable;
        return null;
    }

    public object[]? OnWeaponUnlockChange(bool hasCallBack, object[] param)
    {
        if (PMS == null || PMS.State != (int)E_PackageState.Show || Weapon == null || !IsOwned(Weapon)) return null;
        PMS.State = (int)E_PackageState.Cd;
        mIsEnable = false;
        UpdateSaveDate(PMS, () => EventDispatcher.SendEvent(UIEventKeyDef.Data_Package_TimeLimit_StateChange));
        return null;
    }
}
