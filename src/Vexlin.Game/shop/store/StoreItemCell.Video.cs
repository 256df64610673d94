/*
 * Runs the free-video mode of the gold and diamond cells. RefashVideo switches the layout and
 * calls RefreshVideoShow, which works out from the advertising manager whether a video can start
 * and stores that in videoState. Update repeats this refresh while the diamond video's elapsed
 * time is not negative. A click reaches PlayVideo, which relies on the stored videoState, and a
 * rewarded video ends in VideoWatched, which requests the reward and refreshes the cell.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Video mode: the gold cell plays the shop gold video and the diamond cell the shop diamond video, at most ten a
// day each; the reward is the video row's gold (chapter-scaled for the gold video) and gems.
public sealed partial class StoreItemCell
{
    /// <summary>
    /// Ids of the Advertising rows that OnEnable loads for the cooldown and VideoWatched reads for
    /// the reward.
    /// </summary>
    public const int GoldVideo = 11, DiamondVideo = 10;
    private const int DailyVideos = 10;

    public SceneObject? CoinObj, VideoObj, VideoObjBG;
    public Text? _VideoMoneyText;
    public Image? Video;
    public Material? material;
    public Text? VideoRemainedTimes;

    /// <summary>
    /// Loaded in OnEnable; a missing row counts as a cooldown of 0.
    /// </summary>
    [NonSerialized] public Advertising? goldAd, diamAd;
    [NonSerialized] public bool videoState;

    /// <summary>Puts the cell into video mode with <paramref name="num"/> to win: the diamond video when <paramref name="bl"/>.</summary>
    public void RefashVideo(int num, bool bl)
    {
        SetShown(CoinObj, false);
        SetShown(VideoObj, true);
        SetShown(VideoObjBG, false);
        SetShown(_Double, false);
        // Only gold is scaled, as in VideoWatched, so the amount promised and the amount granted
        // follow one rule.
        int amount = bl ? num : StaticVoidCtrl.MaxChapterAwardInt(num);
        // 9999 is written out in full; from 10000 on TopMenu formats the number.
        if (_VideoMoneyText != null)
            _VideoMoneyText.Value = amount >= 10000 ? TopMenu.ConverInfo(TopMenu.ConvertInt(amount)) : Decimal(amount);
        if (Name != null) Name.Key = bl ? "Free002" : "Free001";
        RefreshVideoShow();
    }

    /// <summary>Whether the video can be watched now, the button's look and the views left or the time to wait.</summary>
    public void RefreshVideoShow()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        bool gold = _thistype == StoreItemTypeNew.Gold;
        bool available = _thistype switch
        {
            StoreItemTypeNew.Gold => ads.CanShowCoinsAd(),
            StoreItemTypeNew.Dimond => ads.CanShowDiamondAd(),
            _ => false,
        };
        // A gift cell always ends here, as its type matches neither video.
        if (!available)
        {
            videoState = false;
            Grey(true);
            ShowViewsLeft(0);
            return;
        }
        int remaining = gold ? ads.CoinsAdRemained() : ads.DiamondAdRemained();
        double elapsed = gold ? ads.shopGoldAdvertiseCD : ads.ShopDiamondAdvertiseCD;
        float cd = (gold ? goldAd : diamAd) is Advertising row ? row.cd : 0f;
        // A negative elapsed time means no wait. With cd 60, an elapsed 45 leaves 15 seconds to
        // show; the video opens only once elapsed exceeds 60.
        videoState = elapsed < 0 || elapsed > cd;
        Grey(!videoState);
        if (videoState) ShowViewsLeft(remaining);
        else if (VideoRemainedTimes != null) VideoRemainedTimes.Value = GetRefreshTime(cd - elapsed);
    }

    private void Grey(bool grey)
    {
        // Without a grey material assigned, the button keeps its default look even when blocked.
        if (Video != null) Video.Material = grey && material != null ? material : null!;
    }

    private void ShowViewsLeft(int views)
    {
        if (VideoRemainedTimes != null)
            VideoRemainedTimes.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Vantor.Localization.Instance.GetText("Equip137"), views);
    }

    /// <summary>"hh:mm:ss" of a wait of <paramref name="time"/> seconds.</summary>
    public static string GetRefreshTime(double time) => TimeUtil.GetRefreshTime(time);

    public void PlayCoinVideo() => PlayVideo(gold: true);

    public void PlayDimVideo() => PlayVideo(gold: false);

    private void PlayVideo(bool gold)
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        if (!(gold ? ads.CanShowCoinsAd() : ads.CanShowDiamondAd())) return;
        string button = gold ? "coins" : "diamond";
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        // Uses the state of the last refresh; during the wait the click is still reported, with
        // "0", and a notice opens instead of the video.
        if (!videoState)
        {
            analytics.ClickButtonProcess(button, UmengManager.UISort.StorePage, "0");
            HudManager.Instance.PopOneBtnCuStom(null, "", "download009", "Equip014", false);
            return;
        }
        analytics.ClickButtonProcess(button, UmengManager.UISort.StorePage, "1");
        Action<string> rewarded = _ => VideoWatched(gold);
        if (gold) ads.PlayShopGoldAdvertise(rewarded);
        else ads.PlayShopDiamondAdvertise(rewarded);
    }

    /// <summary>
    /// May run after the cell is destroyed, so only the refresh depends on this; the reward is
    /// requested either way.
    /// </summary>
    private void VideoWatched(bool gold)
    {
        VexSDKMgr.GetInstance().UmengManager.FinishProcess(gold ? "coins" : "diamond", "0", UmengManager.UISort.StorePage, "0");
        // Read again by id, so the reward does not rely on the cell's goldAd or diamAd. A missing
        // row requests 0 coins and 0 gems.
        Advertising? row = Vantor.DAO<Advertising>.GetById(gold ? GoldVideo : DiamondVideo);
        long coins = row == null ? 0 : gold ? StaticVoidCtrl.MaxChapterAwardInt(row.gold) : row.gold;
        long gems = row == null ? 0 : row.gem;
        // The page shows the amounts the service reports as added, not the ones requested.
        DGAddService.Instance.AddReward(coins, gems, added =>
            PageManager.Instance.PopPage(StoreManager.AwardPage, added.Gold, added.Gem));
        if (this != null) RefreshVideoShow();
        EventDispatcher.SendEvent("StorePageLS_FalseVideo");
    }
}
