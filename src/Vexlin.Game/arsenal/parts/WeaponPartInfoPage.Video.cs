/*
 * Takes the page's video button from the publisher's switch through to the payout. InitVideoShow
 * paints the reward and asks for the switch; the answer hides the button, or shows it and calls
 * RefreshVideo. PlayVideo checks the remaining videos and then the videoState flag, plays the
 * video, pays out and has the button repainted. Callbacks can outlive the page, so they test the
 * captured self before touching it.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The page's rewarded "coins" video: the gold (or gems) of its advertising row for a watched video.
public sealed partial class WeaponPartInfoPage
{
    /// <summary>
    /// Id of the Advertising row: OnEnable loads it into ad for the button's amount, and PlayVideo
    /// looks it up again for the payout.
    /// </summary>
    public const int VideoAd = 11;

    public SceneObject? Video;
    public Text? VideoRemainedTimes;
    public Text? _VideoTime;
    public Text? _Value;
    public Image? _dimIcon;
    public Sprite? dim;
    public Sprite? coin;
    public Material? material;

    private static UmengManager Funnel => VexSDKMgr.GetInstance().UmengManager;

    /// <summary>The reward on the button, and the button itself while the publisher's switch for it is on.</summary>
    private void InitVideoShow()
    {
        if (ad != null)
        {
            // One gem is enough to make it a gem reward: a row with gem 5 and gold 200 shows the
            // 5, one with gem 0 shows the 200.
            bool gold = ad.gem < 1;
            if (_dimIcon != null) _dimIcon.Sprite = gold ? coin : dim;
            long amount = gold ? ad.gold : ad.gem;
            if (_Value != null) _Value.Value = "+ " + TopMenu.ConverInfo(TopMenu.ConvertInt(amount));
        }
        var self = this;
        AdvertisingManager.Instance.GetNormalAdSwitch("coins", answer =>
        {
            if (self == null) return;
            // Only text that parses as true turns the button on; an answer such as "1" does not
            // parse and ends in the else branch.
            if (bool.TryParse(answer, out bool on) && on)
            {
                if (self.Video != null) self.Video.SetActive(true);
                self.RefreshVideo();
                Funnel.ShowButtonProcess("coins", "0", UmengManager.UISort.WeaponLevelUpPage);
            }
            else
            {
                self.videoState = false;
                if (self.Video != null) self.Video.SetActive(false);
            }
        });
    }

    /// <summary>Grey once today's coin videos are used up; the caption and the videos left.</summary>
    public void RefreshVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        bool ready = ads.CanShowCoinsAd();
        // Raised here but not lowered when the videos run out; the grey look and the first check
        // in PlayVideo cover that case.
        if (ready) videoState = true;
        Material? look = ready ? null : material;
        Image? button = Video != null ? Video.GetComponent<Image>() : null;
        if (button != null) button.Material = look;
        if (_dimIcon != null) _dimIcon.Material = look;
        if (_VideoTime != null) _VideoTime.Value = Localization.Instance.GetText("task4");
        if (VideoRemainedTimes != null)
        {
            VideoRemainedTimes.SceneObject.SetActive(true);
            VideoRemainedTimes.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip137"), ads.CoinsAdRemained());
        }
    }

    /// <summary>Plays the video and grants its row's gold and gems when it was watched to the end.</summary>
    public void PlayVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        if (!ads.CanShowCoinsAd()) return;
        if (!videoState)
        {
            Funnel.ClickButtonProcess("coins", UmengManager.UISort.WeaponLevelUpPage, "0");
            HudManager.Instance.PopVideoUnavailable();
            return;
        }
        Funnel.ClickButtonProcess("coins", UmengManager.UISort.WeaponLevelUpPage, "1");
        var self = this;
        ads.PlayShopGoldAdvertise(_ =>
        {
            Funnel.FinishProcess("coins", "0", UmengManager.UISort.WeaponLevelUpPage, "0");
            Advertising? row = DAO<Advertising>.GetById(VideoAd);
            if (row == null) return;
            DGAddService.Instance.AddReward(row.gold, row.gem, granted =>
            {
                // The reward is granted and its pop page opened even if this page has closed
                // meanwhile; only the repaint needs it.
                if (self != null) self.RefreshVideo();
                PageManager.Instance.PopPage("NewAchievementsPopPage", granted.Gold, granted.Gem);
            });
        });
    }
}
