using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The main stages' tab: never hides itself, is highlighted whenever the main stages open and shows the chapter's share of won main stages.</summary>
public sealed class MasterMissionModeCtrl : ModeTab
{
    public Slider? Progress;

    protected override string CloseEvent => UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose;

    protected override void Awake()
    {
        Listen();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeOpen, OnOpen);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeRefreshProgress, OnRefreshProgress);
    }

    protected override void OnDestroy()
    {
        StopListening();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeOpen, OnOpen);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeRefreshProgress, OnRefreshProgress);
    }

    /// <summary>The tab's click: the main stages' events, among them the one that highlights this tab.</summary>
    public void ClickThread() => StageManager.Instance.MainStageEvent();

    /// <summary>The won share of the chapter's main stages; a chapter without main stages leaves the slider as it is.</summary>
    public void RefreshProgress()
    {
        int chapter = ModeTabLook.CurrentChapterId;
        int stages = StageManager.Instance.GetMaxStageNumOfChapter(chapter);
        int won = StageManager.Instance.GetWinnedStageCountInCurChpter(chapter);
        if (stages != 0 && Progress != null) Progress.Value = 1f / stages * won;
    }

    private object[]? OnOpen(bool hasCallBack, object[] options)
    {
        SetOn(true);
        return null;
    }

    private object[]? OnRefreshProgress(bool hasCallBack, object[] options)
    {
        RefreshProgress();
        return null;
    }
}
