/*
 * Handles the press and release of one mode tab and its visibility. A click sets isEnter, sends
 * the mode page's events and draws the tab as chosen; the RewardModeClose event clears the flag
 * and restores the unchosen look. Both listeners live from Awake to OnDestroy, and IsShwo sets
 * this object's visibility from the mode's open state.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The reward mode's tab on the chapter and stage page: shown once the mode is open; a click opens the reward card once until another tab closes it.</summary>
public sealed class RewardModeCtrl : Component
{
    public Image? BG;
    public SceneObject? IsOn;
    public Material? _Material;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;
    [System.NonSerialized] public bool isEnter;

    protected override void Awake()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, Close);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModeIsShow, IsShwo);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, Close);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModeIsShow, IsShwo);
    }

    public void ClickReward()
    {
        // A repeated click stops here, so the events go out once until Close clears the flag.
        if (isEnter) return;
        isEnter = true;
        // The last key is RewardModClose, which differs from the RewardModeClose that Close
        // listens to, so the list does not name this tab's own close event.
        ModeTabLook.Send(BlackListModeCtrl.CardsCloseEvent, DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent,
            UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_RewardModClose);
        ModeTabLook.Apply(true, BG, IsOn, _Material, Icon, IconWhite, IconBlack);
    }

    public object[]? Close(bool hasCallBack, object[] options)
    {
        isEnter = false;
        ModeTabLook.Apply(false, BG, IsOn, _Material, Icon, IconWhite, IconBlack);
        return null;
    }

    public object[]? IsShwo(bool hasCallBack, object[] options)
    {
        // Only visibility changes here; isEnter and the tab's look keep their state.
        SceneObject.SetActive(StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.RewardMode));
        return null;
    }
}
