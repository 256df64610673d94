using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The rating page: sends the player to the app store and, once the store reports the rating done (an empty
/// answer), pays 5000 gold a single time and shows it on the award page.
/// </summary>
public sealed class EvaluatePopPage : PopPageBase
{
    public const int RewardGold = 5000;
    public const string FinishedKey = "finishEvaluate";

    /// <summary>The star images, left to right.</summary>
    public Image[] images = System.Array.Empty<Image>();
    public Color color = new(1f, 0.85f, 0.1f, 1f);
    public int index;
    public UmengManager.UISort PageType;
    public string isInitiative = "0";
    public Label? guide;

    protected override void Start()
    {
        SetXing(4);
        PageType = (UmengManager.UISort)PageManager.Instance.GetPageStatisticsPara();
        BillingSDK billing = VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        bool pays = billing.isRequestPaySwitch || VexSDKMgr.GetInstance().MyTalqoUtilBase.GetChannel() == "m233";
        if (guide != null) guide.Text = Vantor.Localization.Instance.GetText(pays ? "OPPOguide002" : "guide002");
    }

    /// <summary>Lights the stars up to <paramref name="value"/> (counted from 0).</summary>
    public void SetXing(int value)
    {
        for (int i = 0; i < images.Length; i++)
            if (images[i] != null) images[i].Color = i <= value ? color : Color.White;
        index = value;
    }

    /// <summary>The rate button.</summary>
    public void EvaluateGame()
    {
        if (PageType != UmengManager.UISort.HomePage) isInitiative = "1";
        // The page closes now; the store's answer comes later and pays through the page's own state.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.OpenAPPMarket(OnEvaluateSuccess);
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.ClickNextProcess("fiveStarButton", PageType, isInitiative, "0", "1");
        analytics.CloseProcess("fiveStarButton", isInitiative, PageType, "1");
        Close();
    }

    /// <summary>The cancel button.</summary>
    public void Cancle()
    {
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.ClickNextProcess("fiveStarButton", PageType, isInitiative, "0", "1");
        analytics.CloseProcess("fiveStarButton", isInitiative, PageType, "0");
        Close();
    }

    /// <summary>
    /// The app store's answer: empty means rated. The reward is paid only while it was never paid: the store
    /// may answer again while its callback stays kept, and a second payment would be a free 5000 gold.
    /// </summary>
    public void OnEvaluateSuccess(string text)
    {
        if (!string.IsNullOrEmpty(text) || Preferences.HasKey(FinishedKey)) return;
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.DropAPPMarketCallBack();
        IssueEvaluateReward(RewardGold, 0);
        Preferences.SetInt(FinishedKey, 1);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI);
    }

    public void IssueEvaluateReward(int coins, int diamonds)
    {
        UmengManager.UISort pageType = PageType;
        string initiative = isInitiative;
        DGAddService.Instance.AddReward(coins, diamonds, money =>
        {
            VexSDKMgr.GetInstance().UmengManager.FinishProcess("fiveStarButton", initiative, pageType, "0");
            PageManager.Instance.PopPage("NewAchievementsPopPage", money.Gold, money.Gem);
        });
    }
}
