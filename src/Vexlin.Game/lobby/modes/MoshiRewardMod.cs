using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The target-range reward tab: highlighted with <see cref="Xuanzhong"/>, and its text follows the target range's
/// cool-down every frame (empty while none runs, so a later cool-down shows again).
/// </summary>
public sealed class MoshiRewardMod : Component
{
    public Material? material;
    public Text? TimeValue;
    public SceneObject? Xuanzhong;
    public Image? BG;
    [System.NonSerialized] public UpdateTime? updateTime;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;

    protected override void OnEnable()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModClose, OnClose);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow, OnIsShow);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_RewardModClose, OnClose);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_DaliyTaskModelIsShow, OnIsShow);
        SetOn(false);
    }

    protected override void Start() => SetOn(false);

    protected override void Update()
    {
        if (TimeValue == null) return;
        updateTime = StageManager.Instance.GetTargetRangeTime();
        TimeValue.Value = updateTime != null ? StaticVoidCtrl.ConvertTime(updateTime.GetOverTime()) : "";
    }

    public void ClickRewardModTask()
    {
        SetOn(true);
        ModeTabLook.Send(DaliyTaskModelCtrl.CloseClickEvent, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKill_CloseClick,
            UIEventKeyDef.UI_SurvivalModePage_RewardModeClose, UIEventKeyDef.UI_SurvivalModePage_BlackListClose,
            UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_CloseMoUltimateReward,
            UIEventKeyDef.UI_SurvivalModePage_ClickRewardMod);
    }

    public void SetOn(bool on) => ModeTabLook.Apply(on, BG, Xuanzhong, material, Icon, IconWhite, IconBlack);

    private object[]? OnClose(bool hasCallBack, object[] options)
    {
        SetOn(false);
        return null;
    }

    private object[]? OnIsShow(bool hasCallBack, object[] options)
    {
        SceneObject.SetActive(StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.TargetRange));
        return null;
    }
}
