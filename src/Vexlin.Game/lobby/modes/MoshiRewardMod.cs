/*
 * Highlights the tab on a click, turns it plain on its close event or when disabled, and shows it
 * while the TargetRange mode is open. Both handlers are registered only between OnEnable and
 * OnDisable.
 */
namespace Vexlin;

/// <summary>The target-range reward tab; its text follows the range's cool-down.</summary>
public sealed class MoshiRewardMod : CoolDownModeTab
{
    protected override void OnEnable()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModClose, OnClose);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow, OnIsShow);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModClose, OnClose);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow, OnIsShow);
        // Called directly, not through the close event, because the handler is already
        // unregistered at this point.
        SetOn(false);
    }

    protected override void Start() => SetOn(false);

    public void ClickRewardModTask()
    {
        SetOn(true);
        // The other tabs' close events go out first and the click event last; this tab's own
        // RewardModClose is left out so the highlight stays.
        ModeTabLook.Send(DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_ClickRewardMod);
    }

    private object[]? OnClose(bool hasCallBack, object[] options)
    {
        SetOn(false);
        return null;
    }

    private object[]? OnIsShow(bool hasCallBack, object[] options)
    {
        // Visibility depends on the mode alone; no chapter is asked about.
        SceneObject.SetActive(StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.TargetRange));
        return null;
    }
}
