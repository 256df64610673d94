using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The home page's rewarded video, the free marks of its shop entry and the cloud-restore prompt.
public sealed partial class GameMainPage
{
    /// <summary>The rewarded-video row whose gems and gold one home-page video pays.</summary>
    public const int HomeVideoAd = 10;

    /// <summary>The reward preview, then the "diamond" switch decides whether the video button shows.</summary>
    private void ShowVideoReward()
    {
        if (ad == null) ad = DAO<Advertising>.GetById(HomeVideoAd);
        if (ad != null)
        {
            bool gold = ad.gem < 1;
            if (_dimIcon != null) _dimIcon.Sprite = gold ? coin : dim;
            long amount = gold ? ad.gold : ad.gem;
            if (_Value != null) _Value.Value = "+ " + TopMenu.ConverInfo(TopMenu.ConvertInt(amount));
        }
        AdvertisingManager.Instance.GetNormalAdSwitch("diamond", answer =>
        {
            if (ReadSwitch(answer))
            {
                SetShown(Video, true);
                RefreshVideo();
                ShowButton("diamond");
            }
            else
            {
                videoState = false;
                SetShown(Video, false);
            }
        });
    }

    /// <summary>Greys the video button once today's diamond videos are used up, and shows how many are left.</summary>
    public void RefreshVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        Image? videoImage = Video != null ? Video.GetComponent<Image>() : null;
        if (ads.CanShowDiamondAd())
        {
            videoState = true;
            if (videoImage != null) videoImage.Material = null;
            if (_dimIcon != null) _dimIcon.Material = null;
        }
        else
        {
            if (videoImage != null) videoImage.Material = material;
            if (_dimIcon != null) _dimIcon.Material = material;
        }
        if (_VideoTime != null) _VideoTime.Value = Localization.Instance.GetText("task4");
        if (VideoRemainedTimes != null)
        {
            VideoRemainedTimes.SceneObject.SetActive(true);
            VideoRemainedTimes.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip137"), ads.DiamondAdRemained());
        }
    }

    /// <summary>Plays the diamond video and grants row 10's reward once it has been watched.</summary>
    public void PlayVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        if (!ads.CanShowDiamondAd()) return;
        if (!videoState)
        {
            ClickButton("diamond", "0");
            HudManager.Instance.PopVideoUnavailable();
            return;
        }
        ClickButton("diamond", "1");
        ads.PlayShopDiamondAdvertise(_ =>
        {
            Analytics.FinishProcess("diamond", "0", UmengManager.UISort.HomePage, "0");
            if (ad == null) return;
            DGAddService.Instance.AddReward(ad.gold, ad.gem, granted =>
            {
                RefreshVideo();
                PageManager.Instance.PopPage("NewAchievementsPopPage", granted.Gold, granted.Gem);
            });
        });
    }

    /// <summary>The shop entry is free while payments are on and a gold or diamond video can be watched.</summary>
    public void IsShowFreeVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        ads.GetNormalAdSwitch("coins", coins =>
        {
            ads.GetNormalAdSwitch("diamond", diamonds =>
            {
                bool goldVideo = ReadSwitch(coins) && ads.CanShowCoinsAd();
                bool diamondVideo = ReadSwitch(diamonds) && ads.CanShowDiamondAd();
                bool free = Billing.GetPayState() && (goldVideo || diamondVideo);
                SetShown(_FreeVideoIcon, free);
                SetShown(FreeStoreText, free);
                SetShown(_StoreNewTip, free);
                SetShown(StoreText, !free);
            });
        });
    }

    /// <summary>Offers the cloud restore to a logged-in player on a network while automatic cloud saving is off.</summary>
    public void SyncData()
    {
        if (Device.InternetReachability == NetworkReachability.NotReachable) return;
        if (!VexSDKMgr.GetInstance().IsLogin || CloudSaveService.Instance._IsAutoSave) return;
        HudManager.Instance.PopOneBtnCuStom(() =>
            HudManager.Instance.PopTwoBtnCustom(() =>
            {
                CloudSaveService.Instance.LoadDate();
                HudManager.Instance.HideWaitViewDelay(30f);
            }, null, "warn001", "set020", "energy4", "Equip014"),
            "warn001", "set019", "set018");
    }

    private static bool ReadSwitch(string? answer) => bool.TryParse(answer, out bool on) && on;
}
