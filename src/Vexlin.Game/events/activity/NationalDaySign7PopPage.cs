using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The holiday seven-day sign-in: the "NationalAward" rows of the open group, one claim per calendar day of the
/// corrected local clock; the record (status 100004) is the holiday sign-in activity's and is read once at opening.
/// </summary>
public sealed class NationalDaySign7PopPage : PopPageBase
{
    public const string PageName = "NationalDaySign7PopPage";
    public const string CloseEvent = "NationalDaySign7PopPage_ClosePage";
    private const int Days = 7;

    public Sign7ItemWidget?[] _sign7items = Array.Empty<Sign7ItemWidget?>();
    public SceneObject? FK;
    public Label?[] Daytext = Array.Empty<Label?>();
    [NonSerialized] public List<NewbieSignAward> list = new();
    [NonSerialized] public NewbieSignAward? _award;
    [NonSerialized] public bool IsQianDao;
    [NonSerialized] public PMS_ActivitySignInfo PMS = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        PageManager.Instance._curPopPageName = "nationalDaySign7PopPage";
        EventDispatcher.RegEvent(CloseEvent, ClosePage);
    }

    protected override void OnDestroy()
    {
        PageManager.Instance._curPopPageName = "";
        EventDispatcher.UnRegEvent(CloseEvent, ClosePage);
        base.OnDestroy();
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        PMS = SignRecords.Parse<PMS_ActivitySignInfo>(ActivityManager.Instance.GetActivityPMS(E_Activity.ActivitySign));
        list = SignRecords.OpenGroupRows("NationalAward", E_Activity.ActivitySign);
        RefreshUI();
    }

    public void RefreshUI()
    {
        DateTime today = TimeUtil.GetLocalTimeNow(false);
        int n = PMS.SignDays;
        // Due on a later calendar day than the last sign-in, as a whole date, while days of the week are left.
        IsQianDao = Sign7PopPage.IsDue(today, PMS.LastSignYear, PMS.LastSignMonth, PMS.LastSignDay) && n <= Days - 1;
        if (FK != null) FK.SetActive(IsQianDao);
        for (int i = 0; i < _sign7items.Length && i < Days; i++)
        {
            Sign7ItemWidget? cell = _sign7items[i];
            if (cell == null) continue;
            if (i == n)
            {
                if (IsQianDao) cell.RefreshUISignNow();
                else cell.RefreshBtnUISignTomorrow();
            }
            else if (i < n) cell.RefreshUIHaveSigned();
            else cell.RefreshBtnUICantSign();
        }
        int next = n + (IsQianDao ? 1 : 0) - 1;
        _award = null;
        for (int i = 0; i < list.Count && i < _sign7items.Length; i++)
        {
            Sign7ItemWidget? cell = _sign7items[i];
            if (cell == null) continue;
            cell.SceneObject.SetActive(true);
            cell.Init(list[i], Sign7ItemWidget.IsGift(list[i]));
            if (i == next) _award = list[i];
        }
        Sign7PopPage.NumberDays(Daytext);
    }

    /// <summary>The sign button: claims the day's row when a sign-in is due.</summary>
    public void OnClickOk()
    {
        Image? mask = PageManager.Instance.blackMask;
        if (mask != null)
        {
            mask.Color = mask.Color.WithAlpha(0f);
            mask.SceneObject.SetActive(true);
            StartRoutine(Sign7PopPage.HideMask(mask));
        }
        if (!IsQianDao || _award == null) return;
        NewbieSignAward claimed = _award;
        int n = PMS.SignDays;
        var request = new Dictionary<string, string>
        {
            ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["day"] = claimed.id.ToString(CultureInfo.InvariantCulture),
        };
        if (FK != null) FK.SetActive(false);
        DateTime now = TimeUtil.GetLocalTimeNow(false);
        // The day's award and its mark are one write: a run that ends between them would offer the day again.
        using DataStoreTransaction claim = DataStore.Instance.BeginTransaction();
        bool refused = false;
        NewBieSignAwardService.Instance.newBieSignAwardNew(request, _ =>
        {
            // The page's copy follows, so the claimed day cannot be claimed again from it.
            (PMS.LastSignYear, PMS.LastSignMonth, PMS.LastSignDay, PMS.SignDays) = (now.Year, now.Month, now.Day, n + 1);
            RefreshUI();
            PageManager.Instance.PopPage("ActivityAwardShowPage", claimed, false);
            EventDispatcher.SendEvent("OnRefreshAchievementRed");
        }, _ => refused = true, null);
        if (!refused) ActivityManager.Instance.RefreshActivityPMS(E_Activity.ActivitySign, now, n + 1);
        claim.Commit();
    }

    public void OnClickClose()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI);
        if (this != null && SceneObject != null) Close();
    }

    /// <summary>Opens the arsenal and closes this page.</summary>
    public void GoShop()
    {
        PageManager.Instance.GoPage("WeaponSystemPage");
        Close();
    }

    private object[]? ClosePage(bool hasCallBack, object[] options)
    {
        OnClickClose();
        return null;
    }

    /// <summary>Saves a status record of the player.</summary>
    public void UpdateSaveData(PlayerModuleStatus pms, Action<bool>? callback) =>
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms,
            _ => callback?.Invoke(true), _ => callback?.Invoke(false), _ => callback?.Invoke(false));
}
