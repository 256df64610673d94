using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The daily target range's tab: picks the lent weapon at each click, shows the range's 24-hour cool-down, and while the
/// lent weapon's pack downloads blocks the start button and shows the download's progress.
/// </summary>
public sealed class DaliyTaskModelCtrl : CoolDownModeTab
{
    /// <summary>The plain event that makes this tab plain (every other tab sends it on its click).</summary>
    public const string CloseClickEvent = "DaliyTaskModelCtrl_CloseClick";

    public Button? fightBtn;
    public Button? downloadBtn;
    public Slider? curSlider;
    public Text? curProgress;
    [System.NonSerialized] public MultiDownloader? downloader;

    protected override void OnEnable()
    {
        EventDispatcher.RegEvent(CloseClickEvent, CloseClick);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow, IsShwo);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(CloseClickEvent, CloseClick);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow, IsShwo);
        CloseDaliyTask();
    }

    protected override void Start() => CloseDaliyTask();

    public void ClickDaliyTask()
    {
        SetOn(true);
        ModeTabLook.Send(UIEventKeyDef.UI_SurvivalModePage_ClickDaliyTaskEvent, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_RewardModClose);
        WeaponData? weapon = WeaponData.GetTargetRangeWeaponData();
        if (weapon == null) return;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile != null) profile.DailyMissionRecomandWeapon = weapon;
        if (weapon.IsWeaponDownloaded()) return;
        weapon.RegistrationDownLoadComplete(DownloadEnd);
        downloader = weapon.StartWeaponDown();
        if (fightBtn != null) fightBtn.Interactable = false;
        if (downloadBtn != null) downloadBtn.SceneObject.SetActive(true);
    }

    public void CloseDaliyTask() => SetOn(false);

    protected override void Update()
    {
        base.Update();
        if (downloader == null || downloader.isAllDownloadComplete) return;
        float p = downloader.TotalProgress;
        if (curSlider != null) curSlider.Value = p;
        if (curProgress != null) curProgress.Value = p != 0f ? (p * 100f).ToString("0.00", CultureInfo.InvariantCulture) + "%" : "";
    }

    /// <summary>The lent weapon's pack is complete: the start button comes back unless a cool-down was read.</summary>
    public void DownloadEnd(string name)
    {
        if (updateTime == null && fightBtn != null) fightBtn.Interactable = true;
        if (downloadBtn != null) downloadBtn.SceneObject.SetActive(false);
    }

    private object[]? CloseClick(bool hasCallBack, object[] options)
    {
        CloseDaliyTask();
        return null;
    }

    private object[]? IsShwo(bool hasCallBack, object[] options)
    {
        SceneObject.SetActive(StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.TargetRange));
        return null;
    }
}
