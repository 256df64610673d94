using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The rewarded "diamond" video: shown while the publisher's switch is on, grey once today's videos are used up,
// and paying the gold and diamonds of its advertisement row.
public sealed partial class WeaponSystemPage
{
    /// <summary>The advertisement row whose gold and diamonds one arsenal video pays.</summary>
    public const int VideoAd = 10;
    public const string VideoPlacement = "diamond";

    [System.NonSerialized] public Advertising? ad;
    [System.NonSerialized] public bool videoState = true;
    public SceneObject? Video;
    public Text? VideoRemainedTimes;
    public Text? _VideoTime;
    public Material? material;
    public Image? _dimIcon;
    public Text? _Value;
    public Sprite? dim;
    public Sprite? coin;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    private void LoadVideoRow()
    {
        if (ad == null) ad = DAO<Advertising>.GetById(VideoAd);
    }

    /// <summary>The reward of the video, then the publisher's switch decides whether the button shows.</summary>
    public void InitVideoShow()
    {
        LoadVideoRow();
        if (ad != null)
        {
            bool gold = ad.gem < 1;
            if (_dimIcon != null) _dimIcon.Sprite = gold ? coin : dim;
            if (_Value != null) _Value.Value = "+ " + TopMenu.ConverInfo(TopMenu.ConvertInt(gold ? ad.gold : ad.gem));
        }
        AdvertisingManager.Instance.GetNormalAdSwitch(VideoPlacement, answer =>
        {
            if (bool.TryParse(answer, out bool on) && on)
            {
                SetShown(Video, true);
                RefreshVideo();
                Analytics.ShowButtonProcess(VideoPlacement, "0", UmengManager.UISort.WeaponSystemPage);
            }
            else
            {
                videoState = false;
                SetShown(Video, false);
            }
        });
    }

    /// <summary>Grey with the views left once today's videos are used up; otherwise ready, or grey with the wait left.</summary>
    public void RefreshVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        if (!ads.CanShowDiamondAd())
        {
            Grey(material);
            Caption(Localization.Instance.GetText("task4"));
            ShowRemained(ads.DiamondAdRemained());
            return;
        }
        double c = ads.ShopDiamondAdvertiseCD;
        float cd = ad != null ? ad.cd : 0f;
        videoState = c < 0 || c > cd;
        if (videoState)
        {
            Grey(null);
            Caption(Localization.Instance.GetText("task4"));
            ShowRemained(ads.DiamondAdRemained());
        }
        else
        {
            Grey(material);
            Caption(GetRefreshTime(cd - c));
            SetShown(VideoRemainedTimes, false);
        }
    }

    private void Grey(Material? look)
    {
        Image? button = Video != null ? Video.GetComponent<Image>() : null;
        if (button != null) button.Material = look;
        if (_dimIcon != null) _dimIcon.Material = look;
    }

    private void Caption(string text)
    {
        if (_VideoTime != null) _VideoTime.Value = text;
    }

    private void ShowRemained(int left)
    {
        SetShown(VideoRemainedTimes, true);
        if (VideoRemainedTimes != null) VideoRemainedTimes.Value = Format("Equip137", left);
    }

    /// <summary>A duration as hours, minutes and seconds of two digits at least, as in 01:02:05; 00:00:00 for none.</summary>
    public static string GetRefreshTime(double seconds)
    {
        long h = 0, m = 0, s = 0;
        if (seconds > 0)
        {
            h = (long)(seconds / 3600);
            double rest = seconds % 3600;
            m = (long)(rest / 60);
            s = (long)(rest % 60);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", h.ToString("D2", CultureInfo.InvariantCulture),
            m.ToString("D2", CultureInfo.InvariantCulture), s.ToString("D2", CultureInfo.InvariantCulture));
    }

    /// <summary>The video button: plays the video while one may be watched; the grant then shows its award page.</summary>
    public void PlayVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        if (!ads.CanShowDiamondAd()) return;
        if (!videoState)
        {
            Analytics.ClickButtonProcess(VideoPlacement, UmengManager.UISort.WeaponSystemPage, "0");
            HudManager.Instance.PopVideoUnavailable();
            return;
        }
        Analytics.ClickButtonProcess(VideoPlacement, UmengManager.UISort.WeaponSystemPage, "1");
        ads.PlayShopDiamondAdvertise(_ =>
        {
            Analytics.FinishProcess(VideoPlacement, "0", UmengManager.UISort.WeaponSystemPage, "0");
            if (ad == null) return;
            DGAddService.Instance.AddReward(ad.gold, ad.gem, granted =>
            {
                RefreshVideo();
                PageManager.Instance.PopPage("NewAchievementsPopPage", granted.Gold, granted.Gem);
            });
        });
    }
}
