/*
 * Turns the settlement's answer into the page shown after a won battle. Init unpacks the options,
 * ChangeInfo stores them, and WinPageShow passes them to Show, which fills the gold lines and kill
 * rows and then picks the holiday view or the ordinary one. The rewarded video's switch answers
 * through a callback, so ShowButtons runs from there, or directly when no video can be offered.
 * What showing leaves in ZongCoin, ad and _levelUpData is read later by the button handlers.
 */
using System.Collections.Immutable;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The page after a won battle: the stage's base gold, a row per kind of kill bonus, the coin-buff and VIP bonuses
/// and the total gold (certificates on holiday stages), a rewarded video that pays the total once more, and the ways
/// back to the lobby. It leaves only on a button press.
/// </summary>
public sealed partial class WinPage : PageBase
{
    public const string PageName = "WinPage";
    public const int VideoStage = 100103;
    public const int VipOfferStage = 100105;
    public const int VideoAdvertisingRow = 9;
    /// <summary>
    /// Added to the rate rather than multiplied into it, so it applies to the awarded gold and not
    /// to the coin buff's share.
    /// </summary>
    private const float VipBonus = 0.2f;
    /// <summary>
    /// Value of a stage level's cre_bace that IsHolidayStage looks for.
    /// </summary>
    private const int HolidayStage = 2;

    /// <summary>Kill-award type, row prefix and caption key of each kill row, in the order of the rows.</summary>
    public static readonly ImmutableArray<(int Id, string Row, string Key)> KillRows =
    [
        (1, "HeadKillAward", "Settlement7"), (2, "BodyKillAward", "Settlement8"), (3, "LimbKillAward", "Settlement9"),
        (4, "SpecialKillAward", "Settlement10"), (5, "ComboKillAward", "Settlement11"), (6, "ComboHeadKillAward", "Settlement12"),
        (7, "DoubleHeatShootAward", "Settlement13"), (8, "ReDoubleHeatShootAward", "Settlement14"),
        (9, "DoubleKillAward", "Settlement15"), (10, "ReDoubleKillAward", "Settlement16"),
    ];

    /// <summary>
    /// Copy of the level change taken by Show for the task and again buttons, and dropped on
    /// destroy; levelinfoData holds the argument that WinPageShow passes on.
    /// </summary>
    public LevelUpData? _levelUpData;
    public List<SrvAward>? _awards;
    /// <summary>
    /// Total gold before rounding, set only by a gold award. PlayVideo casts it to long and adds
    /// the video row's gold, so 1700.6 with an extra of 50 pays 1750.
    /// </summary>
    public float ZongCoin;
    public List<SrvAward>? SrvAward;
    public List<KillAward>? KillAward;
    public LevelUpData? levelinfoData;
    public Color VIPColor = new(0.6f, 0.6f, 0.6f, 1f);
    public Color ScaleColor = new(1f, 0.85f, 0.3f, 1f);
    /// <summary>
    /// Set by the first pushed-weapon offer, which keeps the player on the page; with it set, the
    /// next Goon skips the offer and leaves.
    /// </summary>
    public bool isBack;
    /// <summary>
    /// Raised by ChangeGoldBigState for any state but None; no method of the page lowers it again.
    /// </summary>
    public bool isEffects;
    public Advertising? ad;
    /// <summary>
    /// Set when a press on OK only dismissed the cumulative-pay package; the next press clears it
    /// and leaves without another success advertisement.
    /// </summary>
    public bool twiceClose;

