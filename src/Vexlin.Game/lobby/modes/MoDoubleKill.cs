using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The multi-hit mode's tab on the chapter and stage page; it talks to the page and the other tabs through the event bus only.</summary>
public sealed class MoDoubleKill : Component
{
    public Image? BG;
    public SceneObject? IsOn;
    public Material? _Material;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;

    protected override void Awake()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick, OnClose);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow, OnIsShow);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick, OnClose);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow, OnIsShow);
    }

    public void OnClickMoDoubleTask()
    {
        SetOn(true);
        ModeTabLook.Send(DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickDoubleKillEvent,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_RewardModClose);
    }

    public void SetOn(bool on) => ModeTabLook.Apply(on, BG, IsOn, _Material, Icon, IconWhite, IconBlack);

    private object[]? OnClose(bool hasCallBack, object[] options)
    {
        SetOn(false);
        return null;
    }

    private object[]? OnIsShow(bool hasCallBack, object[] options)
    {
        int chapter = ModeTabLook.CurrentChapterId;
        SceneObject.SetActive(StageManager.Instance.IsShowMultipleMode(chapter) && StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.MultipleHit));
        return null;
    }
}
