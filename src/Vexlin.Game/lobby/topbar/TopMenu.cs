using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using FrameWork.Commercialization;

namespace Vexlin;

/// <summary>
/// The strip along the top of the lobby pages and the battle's result pages: level and experience, gold,
/// diamonds, certificates, the energy cells, the settings and back buttons and the activity door. The page
/// manager makes it once, calls <see cref="Init"/> once and <see cref="Refresh"/> on every page it shows.
/// </summary>
public sealed partial class TopMenu : Component
{
    // The level's text, "等级.{0}" in the built-in Chinese table, with the level as {0}.
    public const string LevelFormatKey = "topbar_level";

    public TiliMag? tiliMgr;
    public TiliMag? vipTiliMgr;
    public Button? config;
    public Button? back;
    public Button? diamondAdd;
    public Text? level;
    public ProgressBar? levelProgress;
    public Text? gold;
    public Text? diamond;
    public Button? goldBtn;
    public Button? diamondBtn;
    public RectTransform? moneyUi;
    public SceneObject? Certificate;
    public Text? CertificateNum;
    public SceneObject? activityDoor;
    public SceneObject? mNotEnoughMoney;
    public Text? mTextNotEnoughMoney;

    private bool _subscribed;
    private Localization? _texts;

    /// <summary>Wires the buttons and the change handlers; called once after the bar was made.</summary>
    public void Init()
    {
        if (moneyUi != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, false, moneyUi);
        UserRoleManager.Instance.InitEp();
        Wire(config, OnConfig);
        Wire(back, OnBack);
        Wire(diamondAdd, OnAddDiamond);

        UserRoleManager profile = UserRoleManager.Instance;
        profile.OnPlayerDataChanged -= OnPlayerDateChanged;
        profile.OnPlayerDataChanged += OnPlayerDateChanged;
        profile.onMoneyChanged -= OnMoneyChanged;
        profile.onMoneyChanged += OnMoneyChanged;
        profile.OnPlayerModuleStatus -= OnPlayerModuleStatusChange;
        profile.OnPlayerModuleStatus += OnPlayerModuleStatusChange;
        // The level cell is the game's text, not a label the page manager reloads after a language change.
        _texts = Localization.Instance;
        _texts.ChangeLanguageCallBack -= Refresh;
        _texts.ChangeLanguageCallBack += Refresh;
        _subscribed = true;

        EventDispatcher.RegEvent(UIEventKeyDef.UI_Online_Time, OnlineTime);
        Wire(goldBtn, GoldBtnClick);
        Wire(diamondBtn, DiamondBtnClick);
        HideMoneyNotEnough();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate, OnShowCertificate);

