using Vantor;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The battle's pause: the time scale stands at 0 while it is shown; it offers continue, give up, restart for energy
/// and the settings, and shows the current objective and the stage's description.
/// </summary>
public sealed class PausePage : PopPageBase
{
    public const string PageName = "PausePage";

    /// <summary>Holiday activity stages are marked with this value.</summary>
    private const int HolidayStage = 2;

    public Label? TaskInfo;
    public Label? StageInfo;
    public SceneObject? Settingpage;
    public SceneObject? BtnRestart;

    private bool _listening;

    public override void Init(object[] options)
    {
        base.Init(options);
        Show();
        PageManager.Instance.curPageName = PageName;
        AdvertisingManager.Instance.PlayPauseAdvertise();
    }

    /// <summary>Stops the battle and fills the texts; on a holiday stage there is no restart.</summary>
    public void Show()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null && level.IsBattleProcessing)
        {
            SceneObject.SetActive(true);
            Time.TimeScale = 0f;
            FillTexts();
        }
        if (IsHolidayStage() && BtnRestart != null) BtnRestart.SetActive(false);
    }

    private void FillTexts()
    {
        Localization texts = Localization.Instance;
        PVEUIManager? ui = PVEUIManager.Instance;
        LevelResult? objective = ui != null && ui.indicator != null ? ui.indicator.ShownObjective() : null;
        if (TaskInfo != null) TaskInfo.Text = ObjectiveText.Of(objective);
        Stage? stage = DAO<Stage>.GetById(SectionManager.Instance.CurLevelId);
        if (StageInfo != null) StageInfo.Text = stage != null ? texts.GetText(stage.desc) : "";
    }

    public object[]? RefreshInfo(bool hasCallBack, object[] options)
    {
        FillTexts();
        return null;
    }

    public object[]? PausePageClose(bool hasCallBack, object[] options)
    {
        OnClickContinue();
        return null;
    }

    /// <summary>
    /// Resumes the battle and closes the page, so that the back key pauses again and only one pause page exists at a
    /// time. A page already leaving only resumes.
    /// </summary>
    public void OnClickContinue()
    {
        if (_closing)
        {
            ResumeAndHide();
            return;
        }
        _closing = true;
        ResumeAndHide();
        base.Close();
    }

    private bool _closing;

    private void ResumeAndHide()
    {
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.ResumeGame();
        else Time.TimeScale = 1f;
        Hide();
        HudManager.Instance.HideWaitView();
        PageManager.Instance.curPageName = "BattleUI";
    }

    /// <summary>The battle goes on: at a tenth of the speed in rage mode.</summary>
    public void Hide()
    {
        Time.TimeScale = BtManager.IsRageOn ? 0.1f : 1f;
        SceneObject.SetActive(false);
    }

    /// <summary>The back key: the same as continue.</summary>
    public override void Close() => OnClickContinue();

    /// <summary>Gives the battle up and goes back to the lobby.</summary>
    public void OnClickAbort()
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        int stageId = CurrentStageId();
        if (mode == GlobalMiscData.GameMode.SinglePVE) VexSDKMgr.GetInstance().UmengManager.MainStageGiveUp(stageId);
        TaskManager.NotifyGameEnd(null);
        if (IsHolidayStage()) UmengEventKey.DirectSendEvent("activitiesEvent_levelFailed");
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.GoSelectLevelPage();
        if (mode == GlobalMiscData.GameMode.RewardMode) StageManager.Instance.SetRandomReward();
    }

    /// <summary>
    /// Starts the stage again for energy. The objective tracking ends only once the start service has answered, so a
    /// refused start leaves the battle paused and playable.
    /// </summary>
    public void PauseBtn()
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        int stageId = CurrentStageId();
        if (mode == GlobalMiscData.GameMode.SinglePVE) VexSDKMgr.GetInstance().UmengManager.MainStageGiveUp(stageId);
        HudManager.Instance.PopWaitView();
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        long energy = profile != null ? profile.srvData.ep : 0;
        bool enough = mode == GlobalMiscData.GameMode.BlackList ? energy > 1 : energy > 0;
        if (!enough || profile == null)
        {
            HudManager.Instance.HideWaitViewFull();
            PageManager.Instance.PopPage("PopTiliPage");
            HudManager.Instance.HideWaitView();
            return;
        }
        var request = new Dictionary<string, string>
        {
            ["id"] = ServiceUtil.Text(stageId),
            ["pid"] = ServiceUtil.Text(profile.srvData.id),
        };
        if (mode == GlobalMiscData.GameMode.BlackList) request["mode"] = "2";
        UserRoleManager.Instance.RestartEpTimeAtFullEnergy();
        StageStartService.Instance.stageStart(request, _ => Restarted(stageId), null, null);
        HudManager.Instance.HideWaitView();
    }

    private static void Restarted(int stageId)
    {
        TaskManager.NotifyGameEnd(null);
        TaskManager.Instance.GameOverChecked = true;
        UIAudioManager.Instance.StopBgMusic();
        StageLevel? level = DAO<StageLevel>.GetById(stageId);
        if (level != null) PageManager.Instance.GoScene(level.scene_name);
    }

    /// <summary>Opens the settings; time runs for half a second so that the panel can open, then stops again.</summary>
    public void SetingClick()
    {
        if (Settingpage != null) Settingpage.SetActive(true);
        Time.TimeScale = 1f;
        Invoke(nameof(changetime), 0.5f);
    }

    public void changetime() => Time.TimeScale = 0f;

    protected override void OnEnable()
    {
        if (!_listening)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_PausePage_RefreshInfo, RefreshInfo);
            EventDispatcher.RegEvent(UIEventKeyDef.UI_PausePage_Close, PausePageClose);
            _listening = true;
        }
        BattleControl? control = Control();
        if (control != null) control.HideBtEffect();
    }

    protected override void OnDisable()
    {
        BattleControl? control = Control();
        if (control != null) control.OpenBtEffect();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PausePage_RefreshInfo, RefreshInfo);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PausePage_Close, PausePageClose);
        _listening = false;
        base.OnDestroy();
    }

    private static BattleControl? Control()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        return ui != null ? ui.control : null;
    }

    private static int CurrentStageId()
    {
        Stage? stage = SectionManager.Instance.CurStage;
        return stage != null ? stage.id : SectionManager.Instance.CurLevelId;
    }

    private static bool IsHolidayStage()
    {
        StageLevel? level = DAO<StageLevel>.GetById(CurrentStageId());
        return level != null && level.cre_bace == HolidayStage;
    }
}
