/*
 * Runs the holiday hub from opening to closing. OnEnable loads the battle activity, the day's
 * entry counts and one stage level per battle kind, then builds the shop; Init reads those fields,
 * so it has to come after. From then on the tab buttons go through ShowTab and the two stage cards
 * through EnterKind, which keeps the current level, the attack button and the activity's battle
 * type in step. OnDisable removes the shop cells and the event registrations.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// The holiday hub: the battle tab (zombie and dark-age stages, three entries a day each), the shop tab with the
/// holiday gift bags and the wheel tab, with the entries of the calendar sign-in and the online reward.
/// </summary>
public sealed partial class NationalDayActivitiesPage : PageBase
{
    public const string GuideKey = "isPassActivityGuide";
    public const string ShownKey = "isPopActivityPopPage";
    public const int EntriesPerDay = 3;

    public ActivityBattle? ActBattle;
    /// <summary>
    /// int1 counts the zombie entries used and int2 the dark-age ones; null is treated as no
    /// entries used.
    /// </summary>
    public PlayerModuleStatus? pms;
    public StageLevel? ZombiStageLevel;
    public StageLevel? DarkAgeStageLevel;
    /// <summary>
    /// Points at one of the two levels above; EnterKind switches it and ShowStageTexts reads it.
    /// </summary>
    public StageLevel? CurStageLevel;
    public Stage? stage;
    public int CurrentModeWeaponId;
    public bool IsNeedAssist;
    public int StageID;
    public int CurZombiLevelNum;
    public int CurDarkAgeLevelNum;

    public Button? LevelBtn;
    public Button? StoreBtn;
    public Button? ZhuanPanBtn;
    public SceneObject? LevelPanel;
    public SceneObject? StorePanel;
    public SceneObject? ZhuanPanPanel;
    /// <summary>
    /// Same order as the panels in ShowTab: battle, shop, wheel.
    /// </summary>
    public SceneObject[] TabMarkers = System.Array.Empty<SceneObject>();
    public SceneObject? ZombiCard;
    public SceneObject? DarkAgeCard;
    public SceneObject? ZombiMarker;
    public SceneObject? DarkAgeMarker;
    public Image? ZombiIcon;
    public Image? DarkAgeIcon;
    public Material? GreyMaterial;
    public Button? AttackBtn;
    public Label? TitleText;
    public Label? StageName;
    public Label? StageDesc;
    public UIText? AwardText;
    public UIText? ZombiCount;
    public UIText? DarkAgeCount;
    public SceneObject? ZombiInfo;

    protected override void OnEnable()
    {
        base.OnEnable();
        ActBattle = ActivityManager.Instance.GetActivity(E_Activity.Battle) as ActivityBattle;
        // Without the battle activity the stages, the event handlers and the shop are all skipped.
        if (ActBattle == null) return;
        // The record is taken only after the refresh; read earlier, it could hold old entry
        // counts.
        ActBattle.RefreshPMSInfo();
        pms = ActBattle.pms;
        ZombiStageLevel = StageManager.Instance.GetZombiWinnedStageObj(ActBattle.ZombiChapterId);
        DarkAgeStageLevel = StageManager.Instance.GetDarkAgeStageObj(ActBattle.DarkChapterId);
        CurStageLevel = ZombiStageLevel;
        if (CurStageLevel != null) StageManager.Instance.ChangeCurrentChapter(CurStageLevel.chapter_id);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Activity_Gold_Package, ShowNewGoldGift);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Activity_Jewel_Package, ShowNewJewelGift);
        BuildShop();
    }

    protected override void OnDisable()
    {
        foreach (StoreItemCell cell in Cell)
            if (cell != null) Destroy(cell.SceneObject);
        // The next OnEnable appends a fresh set, so destroyed cells must not stay in the list and
        // shift the positions BuildShop stores.
        Cell.Clear();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Activity_Gold_Package, ShowNewGoldGift);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Activity_Jewel_Package, ShowNewJewelGift);
        if (ActivityManager.Instance.GetActivityIsActive(E_Activity.OnlineReward)) RemoveOnlineCallbacks();
        base.OnDisable();
    }

    /// <summary>The options are not read.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        ActivityManager activities = ActivityManager.Instance;
        Tab(LevelBtn, LevelPanel, activities.GetActivityIsActive(E_Activity.Battle));
        Tab(StoreBtn, StorePanel, activities.GetActivityIsActive(E_Activity.Shop));
        Tab(ZhuanPanBtn, ZhuanPanPanel, activities.GetActivityIsActive(E_Activity.ActivityLottery));
        ShowTab(0);
        // Selecting the card also sets the attack button from the zombie count, so this comes
        // before the check for both kinds being used up.
        ZombiModeEnter();
        ShowStageTexts();
        if (pms != null && pms.int1 == EntriesPerDay && pms.int2 == EntriesPerDay) SetInteractable(AttackBtn, false);
        ShowCount(ZombiCount, pms != null ? pms.int1 : 0);
        ShowCount(DarkAgeCount, pms != null ? pms.int2 : 0);
        foreach (string key in new[]
                 {
                     "activitiesEvent_chunXiao_homeShow", "activitiesEvent_chunXiao_turnTableEntranceShow",
                     "activitiesEvent_chunXiao_levelEntranceShow", "activitiesEvent_chunXiao_shopEntranceShow",
                     "activitiesEvent_chunXiao_signinEntranceShow", "activitiesEvent_chunXiao_onlineEntranceShow",
                     "activitiesEvent_chunXiao_levelPageShow",
                 })
            UmengEventKey.DirectSendEvent(key);
        Preferences.SetInt(ShownKey, 1);
        RefreshSignState();
        RefreshOnlineAwardState();
        // The guide opens once and is then remembered; the sign-in popup is considered only on
        // later openings, so the two do not stack on the first visit.
        if (Preferences.GetInt(GuideKey, 0) == 0)
        {
            PageManager.Instance.PopPage("ActivityGuide");
            Preferences.SetInt(GuideKey, 1);
        }
        else if (activities.GetActivity(E_Activity.ActivitySpecialSign) is ActivitySpecialSign sign && sign.IsPopSignPage())
            PageManager.Instance.PopPage("SpringFestivalSignPopPage");
    }

    public void LevelBtnClick()
    {
        ShowTab(0);
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_levelPageShow");
    }

    public void StoreBtnClick()
    {
        ShowTab(1);
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_shopPageshow");
    }

    public void ZhuanPanBtnClick()
    {
        ShowTab(2);
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_turnTablePageshow");
    }

    public void ZombiModeEnter() => EnterKind(E_BattleType.Zombi);

    public void DarkAgeModeEnter() => EnterKind(E_BattleType.Dark);

    public void ClickSign() => PageManager.Instance.PopPage("SpringFestivalSignPopPage");

    public void ClickOnlineAward() => PageManager.Instance.PopPage("PackageOnlinePopPage");

    /// <summary>
    /// Nodes are registered only after the show animation. The shop passes the parent of its
    /// content node, or null when either is missing, which RegBang skips.
    /// </summary>
    protected override void OnShowAnimEnd()
    {
        base.OnShowAnimEnd();
        RegBang(false, ZombiInfo);
        RegBang(true, SignIcon1);
        RegBang(true, SignIcon2);
        RegBang(true, ShopContent != null && ShopContent.Transform.Parent != null ? ShopContent.Transform.Parent.SceneObject : null);
    }

    /// <summary>
    /// Both cards come through here, so selecting one deselects the other; any kind other than
    /// Zombi is handled as dark age.
    /// </summary>
    private void EnterKind(E_BattleType kind)
    {
        bool zombi = kind == E_BattleType.Zombi;
        Select(ZombiCard, ZombiMarker, ZombiIcon, zombi);
        Select(DarkAgeCard, DarkAgeMarker, DarkAgeIcon, !zombi);
        // Must be set before ShowStageTexts, which reads it.
        CurStageLevel = zombi ? ZombiStageLevel : DarkAgeStageLevel;
        ShowStageTexts();
        int count = pms == null ? 0 : zombi ? pms.int1 : pms.int2;
        // With int1 at 3 and int2 at 1, the button goes off for the zombie card and on again for
        // the dark-age card.
        SetInteractable(AttackBtn, count != EntriesPerDay);
        if (TitleText != null) TitleText.Key = zombi ? "mp47" : "mp48";
        CurrentModeWeaponId = zombi ? 108064 : 108024;
        if (ActBattle != null) ActBattle.CurrentBattleType = kind;
        CheckDownloads();
    }

    /// <summary>
    /// An unselected card shrinks to 0.7 and its icon turns black with the grey material; selecting
    /// it passes null to drop that material.
    /// </summary>
    private void Select(SceneObject? card, SceneObject? marker, Image? icon, bool selected)
    {
        if (marker != null) marker.SetActive(selected);
        if (icon != null)
        {
            icon.Material = selected ? null : GreyMaterial;
            icon.Color = selected ? Color.White : Color.Black;
        }
        if (card != null) card.Transform.LocalScale = System.Numerics.Vector3.One * (selected ? 1f : 0.7f);
    }

    private void ShowStageTexts()
    {
        // With no level for this kind, stage and the texts keep their previous values.
        if (CurStageLevel == null) return;
        stage = DAO<Stage>.GetById(CurStageLevel.id);
        if (stage != null)
        {
            if (StageDesc != null) StageDesc.Text = Localization.Instance.GetText(stage.desc);
            if (StageName != null) StageName.Text = Localization.Instance.GetText(stage.name);
        }
        // The gold figure is written only for levels whose cre_bace is 2; for others the label is
        // not touched.
        if (CurStageLevel.cre_bace == 2 && AwardText != null) AwardText.Value = CurStageLevel.gold_base.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTab(int index)
    {
        SceneObject?[] panels = { LevelPanel, StorePanel, ZhuanPanPanel };
        for (int i = 0; i < panels.Length; i++)
        {
            if (panels[i] != null) panels[i]!.SetActive(i == index);
            // There may be fewer markers than panels, hence the length check.
            if (i < TabMarkers.Length) TabMarkers[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// Only switches off: an active activity leaves its button and panel as they are.
    /// </summary>
    private static void Tab(Button? button, SceneObject? panel, bool active)
    {
        if (active) return;
        SetInteractable(button, false);
        if (panel != null) panel.SetActive(false);
    }

    private static void ShowCount(UIText? label, int count)
    {
        // A count of 2 gives the translated text followed by 2/3. The 3 is written out, so it has
        // to change together with EntriesPerDay.
        if (label != null) label.Value = Localization.Instance.GetText("festival14") + count.ToString(CultureInfo.InvariantCulture) + "/3";
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null) button.Interactable = on;
    }

    /// <summary>
    /// The rect transform is taken as non-null, so a node passed here needs one.
    /// </summary>
    private static void RegBang(bool left, SceneObject? node)
    {
        if (node != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, left, node.GetRectTransform()!);
    }
}