        if (ActivityManager.Instance.GetDefaultActivityGroupIsAcvive() && PVEUIManager.Instance == null)
            UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_entranceShow2");
    }

    /// <summary>Redraws energy, buttons, money, level and the activity door for the page shown now.</summary>
    public void Refresh()
    {
        bool vip = VipController.Instance.isVip;
        if (tiliMgr != null)
        {
            tiliMgr.SceneObject.SetActive(!vip);
            tiliMgr.Refresh();
        }
        if (vipTiliMgr != null)
        {
            vipTiliMgr.SceneObject.SetActive(vip);
            vipTiliMgr.Refresh();
        }

        bool inBattle = PVEUIManager.Instance != null;
        string? page = PageManager.Instance.GetCurPageName();
        if (config != null) config.SceneObject.SetActive(!inBattle && page == PageDef.Name_MainPage);
        if (back != null) back.SceneObject.SetActive(!inBattle && page != PageDef.Name_MainPage);

        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info == null) return;
        UserRoleSrvData record = info.srvData;
        if (gold != null) gold.Value = Amount(record.gold);
        if (diamond != null) diamond.Value = Amount(record.diamond);
        PlayDataChanged(record);

        bool holiday = ActivityManager.Instance.GetDefaultActivityGroupIsAcvive();
        bool onHolidayPage = page == "NationalDayActivitiesPage";
        SetShown(Certificate, holiday && !inBattle && onHolidayPage);
        if (goldBtn != null) goldBtn.SceneObject.SetActive(!(holiday && !inBattle && onHolidayPage));
        SetShown(activityDoor, holiday && !inBattle && !onHolidayPage);
        if (CertificateNum != null) CertificateNum.Value = record.clggold.ToString(CultureInfo.InvariantCulture);

        if (inBattle && IsActivityStage())
        {
            ShowCertificate();
            if (LosePageBackBtn != null) LosePageBackBtn.SceneObject.SetActive(false);
            if (back != null) back.SceneObject.SetActive(false);
        }
    }

    /// <summary>Level, experience share and energy cells of <paramref name="record"/>; the bar is full at the last level.</summary>
    public void PlayDataChanged(UserRoleSrvData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (level != null) level.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText(LevelFormatKey), record.lv);
        if (levelProgress != null)
        {
            int need = UserRoleInfo.GetNeedExpByLv(record.lv + 1);
            // Past the last level there is no next one to divide by.
            levelProgress.SetProgress(need > 0 ? (float)record.exp / need : 1f);
        }
        if (tiliMgr != null) tiliMgr.ChangeTili(record.ep);
        if (vipTiliMgr != null) vipTiliMgr.ChangeTili(record.ep);
    }

    /// <summary>Shows the certificate count in place of the gold button.</summary>
    public void ShowCertificate()
    {
        SetShown(Certificate, true);
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (CertificateNum != null && info != null) CertificateNum.Value = info.srvData.clggold.ToString(CultureInfo.InvariantCulture);
        if (goldBtn != null) goldBtn.SceneObject.SetActive(false);
    }

    /// <summary>Shows the notice that money is short, with <paramref name="notice"/>.</summary>
    public void ShowMoneyNotEnough(string notice)
    {
        SetShown(mNotEnoughMoney, true);
        if (mTextNotEnoughMoney != null) mTextNotEnoughMoney.Value = notice ?? "";
    }

    public void HideMoneyNotEnough() => SetShown(mNotEnoughMoney, false);

    /// <summary>The activity door: the holiday activity page.</summary>
    public void GotoActivity() => PageManager.Instance.GoPage("NationalDayActivitiesPage");

    public void OnConfig() => PageManager.Instance.PopPage("SettingPage");

    /// <summary>Back one page, unless two or more fingers touch the screen.</summary>
    public void OnBack()
    {
        if (Input.TouchCount >= 2) return;
        PageManager.Instance.Back();
    }

    public void OnAddDiamond()
    {
        if (PaymentsOn) PageManager.Instance.GoPage("StorePageLS");
    }

    public void GoldBtnClick()
    {
        if (PaymentsOn) PageManager.Instance.GoPage("StorePageLS", 0);
    }

    public void DiamondBtnClick()
    {
        if (PaymentsOn) PageManager.Instance.GoPage("StorePageLS");
    }

    protected override void OnDestroy()
    {
        TearDownModes();
        if (_texts != null) _texts.ChangeLanguageCallBack -= Refresh;
        _texts = null;
        if (!_subscribed || !Singleton<UserRoleManager>.Exists) return;
        UserRoleManager profile = UserRoleManager.Instance;
        profile.OnPlayerDataChanged -= OnPlayerDateChanged;
        profile.onMoneyChanged -= OnMoneyChanged;
        profile.OnPlayerModuleStatus -= OnPlayerModuleStatusChange;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Online_Time, OnlineTime);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate, OnShowCertificate);
        _subscribed = false;
    }

    /// <summary>Gold and diamonds above 9999 are shortened; smaller amounts keep their digits.</summary>
    public static string Amount(long value) =>
        value > 9999 ? ConverInfo(ConvertInt(value)) : value.ToString(CultureInfo.InvariantCulture);

    private static bool PaymentsOn => VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState();

    private static bool IsActivityStage()
    {
        Stage? current = SectionManager.Instance.CurStage;
        StageLevel? stage = current != null ? DAO<StageLevel>.GetById(current.id) : null;
        return stage != null && stage.cre_bace == 2;
    }

    private void OnPlayerDateChanged(UserRoleSrvData record)
    {
        PlayDataChanged(record);
        Refresh();
    }

    private void OnMoneyChanged(long goldNow, long diamondNow) => Refresh();

    private void OnPlayerModuleStatusChange(PlayerModuleStatus status) => Refresh();

    private object[]? OnlineTime(bool hasCallBack, object[] options) => null;

    private object[]? OnShowCertificate(bool hasCallBack, object[] options)
    {
        ShowCertificate();
        return null;
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void SetShown(SceneObject? shown, bool value)
    {
        if (shown != null) shown.SetActive(value);
    }
}
