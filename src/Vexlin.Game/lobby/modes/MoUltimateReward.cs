/*
 * Lights its tab on a click, sends close events for other tabs, and shows or hides its object when
 * asked. OnEnable registers the handlers and OnDisable removes the same ones.
 */
namespace Vexlin;

/// <summary>The final mode's tab; it listens only while enabled and turns plain when disabled.</summary>
public sealed class MoUltimateReward : ModeTab
{
    protected override string CloseEvent => UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward;

    protected override void OnEnable()
    {
        Listen();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow, OnIsShow);
    }

    protected override void OnDisable()
    {
        // Has to precede StopListening: the event reaches this tab's own OnClose, which removes
        // the highlight.
        EventDispatcher.SendEvent(CloseEvent);
        StopListening();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow, OnIsShow);
    }

    public void OnClickMoUltimateReward()
    {
        SetOn(true);
        // This tab's own CloseEvent is absent; sending it here would turn the tab plain right
        // after SetOn(true).
        ModeTabLook.Send(DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickUltimateRewardEvent,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick,
            UIEventKeyDef.UI_SurvivalModePage_RewardModClose);
    }

    private object[]? OnIsShow(bool hasCallBack, object[] options)
    {
        int chapter = ModeTabLook.CurrentChapterId;
        // The chapter check comes first; when it is false the mode check is skipped and the tab is
        // hidden.
        SceneObject.SetActive(StageManager.Instance.IsShowUltimateRewardMode(chapter) && StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.FinalMode));
        return null;
    }
}
