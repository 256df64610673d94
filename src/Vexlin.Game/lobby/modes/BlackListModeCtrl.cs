/*
 * Runs the blacklist tab mostly through events: Awake ties four page events to handlers, and a
 * click sends events out to the page's other modes. The click, the enter event and the close event
 * all end in SetOn, which hands the drawing to ModeTabLook. The other two events show or hide the
 * whole tab and redraw its progress marks from StageManager. No selected state is stored here, so
 * the look is whatever the last SetOn call applied.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The blacklist mode's tab on the chapter and stage page, with one progress mark per won target of the chapter.</summary>
public sealed class BlackListModeCtrl : Component
{
    /// <summary>Sent by the tabs when they open: the chapter cards' own selection closes.</summary>
    public const string CardsCloseEvent = "MSClicked_CloseClick";

    public Image? BG;
    public SceneObject? IsOn;
    public Material? _Material;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;
    public SceneObject?[] BlickListLevelNum = System.Array.Empty<SceneObject?>();

    protected override void Awake()
    {
        // Registration lasts from Awake to OnDestroy and doesn't follow the active state, so a tab
        // hidden by IsShwo stays registered for the event that can show it again. A handler added
        // here needs its match in OnDestroy.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListClose, Close);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListRefreshProgress, BlackListRefreshProgress);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListIsShow, IsShwo);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListCtrlEnter, BlackListModeEnter);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListClose, Close);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListRefreshProgress, BlackListRefreshProgress);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListIsShow, IsShwo);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_BlackListCtrlEnter, BlackListModeEnter);
    }

    /// <summary>Opens the blacklist card and closes the other modes; repeated clicks send again.</summary>
    public void ClickBlackList()
    {
        // The tab's own close event, UI_SurvivalModePage_BlackListClose, is not among those sent;
        // SetOn(true) runs last, so the tab ends lit whatever the receivers did.
        ModeTabLook.Send(CardsCloseEvent, DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_ClickBlackListEvent,
            UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick, UIEventKeyDef.UI_SurvivalModePage_RewardModeClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_RewardModClose);
        SetOn(true);
    }

    public void SetOn(bool on) => ModeTabLook.Apply(on, BG, IsOn, _Material, Icon, IconWhite, IconBlack);

    public object[]? Close(bool hasCallBack, object[] options)
    {
        SetOn(false);
        return null;
    }

    public object[]? BlackListModeEnter(bool hasCallBack, object[] options)
    {
        SetOn(true);
        return null;
    }

    public object[]? IsShwo(bool hasCallBack, object[] options)
    {
        SceneObject.SetActive(StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.BlackList));
        return null;
    }

    /// <summary>The first marks, one per won target of the current chapter.</summary>
    public object[]? BlackListRefreshProgress(bool hasCallBack, object[] options)
    {
        int won = StageManager.Instance.GetBlackByChaper(ModeTabLook.CurrentChapterId);
        for (int i = 0; i < BlickListLevelNum.Length; i++)
        {
            // With 2 targets won and 5 slots, slots 0 and 1 light and 2 to 4 go dark. An empty
            // slot is skipped but still uses up its index, and a count above the array's length
            // lights every filled slot.
            SceneObject? mark = BlickListLevelNum[i];
            if (mark != null) mark.SetActive(i < won);
        }
        return null;
    }
}