    public Label? GoldText, DoubleCoin, SingleCoin;
    public SceneObject? Doublezhengshu, Singlezhengshu, DoubleCoinImage, SingleCoinImage, GoldImage, ZhengshuImage, zhengshuImage, GoldImaeg;
    public SceneObject? LevelAwardObj;
    public Label? LevelAward, LevelAwardValue;
    public SceneObject? HeadKillAwardObj, BodyKillAwardObj, LimbKillAwardObj, SpecialKillAwardObj, ComboKillAwardObj,
        ComboHeadKillAwardObj, DoubleHeatShootAwardObj, ReDoubleHeatShootAwardObj, DoubleKillAwardObj, ReDoubleKillAwardObj;
    public Label? HeadKillAward, BodyKillAward, LimbKillAward, SpecialKillAward, ComboKillAward,
        ComboHeadKillAward, DoubleHeatShootAward, ReDoubleHeatShootAward, DoubleKillAward, ReDoubleKillAward;
    public Label? HeadKillAwardValue, BodyKillAwardValue, LimbKillAwardValue, SpecialKillAwardValue, ComboKillAwardValue,
        ComboHeadKillAwardValue, DoubleHeatShootAwardValue, ReDoubleHeatShootAwardValue, DoubleKillAwardValue, ReDoubleKillAwardValue;
    public SceneObject? CoinBuffAwardObj;
    public Label? CoinBuffAward, CoinBuffAwardValue;
    public SceneObject? VIPAwardObj;
    public Label? VIPAward, VIP, VipAwardValue;
    public SceneObject? Content;
    /// <summary>
    /// Objects kept hidden from OnAwake until Show switches them on.
    /// </summary>
    public List<SceneObject> obj = new();
    public Label? MissionText;
    public SceneObject? videoButton, EnterBtn, VIPBtn, NextBtn, BtnsGetAwards, BtnsFinalPos;
    public Image? extraAwardImg;
    public Label? extraAwardNum;
    public SceneObject? down, mask, bottomBar, big;
    public SceneObject? ShootingBg;

    /// <summary>
    /// True between registering and unregistering the pig events, so OnDestroy unregisters only
    /// what OnAwake registered.
    /// </summary>
    private bool _listening;

    protected override void OnAwake()
    {
        base.OnAwake();
        RegisterGoldPigEvents();
        _listening = true;
        foreach (SceneObject o in obj)
            if (o != null) o.SetActive(false);
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgePaySwitch();
    }

