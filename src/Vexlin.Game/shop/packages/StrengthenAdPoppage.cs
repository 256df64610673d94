using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The offer to watch a rewarded video for the gold or diamonds of video row 23, proposed when the player gives up
/// a purchase short of money. Options [the caller's screen tag] (default <see cref="UmengManager.UISort.CoinUnenough"/>).
/// The page closes itself when the video cannot be offered now.
/// </summary>
public sealed class StrengthenAdPoppage : PopPageBase
{
    public const int VideoRow = 23;
    private const string Button = "coinsUnenough";

    public Image? _dimIcon;
    public Text? _Value;
    public Sprite? dim, coin;

    [NonSerialized] public Advertising? ad;
    [NonSerialized] public UmengManager.UISort UmUiSort = UmengManager.UISort.CoinUnenough;

    private bool _closed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ad == null) ad = DAO<Advertising>.GetById(VideoRow);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        UmUiSort = options.Length > 0 && options[0] is UmengManager.UISort sort ? sort : UmengManager.UISort.CoinUnenough;
        if (ad == null) ad = DAO<Advertising>.GetById(VideoRow);
        if (ad == null)
        {
            Debug.LogError("StrengthenAdPoppage: no video row " + VideoRow);
            Close();
            return;
        }
        bool gold = ad.gem < 1;
        if (_dimIcon != null) _dimIcon.Sprite = gold ? coin : dim;
        if (_Value != null) _Value.Value = "X " + TopMenu.ConverInfo(TopMenu.ConvertInt(gold ? ad.gold : ad.gem));
        AdvertisingManager ads = AdvertisingManager.Instance;
        ads.GetNormalAdSwitch(Button, state =>
        {
            if (!(bool.TryParse(state, out bool on) && on) || !ads.CanShowStrengThenAd()) Close();
        });
        Analytics.ShowButtonProcess(Button, "0", UmUiSort);
    }

    /// <summary>The video button: plays the video and grants its gold and diamonds once it has been watched.</summary>
    public void PlayVideo()
    {
        AdvertisingManager ads = AdvertisingManager.Instance;
        Advertising? row = ad;
        if (row == null || !ads.CanShowStrengThenAd()) return;
        Analytics.ClickButtonProcess(Button, UmUiSort, "1");
        ads.PlayStrengThenAd(_ =>
        {
            Analytics.FinishProcess(Button, "0", UmUiSort, "0");
            DGAddService.Instance.AddReward(row.gold, row.gem, granted =>
            {
                ClosePage(true);
                PageManager.Instance.PopPage("NewAchievementsPopPage", granted.Gold, granted.Gem);
            });
        });
    }

    /// <summary>Counts the close, with whether a video was watched, and closes.</summary>
    public void ClosePage(bool showAd)
    {
        if (_closed) return;
        Analytics.CloseProcess(Button, "1", UmUiSort, showAd ? "1" : "0");
        Close();
    }

    public override void Close()
    {
        if (_closed) return;
        _closed = true;
        base.Close();
    }

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;
}
