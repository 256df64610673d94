using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The main stages' tab: never hides itself, is highlighted whenever the main stages open and shows the chapter's share of won main stages.</summary>
public sealed class MasterMissionModeCtrl : Component
{
    public Image? BG;
    public SceneObject? IsOn;
    public Material? _Material;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;
    public Slider? Progress;

    protected override void Awake()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, OnClose);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeOpen, OnOpen);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeRefreshProgress, OnRefreshProgress);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, OnClose);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeOpen, OnOpen);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeRefreshProgress, OnRefreshProgress);
    }

    /// <summary>The tab's click: the main stages' events, among them the one that highlights this tab.</summary>
    public void ClickThread() => StageManager.Instance.MainStageEvent();

    public void SetOn(bool on) => ModeTabLook.Apply(on, BG, IsOn, _Material, Icon, IconWhite, IconBlack);

    /// <summary>The won share of the chapter's main stages; a chapter without main stages leaves the slider as it is.</summary>
    public void RefreshProgress()
    {
        int chapter = ModeTabLook.CurrentChapterId;
        int stages = StageManager.Instance.GetMaxStageNumOfChapter(chapter);
        int won = StageManager.Instance.GetWinnedStageCountInCurChpter(chapter);
        if (stages != 0 && Progress != null) Progress.Value = 1f / stages * won;
    }

    private object[]? OnClose(bool hasCallBack, object[] options)
    {
        SetOn(false);
        return null;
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