    protected override void OnEnable()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui._curPageName = PageName;
        // Loaded before Init's data is shown by ShowAdExtra and paid by the video handlers; each
        // of them checks for null and then leaves out the extra.
        ad = DAO<Advertising>.GetById(VideoAdvertisingRow);
    }

    protected override void OnDestroy()
    {
        if (_listening) UnregisterGoldPigEvents();
        _listening = false;
        _levelUpData = null;
        base.OnDestroy();
    }

    /// <summary>Options: the level change, the awards and the kill awards of the settlement's answer.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        // Has to precede ChangeInfo: showing may pop an offer and set delayPop on cpPackage, which
        // is skipped while that field is null.
        TakePackages();
        ShootingRewardManager.Instance.AddTimes();
        // Options are read by position. A missing one becomes null, which the methods below
        // accept, but a value of the wrong type makes the cast throw.
        var levelUp = options.Length > 0 ? (LevelUpData?)options[0] : null;
        var awards = options.Length > 1 ? (List<SrvAward>?)options[1] : null;
        var kills = options.Length > 2 ? (List<KillAward>?)options[2] : null;
        ChangeInfo(levelUp, awards, kills);
        PopOnlineRewardTip();
    }

    public void ChangeInfo(LevelUpData? levelUpData, List<SrvAward>? awards, List<KillAward>? killAwards)
    {
        ResultPlayerView.Hide();
        levelinfoData = levelUpData;
        SrvAward = awards;
        KillAward = killAwards;
        WinPageShow();
    }

    public void WinPageShow()
    {
        Show(levelinfoData, SrvAward, KillAward);
        foreach (SceneObject? node in new[] { down, mask, bottomBar, big })
            if (node != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, false, node.GetRectTransform());
        // Comes before the particle check because it may raise isEffects.
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
        if (isEffects && Effects != null) ParticleSystemLength(Effects);
        if (PigMoneyText != null) PigMoneyText.Value = ATMManager.Instance.GetAtmValue().ToString(CultureInfo.InvariantCulture);
    }

    public void Show(LevelUpData? levelUpData, List<SrvAward>? awards, List<KillAward>? killAwards)
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.CurrentPage = PageName;
        if (ui != null) ui._curPageName = PageName;
        PageManager.Instance.curPageName = PageName;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            // Unscaled, so the fade does not depend on the game's time scale, which a battle may
            // have left below 1.
            canvasGroup.TweenFade(1f, 2.3f).Unscaled().WithDelay(0.5f);
        }
        TopMenu? top = PageManager.Instance.topMenu;
        if (top != null) top.SceneObject.SetActive(true);
        if (ui != null) ui.UIClose();
        PopOffers();

        if (LevelAwardObj != null) LevelAwardObj.SetActive(true);
        if (ShootingBg != null) ShootingBg.SetActive(false);
        foreach (SceneObject o in obj)
            if (o != null) o.SetActive(true);

        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        if (AdvertisingManager.Instance.IsShowVideoInWinPage(mode) && StageManager.Instance.IsStageLevelWin(VideoStage))
        {
            AdvertisingManager.Instance.GetNormalAdSwitch("success", answer =>
            {
                // Only text that parses as true, in any letter case, shows the video; "1", an
                // empty answer or null counts as false.
                bool show = bool.TryParse(answer, out bool on) && on;
                if (videoButton != null) videoButton.SetActive(show);
                if (show) VexSDKMgr.GetInstance().UmengManager.WinPageShowProcess(mode, "0", UmengManager.UISort.SuccessPage);
                // Runs after the video button's state is set, since both the VIP rule and the
                // entry animation read it.
                ShowButtons();
            });
        }
        else
        {
            if (videoButton != null) videoButton.SetActive(false);
            ShowButtons();
        }

        Show();
        // Both fields are set before the refresh, because RefreshExpAndGold takes the awards from
        // _awards and not from a parameter.
        _levelUpData = levelUpData;
        _awards = awards;
        RefreshExpAndGold(killAwards);
        ShowKillRows(killAwards);
        if (Content != null)
        {
            RectTransform rect = Content.GetRectTransform();
            int count = killAwards != null ? killAwards.Count : 0;
            // Each kill award adds 95 to the height: one gives 190 - 190 = 0, three give 380 - 190
            // = 190. A null list counts as none and gives -95. The width is kept.
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, 95f * (count + 1) - 190f);
        }
        ShowPigButton();
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar != null && bar.config != null) bar.config.SceneObject.SetActive(false);

        // Stays behind the gold lines and kill rows, because the holiday view overwrites GoldText
        // and LevelAwardValue and hides the headshot row they may have shown.
        if (IsHolidayStage()) ShowHolidayStage();
        else
        {
            PopActivityDoor();
            // Showing leaves nothing by itself: a levelled-up player sees the level-up view, the buttons do the rest.
            if (levelUpData != null && levelUpData.isLevelUp) PopLevelUp(levelUpData, null);
        }
    }

    /// <summary>The page's object is active and the game runs at full speed.</summary>
    public void Show()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Time.TimeScale = 1f;
    }

    private void ShowButtons()
    {
        if (EnterBtn != null) EnterBtn.SetActive(!IsHolidayStage());
        ApplyVipButtonRule();
        // With a VIP or video button visible, the enter button starts at scale zero and grows only
        // after the bar has moved: 2 s delay, 0.5 s move, 0.5 s growth.
        bool animate = (VIPBtn != null && VIPBtn.ActiveSelf) || (videoButton != null && videoButton.ActiveSelf);
        if (!animate || EnterBtn == null) return;
        EnterBtn.Transform.LocalScale = Vector3.Zero;
        if (BtnsGetAwards == null || BtnsFinalPos == null) return;
        RectTransform bar = BtnsGetAwards.GetRectTransform();
        float target = BtnsFinalPos.GetRectTransform().AnchoredPosition.Y;
        SceneObject enter = EnterBtn;
        bar.TweenAnchorPosY(target, 0.5f).Unscaled().WithDelay(2f).WhenComplete(() =>
        {
            if (enter != null) enter.Transform.TweenScale(Vector3.One, 0.5f).Unscaled();
        });
    }

    private void ApplyVipButtonRule()
    {
        if (VIPBtn == null) return;
        bool videoHidden = videoButton == null || !videoButton.ActiveSelf;
        // The VIP offer takes the place of the video, so it needs the video hidden, a player
        // without VIP, VipOfferStage won and no holiday stage. The video handlers apply the rule
        // again once they have hidden the video button.
        VIPBtn.SetActive(videoHidden && !VipController.Instance.isVip && StageManager.Instance.IsStageLevelWin(VipOfferStage) && !IsHolidayStage());
    }

    /// <summary>The gold lines: base gold, coin buff, VIP bonus and total.</summary>
    public void RefreshExpAndGold(List<KillAward>? killAwards)
    {
        float sum = 0f;
        Localization texts = Localization.Instance;
        if (_awards != null)
            foreach (SrvAward award in _awards)
            {
                if (award.id == Constant.Gold_Id)
                {
                    // Works on the gold as awarded, kill bonuses included. With 1000 gold, a buff
                    // rate of 0.5 and VIP, the rate is 1 + 0.5 + 0.2 = 1.7 and the total 1700.
                    sum += award.count;
                    float rate;
                    CoinBuffManager buff = CoinBuffManager.Instance;
                    // The buff counts only for a positive sum, while it is running and outside the
                    // BlackList mode; otherwise its row is hidden and the rate starts at 1.
                    if (sum > 0f && buff.IsInDuration && GlobalMiscData.Instance.gameMode != GlobalMiscData.GameMode.BlackList)
                    {
                        if (CoinBuffAwardObj != null) CoinBuffAwardObj.SetActive(true);
                        SetText(CoinBuffAwardValue, "+" + Money((long)(sum * buff.Rate)));
                        rate = buff.Rate + 1f;
                    }
                    else
                    {
                        if (CoinBuffAwardObj != null) CoinBuffAwardObj.SetActive(false);
                        rate = 1f;
                    }
                    // The bonus is written for players without VIP too, as a preview in VIPColor;
                    // only a VIP has it added to the rate.
                    SetText(VIPAward, "+" + ((long)(sum * VipBonus)).ToString(CultureInfo.InvariantCulture));
                    if (VipController.Instance.isVip)
                    {
                        Paint(VIP, Color.White);
                        Paint(VipAwardValue, Color.White);
                        rate += VipBonus;
                    }
                    else
                    {
                        Paint(VIP, VIPColor);
                        Paint(VipAwardValue, VIPColor);
                    }
                    string total = "+" + Money((long)(rate * sum));
                    SetText(GoldText, total);
                    SetText(DoubleCoin, total);
                    SetText(SingleCoin, total);
                    ZongCoin = rate * sum;
                    // Taken off only after the total is worked out, to leave the stage's own share
                    // for its row: 1000 gold with kill awards of 120 and 80 shows +800.
                    if (killAwards != null)
                        foreach (KillAward kill in killAwards) sum -= kill.count;
                    SetText(LevelAward, texts.GetText("Settlement19"));
                    SetText(LevelAwardValue, "+" + sum.ToString(CultureInfo.InvariantCulture));
                    SetText(MissionText, StageName());
                }
                else if (award.id == Constant.Clg_Gold_Id)
                {
                    // The amount comes from the stage level's gold_base; the award's count is not
                    // used. ZongCoin is left alone here.
                    string certificates = "+" + GoldBase().ToString(CultureInfo.InvariantCulture);
                    SetText(GoldText, certificates);
                    SetText(DoubleCoin, certificates);
                    SetText(SingleCoin, certificates);
                    SetActive(Doublezhengshu, true);
                    SetActive(Singlezhengshu, true);
                    SetActive(DoubleCoinImage, false);
                    SetActive(SingleCoinImage, false);
                    SetText(MissionText, StageName());
                }
            }
        ShowAdExtra();
    }

    /// <summary>The extra the video pays on top of the total: gold when the row gives no diamonds, else diamonds.</summary>
    public void ShowAdExtra()
    {
        if (ad == null) return;
        if (ad.gem < 1)
        {
            if (extraAwardImg != null) extraAwardImg.Sprite = ResUtil.GetGoldIcon();
            SetText(extraAwardNum, "+ " + Money(ad.gold));
        }
        else
        {
            if (extraAwardImg != null) extraAwardImg.Sprite = ResUtil.GetDiamondIcon();
            SetText(extraAwardNum, "+ " + Money(ad.gem));
        }
    }

    /// <summary>
    /// Fills the row of each kill award by looking up its id in KillRows. Rows without an award are
    /// not hidden here unless the whole list is null, and a second award with the same id
    /// overwrites the first one's text.
    /// </summary>
    private void ShowKillRows(List<KillAward>? killAwards)
    {
        Localization texts = Localization.Instance;
        if (killAwards == null)
        {
            foreach ((int _, string row, string _) in KillRows) SetActive(RowObject(row), false);
            return;
        }
        int total = 0;
        foreach (KillAward kill in killAwards)
        {
            // Counted before the lookup, so an award whose id has no row still goes into the total
            // given to the profile.
            total += kill.count;
            int index = -1;
            for (int r = 0; r < KillRows.Length && index < 0; r++)
                if (KillRows[r].Id == kill.id) index = r;
            if (index < 0) continue;
            (int _, string row, string key) = KillRows[index];
            SetActive(RowObject(row), true);
            SetText(RowCaption(row), texts.GetText(key));
            SetText(RowValueLabel(row), "+" + kill.count.ToString(CultureInfo.InvariantCulture));
        }
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile != null) profile.SetHeadShoot(total);
    }

    private void ShowHolidayStage()
    {
        SetActive(NextBtn, true);
        SetActive(EnterBtn, false);
        SetActive(HeadKillAwardObj, false);
        SetActive(VIPBtn, false);
        SetActive(VIPAwardObj, false);
        SetActive(ZhengshuImage, true);
        SetActive(zhengshuImage, true);
        SetActive(GoldImage, false);
        SetActive(GoldImaeg, false);
        string certificates = "+" + GoldBase().ToString(CultureInfo.InvariantCulture);
        SetText(LevelAwardValue, certificates);
        SetText(GoldText, certificates);
        SetActive(LevelAwardObj, true);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate);
        SendHolidayFinish();
    }

    public void Playaduio()
    {
        // Silent up to tutorial phase 8; the sound plays from 9 on.
        if ((int)GlobalMiscData.TutorialPhase > 8) UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_GetGem, true, 1f, false);
    }

    /// <summary>Per frame: the page runs at full speed even when the battle froze the time.</summary>
    protected override void Update()
    {
        // Only slower speeds are lifted; a scale above 1 is left alone.
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
    }

    /// <summary>
    /// Finds the field by name, "HeadKillAward" giving HeadKillAwardObj. The row fields must
    /// therefore stay public and keep the prefixes in KillRows and the Obj and Value suffixes; a
    /// renamed field still compiles but throws here when its row is used.
    /// </summary>
    private SceneObject? RowObject(string row) => (SceneObject?)GetType().GetField(row + "Obj")!.GetValue(this);

    private Label? RowCaption(string row) => (Label?)GetType().GetField(row)!.GetValue(this);

    private Label? RowValueLabel(string row) => (Label?)GetType().GetField(row + "Value")!.GetValue(this);

    private static string Money(long value) => TopMenu.ConverInfo(TopMenu.ConvertInt(value));

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    private static void Paint(Label? label, Color color)
    {
        // A label without OriginalText is left unpainted.
        if (label != null && label.OriginalText != null) label.OriginalText.Color = color;
    }

    /// <summary>
    /// Localized name of the stage with the current level id, or empty text when there is no such
    /// row.
    /// </summary>
    private static string StageName()
    {
        Stage? stage = DAO<Stage>.GetById(SectionManager.Instance.CurLevelId);
        return stage != null ? Localization.Instance.GetText(stage.name) : "";
    }

    private static StageLevel? CurrentStageLevel()
    {
        Stage? stage = SectionManager.Instance.CurStage;
        // The current stage's id takes precedence; the section's level id serves only when no
        // stage is set.
        return DAO<StageLevel>.GetById(stage != null ? stage.id : SectionManager.Instance.CurLevelId);
    }

    /// <summary>
    /// Base gold of the stage level, also used as the number of certificates on holiday stages;
    /// without a row it is 0 and the labels read "+0".
    /// </summary>
    private static int GoldBase()
    {
        StageLevel? level = CurrentStageLevel();
        return level != null ? level.gold_base : 0;
    }

    private static bool IsHolidayStage()
    {
        StageLevel? level = CurrentStageLevel();
        // Without a stage level row the stage counts as an ordinary one.
        return level != null && level.cre_bace == HolidayStage;
    }
}
