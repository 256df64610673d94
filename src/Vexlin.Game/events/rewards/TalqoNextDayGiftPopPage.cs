using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The next-day gift: gold and diamonds (promotion row 16) that become free once the 24-hour timer 606 has run out,
/// or at once for a rewarded video. Its state lives in the preferences: 0 waiting, 1 claimable, 2 claimed (final).
/// The page stays out of the pop-page list the back key closes.
/// </summary>
public sealed class TalqoNextDayGiftPopPage : PopPageBase
{
    public const string PageName = "TalqoNextDayGiftPopPage";
    /// <summary>The promotion row of the gift.</summary>
    public const int PromotionId = 16;
    private const string VideoPlacement = "giftBag";
    private const string Button = "nextDayGiftButton";

    public Label? CoinText;
    public Label? JewelText;
    public Label? timeCd;
    public Label? explain;
    public SceneObject? close;
    public SceneObject? BtnAd;
    public SceneObject? BtnOk;
    [System.NonSerialized] public promotion? pt;
    [System.NonSerialized] public string isInitiative = "1";
    private bool _granting;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    private static int State
    {
        get => Preferences.GetInt(Constant.nextDayGiftState, 0);
        set => Preferences.SetInt(Constant.nextDayGiftState, value);
    }

    /// <summary>Claimable: state 1, or still waiting with no timer left to wait for.</summary>
    public static bool Claimable =>
        State == 1 || (State == 0 && TimeManager.Instance.GetUpdateTime(Constant.NextDayGift) == null);

    protected override void OnAwake()
    {
        base.OnAwake();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Time_Show, LibaoTimeRefresh);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Time_Show, LibaoTimeRefresh);
        base.OnDestroy();
    }

    public override void Init(object[] options)
    {
        pt = DAO<promotion>.GetById(PromotionId);
        if (CoinText != null) CoinText.Text = "X" + (pt != null ? pt.gold : 0).ToString(CultureInfo.InvariantCulture);
        if (JewelText != null) JewelText.Text = "X" + (pt != null ? pt.diamond : 0).ToString(CultureInfo.InvariantCulture);
        if (PageManager.Instance.GetPageStatisticsPara() == (int)UmengManager.UISort.HomePage)
        {
            isInitiative = "0";
            RefreshNextDayGiftUI();
            Analytics.ShowButtonProcess(VideoPlacement, "0", UmengManager.UISort.NextDayGiftPopPage);
        }
        else
        {
            isInitiative = "1";
            RefreshNextDayGiftUI();
        }
    }

    public void RefreshNextDayGiftUI()
    {
        if (timeCd == null || explain == null) return;
        bool claimable = Claimable;
        if (BtnOk != null) BtnOk.SetActive(claimable);
        Transform? group = timeCd.Transform.Parent;
        if (group != null) group.SceneObject.SetActive(!claimable);
        explain.SceneObject.SetActive(!claimable);
        if (close != null) close.SetActive(!claimable);
        if (BtnAd != null) BtnAd.SetActive(!claimable);
    }

    /// <summary>The claim button.</summary>
    public void GetNextDayGift()
    {
        if (Claimable) GetReward();
        else Analytics.ClickNextProcess(Button, UmengManager.UISort.NextDayGiftPopPage, isInitiative, "0", "0");
    }

    /// <summary>The video button: a paid-out video grants the gift without the wait.</summary>
    public void PlayVideo()
    {
        Analytics.ClickButtonProcess(VideoPlacement, UmengManager.UISort.NextDayGiftPopPage, "0");
        AdvertisingManager.Instance.PlayNewbieAd(_ => GetReward());
    }

    /// <summary>Grants the gift once: a claimed gift (state 2) is never granted again, by video neither.</summary>
    public void GetReward()
    {
        if (State == 2 || _granting || pt == null) return;
        _granting = true;
        Analytics.FinishProcess(VideoPlacement, isInitiative, UmengManager.UISort.NextDayGiftPopPage, "0");
        Analytics.ClickNextProcess(Button, UmengManager.UISort.NextDayGiftPopPage, isInitiative, "0", "1");
        promotion gift = pt;
        var request = new Dictionary<string, string>
        {
            ["playerId"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["diamond"] = gift.diamond.ToString(CultureInfo.InvariantCulture),
            ["gold"] = gift.gold.ToString(CultureInfo.InvariantCulture),
        };
        PromotionService.Instance.PromotionPurchase(request, _ =>
        {
            Analytics.FinishProcess(Button, isInitiative, UmengManager.UISort.NextDayGiftPopPage, "0");
            PageManager.Instance.PopPage("NewAchievementsPopPage", gift.gold, gift.diamond);
            State = 2;
            EventDispatcher.SendEvent("onLibaoStateRefresh");
        }, null, null);
        CalcBuy();
        Analytics.CloseProcess(Button, isInitiative, UmengManager.UISort.NextDayGiftPopPage, "1");
        Close();
    }

    public void CalcBuy()
    {
        if (pt != null) Analytics.GiftClick(pt.name);
    }

    // Timer 606 reports every second; its end makes a gift not yet claimed claimable.
    private object[]? LibaoTimeRefresh(bool hasCallBack, object[] option)
    {
        if (option.Length < 3 || option[2] is not UpdateTime timer || timer.TimeID != Constant.NextDayGift) return null;
        double left = System.Convert.ToDouble(option[1], CultureInfo.InvariantCulture);
        if (left == 0 && State != 2)
        {
            State = 1;
            RefreshNextDayGiftUI();
        }
        if (timeCd != null) timeCd.Text = StaticVoidCtrl.ConvertTime(left);
        return null;
    }

    /// <summary>The close button.</summary>
    public void CloseNextDayGift()
    {
        Analytics.CloseProcess(Button, isInitiative, UmengManager.UISort.NextDayGiftPopPage, "0");
        Close();
    }
}
