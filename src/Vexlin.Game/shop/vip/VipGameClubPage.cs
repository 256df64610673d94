/*
 * Keeps the player's chosen option in BuyType and redraws the page from that and the controller's
 * current card. Each option button runs through ShowOption, which stores the choice, then
 * SelectVip, which writes the price, then RefreshUI, which swaps the buy button for the days left.
 * BuyBtnClick only starts a purchase; the result arrives through OnVipChanged, heard between
 * OnEnable and OnDisable, and through UI_VIPCARD_SUCCESS, heard from Start to OnDestroy.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin;
using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace FrameWork.Commercialization;

/// <summary>
/// The VIP club ("VIPGameClubPage"): the free trial, week, month and year options with their bonuses and prices, the
/// buy button while the player is not VIP and the days left while they are. Buying subscribes the chosen card; the
/// completed subscription comes back through <see cref="VipController.OnVipChanged"/>.
/// </summary>
public sealed class VipGameClubPage : PopPageBase
{
    public const string PageName = "VIPGameClubPage";
    public const string LosePageName = "LosePage(Clone)";

    [System.NonSerialized] public CurrentBuyType BuyType = CurrentBuyType.week;
    /// <summary>
    /// Indexed by option: 0 week, 1 month, 2 year, 3 free trial. ShowOption relies on this order.
    /// </summary>
    public List<SceneObject> VipEnter = new();
    public List<SceneObject> _tags = new();
    /// <summary>
    /// Entry 1 is the headline for a paid choice, entry 0 the one for the trial.
    /// </summary>
    public List<SceneObject> VipText = new();
    public UIText? _coindesc, _coindesc1, _eptext, _eptext1;
    public UIText? FreeText, Info;
    public SceneObject? Week, Free;
    public SceneObject? BuyBtn;
    public SceneObject? haveVip;
    public UIText? remainTime;
    public SceneObject? TextVip;

    private static VipController Vip => VipController.Instance;

    protected override void Start()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_VIPCARD_SUCCESS, OnCardSuccess);
        EventDispatcher.RegEvent(UIEventKeyDef.VIPGameClubPageClose, OnCloseEvent);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_VIPCARD_SUCCESS, OnCardSuccess);
        EventDispatcher.UnRegEvent(UIEventKeyDef.VIPGameClubPageClose, OnCloseEvent);
        base.OnDestroy();
    }

    /// <summary>
    /// The controller's event holds a reference to this page until OnDisable removes the same
    /// handler, so the two must stay paired.
    /// </summary>
    protected override void OnEnable() => Vip.OnVipChanged += Chenggong;

    protected override void OnDisable() => Vip.OnVipChanged -= Chenggong;

    public override void Init(object[] options)
    {
        (string gold, string energy) = VipTexts.Bonuses();
        foreach (UIText? text in new[] { _coindesc, _coindesc1 })
            if (text != null) text.Value = gold;
        foreach (UIText? text in new[] { _eptext, _eptext1 })
            if (text != null) text.Value = energy;
        Shown(TextVip, true);
        // Puts the choice back to week on every Init, whatever was picked before.
        WeekBtnShow(0);
        RefreshUI();
        base.Init(options);
    }

    public void WeekBtnShow(int i) => ShowOption(0, CurrentBuyType.week, i, paid: true);

    public void MonthBtnShow(int i) => ShowOption(1, CurrentBuyType.mouth, i, paid: null);

    public void YearBtnShow(int i) => ShowOption(2, CurrentBuyType.year, i, paid: null);

    public void FreeBtnShow(int i)
    {
        ShowOption(3, CurrentBuyType.free, i, paid: false);
        Shown(Week, false);
        Shown(Free, true);
    }

    // The option's entry alone, the markers of the other paid options, and the headline of a paid or free choice.
    private void ShowOption(int entry, CurrentBuyType type, int index, bool? paid)
    {
        for (int e = 0; e < VipEnter.Count; e++) Shown(VipEnter[e], e == entry);
        // The trial borrows marker 0, so choosing it shows markers 1 and 2, while month (entry 1)
        // shows 0 and 2. Marker 3 is hidden in every case.
        int marked = entry == 3 ? 0 : entry;
        for (int m = 0; m < _tags.Count; m++) Shown(_tags[m], m != marked && m != 3);
        // Month and year pass null, which leaves the headline as the last week or trial choice set
        // it.
        if (paid != null && VipText.Count >= 2)
        {
            Shown(VipText[1], paid.Value);
            Shown(VipText[0], !paid.Value);
        }
        BuyType = type;
        SelectVip(index);
        Shown(TextVip, true);
    }

    /// <summary>
    /// The price follows the index the button passes, not the entry shown: 3 puts the trial's price
    /// into the Member20 text, while 2 reads the row at FirstRow + 2.
    /// </summary>
    public void SelectVip(int index)
    {
        if (index == 3)
        {
            if (Info != null) Info.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Member20"), VipTexts.PriceOf(VipTexts.TrialRow));
        }
        else if (FreeText != null)
        {
            FreeText.Value = VipTexts.PriceOf(VipTexts.FirstRow + index);
        }
        RefreshUI();
    }

    public void RefreshUI()
    {
        bool vip = Vip.isVip;
        Shown(BuyBtn, !vip);
        Shown(haveVip, vip);
        if (vip && remainTime != null)
        {
            Localization texts = Localization.Instance;
            // Started days count whole, so 90000 seconds left (about 1.04 days) reads as 2. A
            // trial records no period, so without a period row it reads 0.
            remainTime.Value = texts.GetText("Member32") + Vip.GetVipRemainDays().ToString(CultureInfo.InvariantCulture) + texts.GetText("Member10");
        }
    }

    public void BuyBtnClick() => Vip.Subscribe(BuyType switch
    {
        CurrentBuyType.free => VipType.Test,
        CurrentBuyType.week => VipType.Week,
        CurrentBuyType.mouth => VipType.Month,
        _ => VipType.Year,
    });

    public void Chenggong(VipCardBase card)
    {
        // Moves the choice off the trial just taken, so BuyType is week again.
        if (card.type == VipType.Test) WeekBtnShow(0);
        VipTexts.Notice("Member22");
        EventDispatcher.SendEvent("StorePageLS_GetVip");
        RefreshUI();
    }

    public override void Close()
    {
        Transform? parent = SceneObject.Transform.Parent;
        // Under the lose page this page is only deactivated and base.Close is skipped; the
        // parent's name must match exactly.
        if (parent != null && parent.SceneObject.Name == LosePageName)
        {
            SceneObject.SetActive(false);
            return;
        }
        base.Close();
    }

    /// <summary>Opens an outside page: 0 managing subscriptions, 1 the privacy policy, 2 the terms of use.</summary>
    public void JumpWab(int n)
    {
        Hyperlink? links = GetComponent<Hyperlink>();
        if (links != null) links.OnClick(n);
    }

    private object[]? OnCardSuccess(bool hasCallBack, object[] options)
    {
        // The trial card passes itself as the first argument; other or empty arguments leave the
        // choice alone.
        if (options.Length > 0 && options[0] is VipCardBase { type: VipType.Test }) WeekBtnShow(0);
        return null;
    }

    private object[]? OnCloseEvent(bool hasCallBack, object[] options)
    {
        Close();
        return null;
    }

    private static void Shown(SceneObject? part, bool shown)
    {
        // Parts left unassigned are skipped, so callers need no null checks.
        if (part != null) part.SetActive(shown);
    }
}
