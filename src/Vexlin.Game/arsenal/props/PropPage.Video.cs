/*
 * Runs the free-item videos of the item on display. RefreshPlayVideoBtn asks whether the offer is
 * on, then RefreshVideoShow picks the VideoKind of the displayed goods and draws the button as
 * ready, counting down or used up. Update repeats that drawing while a cool-down value exists, and
 * PlayVideo acts on the videoState it left behind. A finished video goes through PlayKind to a
 * purchase request, and Granted then redraws the page and pops the award. OnEnable must have
 * loaded the rows first, since cool-down length and granted goods come from them.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The free items by video: range rounds, burst rounds and medkits twice a day, adrenaline once, each with its own
// cool-down between views. The daily counts, the view times and the video itself belong to the advertising rules.
public sealed partial class PropPage
{
    public const string VideoPlacement = "freeItem";
    public const string AwardPage = "NewAchievementsPopPage";
    /// <summary>
    /// Ids of the Advertising rows that OnEnable loads; a row supplies the cool-down length (cd)
    /// and the goods to grant (prop).
    /// </summary>
    public const int RangeAdRow = 18, BurstAdRow = 19, MedkitAdRow = 21, AdrenalineAdRow = 22;

    [NonSerialized] public Advertising? rangAd;
    [NonSerialized] public Advertising? burstAd;
    [NonSerialized] public Advertising? medkitAd;
    [NonSerialized] public Advertising? adrenalineAd;
    [NonSerialized] public Advertising? currAd;
    /// <summary>
    /// True when RefreshVideoShow last found the cool-down over; PlayVideo reads it to choose
    /// between playing and the unavailable notice.
    /// </summary>
    [NonSerialized] public bool videoState;
    public Button? playVideo;
    public Material? materia;
    public Text? AdCd;
    public Text? RemainedTimes;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    /// <summary>One kind of free item: its tag, placement row and the advertising rules' counters for it.</summary>
    private sealed record VideoKind(string Tag, Func<PropPage, Advertising?> Row, Func<AdvertisingManager, bool> CanBuy,
        Func<AdvertisingManager, int> ViewsLeft, Func<AdvertisingManager, double> SinceLastView, Action<AdvertisingManager, Action<string>> Play);

    /// <summary>
    /// The row is fetched through a function of the page, not stored, because these records are
    /// static while the rows belong to a page object and are filled in OnEnable.
    /// </summary>
    private static readonly VideoKind RangeKind = new("range", p => p.rangAd, a => a.canBuyRange, a => a.RangTimes(), a => a.rangeAdvertiseCD, (a, done) => a.PlayRangeAdvertise(done));
    private static readonly VideoKind BurstKind = new("burst", p => p.burstAd, a => a.canBuyBurst, a => a.BurstTimes(), a => a.burstAdvertiseCD, (a, done) => a.PlayBurstAdvertise(done));
    private static readonly VideoKind MedkitKind = new("medkit", p => p.medkitAd, a => a.canBuyMedkit, a => a.MedkitTimes(), a => a.medkitAdvertiseCD, (a, done) => a.PlayMedkitAdvertise(done));
    private static readonly VideoKind AdrenalineKind = new("adrenaline", p => p.adrenalineAd, a => a.canBuyAdrenaline, a => a.AdrenalineTimes(), a => a.adrenalineAdvertiseCD, (a, done) => a.PlayAdrenalineAdvertise(done));

    /// <summary>
    /// Keyed by goods id. Other goods, and the 0 that DisplayedId gives while no item is shown,
    /// yield null, which callers must treat as "no video for this item".
    /// </summary>
    private static VideoKind? KindOf(int goodsId) => goodsId switch
    {
        200001 => RangeKind,
        200002 => BurstKind,
        200003 => MedkitKind,
        200004 => AdrenalineKind,
        _ => null,
    };

    protected override void OnEnable()
    {
        rangAd = DAO<Advertising>.GetById(RangeAdRow);
        burstAd = DAO<Advertising>.GetById(BurstAdRow);
        medkitAd = DAO<Advertising>.GetById(MedkitAdRow);
        adrenalineAd = DAO<Advertising>.GetById(AdrenalineAdRow);
    }

    /// <summary>Offers the video button while the publisher's switch for free items is on.</summary>
    public void RefreshPlayVideoBtn()
    {
        AdvertisingManager.Instance.GetNormalAdSwitch(VideoPlacement, answer =>
        {
            // The answer may arrive after the page was destroyed, and its button must not be
            // touched then.
            if (this == null) return;
            // An answer that does not parse as a boolean, null included, counts as switched off.
            if (bool.TryParse(answer, out bool on) && on)
            {
                Show(playVideo, true);
                RefreshVideoShow();
                Analytics.ShowButtonProcess(VideoPlacement, "0", UmengManager.UISort.PropPage);
            }
            else
            {
                Show(playVideo, false);
                videoState = false;
            }
        });
    }

    /// <summary>Ready, counting down or used up, read afresh from the advertising rules.</summary>
    public void RefreshVideoShow()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        VideoKind? kind = KindOf(DisplayedId);
        Image? look = playVideo != null ? playVideo.GetComponent<Image>() : null;
        int left = 0;
        if (kind != null)
        {
            currAd = kind.Row(this);
            left = kind.ViewsLeft(ads);
            double since = kind.SinceLastView(ads);
            float cd = currAd != null ? currAd.cd : 0f;
            if (kind.CanBuy(ads))
            {
                // A negative time counts as ready. The comparison is strict: with a cd of 300, 300
                // seconds since the last view still shows "00:00:00", and anything above that is
                // ready.
                if (since < 0 || since > cd)
                {
                    videoState = true;
                    if (look != null) look.Material = null!;
                    ShowViewsLeft(left);
                }
                else
                {
                    videoState = false;
                    if (look != null) look.Material = materia!;
                    if (RemainedTimes != null) RemainedTimes.SceneObject.SetActive(false);
                    if (AdCd != null) AdCd.Value = CountDown(cd - since);
                }
                return;
            }
        }
        // Reached by goods without a video, which show 0 views left, and by kinds that CanBuy
        // refuses. videoState is not changed here; PlayVideo asks CanBuy before it reads it.
        if (look != null) look.Material = materia!;
        ShowViewsLeft(left);
    }

    private void ShowViewsLeft(int left)
    {
        if (AdCd != null) AdCd.Value = Localization.Instance.GetText("task4");
        if (RemainedTimes == null) return;
        RemainedTimes.SceneObject.SetActive(true);
        RemainedTimes.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip137"), left);
    }

    /// <summary>"hh:mm:ss" of the time left, "00:00:00" once it has run out.</summary>
    public static string CountDown(double seconds)
    {
        if (seconds <= 0) return "00:00:00";
        // Fractions are dropped and hours are not wrapped into days: 3725.9 becomes 3725 and gives
        // "01:02:05", 90000 gives "25:00:00".
        long whole = (long)seconds;
        long hours = whole / 3600;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, whole % 3600 / 60, whole % 60);
    }

    /// <summary>
    /// Redraws every frame while the time since the last view is zero or more, which moves the
    /// countdown and flips the button to ready without an event. A negative time has no countdown
    /// to follow.
    /// </summary>
    protected override void Update()
    {
        VideoKind? kind = KindOf(DisplayedId);
        if (kind != null && kind.SinceLastView(AdvertisingManager.Instance) >= 0) RefreshVideoShow();
    }

    /// <summary>Plays the video of the item on display while it has views left and is ready; otherwise tells that none is loaded.</summary>
    public void PlayVideo()
    {
        VideoKind? kind = KindOf(DisplayedId);
        if (kind == null) return;
        AdvertisingManager ads = AdvertisingManager.Instance;
        currAd = kind.Row(this);
        // No views left ends the press silently; the notice further down is for a video that is
        // still cooling down.
        if (!kind.CanBuy(ads)) return;
        if (videoState)
        {
            PlayKind(kind, currAd);
            return;
        }
        Analytics.ClickButtonProcess(VideoPlacement, UmengManager.UISort.PropPage, "0");
        HudManager.Instance.PopVideoUnavailable();
    }

    // The row is taken when the video starts, so the grant is the watched kind's even if the page moved on.
    private void PlayKind(VideoKind kind, Advertising? row)
    {
        Analytics.ClickButtonProcess(VideoPlacement, UmengManager.UISort.PropPage, "1");
        // The callback's own tag is ignored; row and kind are captured from the call. Without a
        // row or its goods nothing is requested, and Granted runs from the purchase's callback,
        // not from the end of the video.
        kind.Play(AdvertisingManager.Instance, tag =>
        {
            if (row == null) return;
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(row.prop);
            if (goods == null) return;
            StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, 1, true, (PriceType)goods.price_type, _ => Granted(kind.Tag), null);
        });
    }

    private void Granted(string tag)
    {
        Analytics.FinishProcess(VideoPlacement, "0", UmengManager.UISort.PropPage, "0");
        // The page may be gone by the time the purchase is answered. Its redraw is skipped then,
        // but the report and the award popup still follow.
        if (this != null)
        {
            RefreshVideoShow();
            RefreshDataUi();
            EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, DisplayedId);
        }
        // The four counts stand in the order range, burst, medkit, adrenaline, so the tag "medkit"
        // sends 0, 0, 1, 0.
        PageManager.Instance.PopPage(AwardPage, false, tag == "range" ? 1 : 0, tag == "burst" ? 1 : 0, tag == "medkit" ? 1 : 0, tag == "adrenaline" ? 1 : 0);
    }
}
