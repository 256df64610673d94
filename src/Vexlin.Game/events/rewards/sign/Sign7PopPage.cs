/*
 * Lets the player claim one award per day and shows the week it belongs to. Init reads the stored
 * sign-in record and the open award rows, and RefreshUI derives from them whether a claim is due,
 * which cell is current and which row is _award. OnClickOk grants that row and stores the new date
 * and day count in one transaction; Claimed then updates the in-memory record, redraws and opens
 * the award display. Closing by button or by the close event goes through OnClickClose.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The seven-day sign-in: one claim per calendar day of the network date, from the current week's rows of
/// "NewbieSignAward". The record (status 100) is the everyday sign-in activity's; any option opens it as the
/// home page's own push (closing it then runs the login gift push).
/// </summary>
public sealed class Sign7PopPage : PopPageBase
{
    public const string PageName = "Sign7PopPage";
    public const string CloseEvent = "Sign7PopPage_ClosePage";
    private const string Button = "singinButton";
    private const int DaysPerWeek = 7;

    public Sign7ItemWidget?[] _sign7items = Array.Empty<Sign7ItemWidget?>();
    public Label?[] Daytext = Array.Empty<Label?>();
    public SceneObject? FK;
    public SceneObject? _btnClose;
    public Material? blackorwhite;
    public Transform? content;
    [NonSerialized] public NewbieSignAward? _award;
    /// <summary>
    /// Set when the page was opened with options; OnClickClose uses it to continue the login push
    /// and to label the analytics.
    /// </summary>
    [NonSerialized] public bool IsPopLibao;
    [NonSerialized] public PMS_DailySignInfo PMS = new();
    [NonSerialized] public bool IsQianDao;
    [NonSerialized] public List<NewbieSignAward> list = new();

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    protected override void OnEnable()
    {
        base.OnEnable();
        PageManager.Instance._curPopPageName = "sign7PopPage";
        EventDispatcher.RegEvent(CloseEvent, ClosePage);
    }

    protected override void OnDestroy()
    {
        PageManager.Instance._curPopPageName = "";
        EventDispatcher.UnRegEvent(CloseEvent, ClosePage);
        base.OnDestroy();
    }

    private object[]? ClosePage(bool hasCallBack, object[] options)
    {
        OnClickClose();
        return null;
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        IsPopLibao = options != null && options.Length > 0;
        PMS = SignRecords.Parse<PMS_DailySignInfo>(ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
        list = SignRecords.OpenGroupRows("NewbieSignAward", E_Activity.DailySign);
        RefreshUI();
    }

    /// <summary>
    /// A sign-in is due when the network date is a later calendar day than the stored one. Whole dates are
    /// compared, so a stored date in the future (10 June against 20 May) is not due.
    /// </summary>
    public static bool IsDue(DateTime today, int year, int month, int day) =>
        (today.Year, today.Month, today.Day).CompareTo((year, month, day)) > 0;

    public void RefreshUI()
    {
        DateTime today = PushgitManager.Instance.dateTime;
        IsQianDao = IsDue(today, PMS.LastSignYear, PMS.LastSignMonth, PMS.LastSignDay);
        if (FK != null) FK.SetActive(IsQianDao);
        // Zero-based index of the day in focus: the one to claim if due, else the last one
        // claimed. With 7 days signed and a claim due, a = 7, so current = 0 and week = 1; with no
        // claim due, a = 6 and the first week shows as complete. With 0 days and none due, a = -1,
        // no cell is current and cell 0 reads "tomorrow".
        int a = PMS.SignDays + (IsQianDao ? 1 : 0) - 1;
        int current = a % DaysPerWeek;
        for (int i = 0; i < _sign7items.Length; i++)
        {
            Sign7ItemWidget? cell = _sign7items[i];
            if (cell == null) continue;
            if (i == current)
            {
                if (IsQianDao) cell.RefreshUISignNow();
                else cell.RefreshUIHaveSigned();
            }
            else if (i < current) cell.RefreshUIHaveSigned();
            else if (i == current + 1 && !IsQianDao) cell.RefreshBtnUISignTomorrow();
            else cell.RefreshBtnUICantSign();
        }
        // Integer division truncates towards zero, so a = -1 still gives week 0. Weeks 0 to 2 have
        // their own rows, and from the fourth week on the rows from 22 upwards serve again, so day
        // 29 starts at the first of them.
        int week = a / DaysPerWeek;
        (int from, int to) = week switch
        {
            0 => (int.MinValue, 7),
            1 => (8, 14),
            2 => (15, 21),
            _ => (22, int.MaxValue),
        };
        // Trims the list for good, which works because a claim raises SignDays by 1 and clears the
        // due flag: a, and with it the week, is the same on the refresh that follows.
        list.RemoveAll(row => row.id < from || row.id > to);
        // Must follow the trimming, since row i of what remains goes into cell i.
        ShowCells(current);
        NumberDays(Daytext);
        if (_award != null) Analytics.Sign7Day(_award.id);
    }

    private void ShowCells(int current)
    {
        for (int i = 0; i < list.Count && i < _sign7items.Length; i++)
        {
            Sign7ItemWidget? cell = _sign7items[i];
            if (cell == null) continue;
            cell.SceneObject.SetActive(true);
            cell.Init(list[i], Sign7ItemWidget.IsGift(list[i]));
            // The row under the current cell becomes the one OnClickOk grants; if the current
            // index has no row or no cell, _award keeps its earlier value.
            if (i == current) _award = list[i];
        }
    }

    /// <summary>The claim button.</summary>
    public void OnClickOk()
    {
        // Once Claimed has refreshed the page, IsQianDao is false and a further click ends here.
        if (!IsQianDao || _award == null) return;
        // Held in a local because the refresh inside Claimed assigns _award again.
        NewbieSignAward claimed = _award;
        Analytics.ClickNextProcess(Button, UmengManager.UISort.HomePage, "1", "0", "1");
        var request = new Dictionary<string, string>
        {
            ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["day"] = claimed.id.ToString(CultureInfo.InvariantCulture),
        };
        // Date and day count are fixed before the grant, so the stored activity and the in-memory
        // record get the same values; Claimed changes SignDays, and adding 1 after it would count
        // the day twice.
        DateTime today = PushgitManager.Instance.dateTime;
        int days = PMS.SignDays + 1;
        // The day's award and its mark are one write: a run that ends between them would offer the day again.
        using (DataStoreTransaction claim = DataStore.Instance.BeginTransaction())
        {
            bool refused = false;
            // The refusal flag is read straight after this call, so the order relies on the
            // service answering before it returns.
            NewBieSignAwardService.Instance.newBieSignAward(request, _ => Claimed(claimed, today, days), _ => refused = true, null);
            // A refused claim leaves the stored date alone, and the day can be claimed later.
            if (!refused) ActivityManager.Instance.RefreshActivityPMS(E_Activity.DailySign, today, days);
            claim.Commit();
        }
        EventDispatcher.SendEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI);
        if (FK != null) FK.SetActive(false);
        if (claimed.id == 7) Analytics.Sign7DayMax(7);
    }

    private void Claimed(NewbieSignAward claimed, DateTime today, int days)
    {
        Analytics.FinishProcess(Button, "1", UmengManager.UISort.HomePage, "0");
        // The record must change before RefreshUI, which reads it to turn the current cell from
        // "sign now" into "signed".
        PMS.LastSignYear = today.Year;
        PMS.LastSignMonth = today.Month;
        PMS.LastSignDay = today.Day;
        PMS.SignDays = days;
        RefreshUI();
        // On this channel the award display waits for the channel's own reward; success or failure
        // only decides whether that reward is shown with it.
        if (Channels233Manager.Instance.Is233Channel)
            Channels233Manager.Instance.GetSignAward(_ => AwardShow(claimed, true), () => AwardShow(claimed, false));
        else AwardShow(claimed, false);
        EventDispatcher.SendEvent("OnRefreshAchievementRed");
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(100);
        // Reports the stored record's int4, or the new day count when there is no such record.
        VexSDKMgr.GetInstance().MyAnalytics.OnUserSign(record != null ? record.int4 : days);
    }

    private void AwardShow(NewbieSignAward claimed, bool isShow233Reward)
    {
        for (int i = 0; i < list.Count && i < _sign7items.Length; i++)
        {
            Sign7ItemWidget? cell = _sign7items[i];
            if (cell != null) cell.Init(list[i], Sign7ItemWidget.IsGift(list[i]));
        }
        Props? prop = StorageManager.Instance.GetProps(claimed.item1_id);
        // Only the row's first item decides the display; without a prop row for it nothing opens
        // and this page stays.
        if (prop == null) return;
        // Type 1 is looked up as a weapon and gets the weapon page, after which this page closes;
        // other awards open on top of it.
        if (prop.type == 1)
        {
            PageManager.Instance.PopPage(WeaponBuySuc.PageName, DAO<WeaponInfo>.GetById(claimed.item1_id)!);
            Close();
            return;
        }
        // The page opens from the callback once the switch is known; a state that does not parse
        // as a boolean counts as off.
        AdvertisingManager.Instance.GetNormalAdSwitch("signin", state =>
            PageManager.Instance.PopPage("ActivityAwardShowPage", claimed, bool.TryParse(state, out bool on) && on, isShow233Reward));
    }

    /// <summary>The close button.</summary>
    public void OnClickClose()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI);
        // Only a pushed opening continues the login sequence, so this call must stay on the close
        // path or the login gift push would not follow.
        if (IsPopLibao) PushgitManager.Instance.FirstLogin();
        string flag = IsPopLibao ? "1" : "0";
        Analytics.CloseProcess(Button, flag, UmengManager.UISort.HomePage, flag);
        if (this != null && SceneObject != null) Close();
    }

    /// <summary>Opens the arsenal and closes this page.</summary>
    public void GoShop()
    {
        // Closes directly instead of through OnClickClose, so neither the login push nor the close
        // analytics run.
        PageManager.Instance.GoPage("WeaponSystemPage");
        Close();
    }

    /// <summary>Numbers the week's day labels from 1.</summary>
    public static void NumberDays(Label?[] dayTexts)
    {
        // Labels restart at 1 each week: day 8 of the record stands under label 1.
        for (int k = 0; k < dayTexts.Length; k++)
        {
            Label? label = dayTexts[k];
            if (label != null) label.Text = (k + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Hides the full-screen mask after 0.3 s of real time, opaque black again.</summary>
    public static IEnumerator HideMask(Image image)
    {
        // Real time keeps the delay running even when game time is paused; the method does its
        // work only when run as a routine.
        yield return new WaitRealSeconds(0.3f);
        image.Color = Color.Black;
        image.SceneObject.SetActive(false);
    }
}
