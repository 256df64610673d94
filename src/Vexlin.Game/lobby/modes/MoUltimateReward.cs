using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The final mode's tab; it listens only while enabled and turns plain when disabled.</summary>
public sealed class MoUltimateReward : Component
{
    public Image? BG;
    public SceneObject? IsOn;
    public Material? _Material;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;

    protected override void OnEnable()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward, OnClose);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow, OnIsShow);
    }

    protected override void OnDisable()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward, OnClose);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow, OnIsShow);
    }

    public void OnClickMoUltimateReward()
    {
        SetOn(true);
        ModeTabLook.Send(DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickUltimateRewardEvent,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick,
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
        SceneObject.SetActive(StageManager.Instance.IsShowUltimateRewardMode(chapter) && StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.FinalMode));
        return null;
    }
}
