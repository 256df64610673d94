/*
 * Highlights its tab on a click, tells other tabs to turn plain, and shows or hides itself on
 * request. The handlers stay registered from Awake to OnDestroy, so hiding the object does not
 * unregister them.
 */
namespace Vexlin;

/// <summary>The multi-hit mode's tab on the chapter and stage page; it talks to the page and the other tabs through the event bus only.</summary>
public sealed class MoDoubleKill : ModeTab
{
    protected override string CloseEvent => UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick;

    protected override void Awake()
    {
        Listen();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow, OnIsShow);
    }

    protected override void OnDestroy()
    {
        // Sent before StopListening, so this tab's own close handler still runs and turns it
        // plain.
        EventDispatcher.SendEvent(CloseEvent);
        StopListening();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow, OnIsShow);
    }

    public void OnClickMoDoubleTask()
    {
        SetOn(true);
        // The list leaves out this tab's own CloseEvent, which would undo the SetOn(true) just
        // made.
        ModeTabLook.Send(DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickDoubleKillEvent,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_RewardModClose);
    }

    private object[]? OnIsShow(bool hasCallBack, object[] options)
    {
        int chapter = ModeTabLook.CurrentChapterId;
        // Both conditions must hold; without a current chapter the id asked about is 0.
        SceneObject.SetActive(StageManager.Instance.IsShowMultipleMode(chapter) && StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.MultipleHit));
        return null;
    }
}
