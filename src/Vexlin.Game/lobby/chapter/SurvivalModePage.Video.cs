/*
 * Runs the rewarded video button of the page, from its look to the payout. Init asks the "coins"
 * switch, whose answer shows or hides the button, and shows the gold amount; PreInit sets the
 * icon. PlayVideo checks videoState, plays the video and, in nested callbacks, grants the reward
 * and refreshes the button.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The page's rewarded "coins" video: gold, and diamonds where its row says so.
public sealed partial class SurvivalModePage
{
    /// <summary>The rewarded-video row whose gold and gems one chapter-page video pays.</summary>
    public const int VideoAd = 11;

    /// <summary>
    /// Loaded in the page's OnEnable; while it is null, ShowVideoGold leaves the amount untouched.
    /// </summary>
    [System.NonSerialized] public Advertising? adver;
    /// <summary>
    /// Decides whether PlayVideo plays or reports the video as unavailable. The switch answer and a
    /// payout set it to false; RefreshVideo only ever raises it.
    /// </summary>
    [System.NonSerialized] public bool videoState = true;
    public Button? _Video;
    public Material? blackorwhite;
    public Text? _VideoTime;
    public Text? VideoRemainedTimes;
    public Image? VideoIcon;
    public Sprite? coin;
    public Sprite? jewel;
    public Text? GoldNum;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    private void ShowVideoGold()
    {
        if (GoldNum == null || adver == null) return;
        // The award arrives as text and has to be a plain whole number, because Parse throws on
        // anything else.
        long gold = long.Parse(StaticVoidCtrl.MaxChapterAward(adver.gold), CultureInfo.InvariantCulture);
        GoldNum.Value = TopMenu.ConverInfo(TopMenu.ConvertInt(gold));
    }

    private void ShowVideoIcon()
    {
        Advertising? row = DAO<Advertising>.GetById(VideoAd);
        // A row with 0 gems shows the coin, one with 1 or more shows the jewel.
        if (VideoIcon != null && row != null) VideoIcon.Sprite = row.gem < 1 ? coin : jewel;
    }

    private void AskVideoSwitch() => AdvertisingManager.Instance.GetNormalAdSwitch("coins", answer =>
    {
        // Null or text that is no boolean counts as off, so the button hides.
        if (bool.TryParse(answer, out bool on) && on)
        {
            RefreshVideo();
            if (_Video != null) _Video.SceneObject.SetActive(true);
            Analytics.ShowButtonProcess("coins", "0", UmengManager.UISort.LevelFrontPage);
        }
        else
        {
            videoState = false;
            if (_Video != null) _Video.SceneObject.SetActive(false);
        }
    });

    /// <summary>Ready while today's coins videos last, else grey (the state is kept); the caption and the views left.</summary>
    public void RefreshVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        bool ready = ads.CanShowCoinsAd();
        if (ready) videoState = true;
        Material? look = ready ? null : blackorwhite;
        if (_Video != null)
        {
            Image? own = _Video.GetComponent<Image>();
            if (own != null) own.Material = look;
            Transform t = _Video.Transform;
            // The greyed children are picked by position, 0 and 3, so reordering the button's
            // children changes which images turn grey.
            if (t.ChildCount > 0) Grey(t.GetChild(0), look);
            if (t.ChildCount > 3) Grey(t.GetChild(3), look);
        }
        if (_VideoTime != null) _VideoTime.Value = Localization.Instance.GetText("task4");
        if (VideoRemainedTimes != null)
            VideoRemainedTimes.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip137"), ads.CoinsAdRemained());
    }

    private static void Grey(Transform child, Material? look)
    {
        Image? image = child.SceneObject.GetComponent<Image>();
        if (image != null) image.Material = look;
    }

    public void PlayVideo()
    {
        if (!videoState)
        {
            Analytics.ClickButtonProcess("coins", UmengManager.UISort.LevelFrontPage, "0");
            HudManager.Instance.PopVideoUnavailable();
            return;
        }
        Analytics.ClickButtonProcess("coins", UmengManager.UISort.LevelFrontPage, "1");
        AdvertisingManager.Instance.PlayShopGoldAdvertise(_ =>
        {
            // The row is read again at payout; without it nothing is granted and no popup appears.
            Advertising? row = DAO<Advertising>.GetById(VideoAd);
            if (row == null) return;
            DGAddService.Instance.AddReward(StaticVoidCtrl.MaxChapterAwardInt(row.gold), row.gem, granted =>
            {
                Analytics.FinishProcess("coins", "0", UmengManager.UISort.LevelFrontPage, "0");
                // Lowered first, then RefreshVideo raises it again if coins videos are still left
                // today.
                videoState = false;
                RefreshVideo();
                PageManager.Instance.PopPage("NewAchievementsPopPage", granted.Gold, granted.Gem);
            });
        });
    }
}
