namespace Vexlin;

/// <summary>Offers the coin buff for a rewarded video; the video's end starts the buff and confirms it.</summary>
public sealed class CoinBuffPopPage : PopPageBase
{
    private const string Placement = "coinsBuff";

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    public override void Init(object[] options)
    {
        base.Init(options);
        Analytics.ShowButtonProcess(Placement, "1", UmengManager.UISort.LevelFrontPage);
    }

    /// <summary>The video button.</summary>
    public void PlayVideo()
    {
        Analytics.ClickButtonProcess(Placement, UmengManager.UISort.LevelFrontPage, "0");
        AdvertisingManager.Instance.PlayCoinBuffAd(_ =>
        {
            Analytics.FinishProcess(Placement, "1", UmengManager.UISort.LevelFrontPage, "0");
            CoinBuffManager.Instance.GetCoinBuff();
            PageManager.Instance.PopPage(CoinBuffManager.GottenPageName);
            PageClose(true);
        });
    }

    /// <summary>The close button (false) and the end of a grant (true).</summary>
    public void PageClose(bool canReceive)
    {
        Analytics.CloseProcess(Placement, "1", UmengManager.UISort.LevelFrontPage, canReceive ? "1" : "0");
        Close();
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => PageClose(false);
}
