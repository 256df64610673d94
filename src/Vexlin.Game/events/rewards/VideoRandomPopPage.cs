/*
 * Offers a reward for watching a video and pays it only after the video's callback arrives. Init
 * turns the two options into _coin and _dim and decides which amount is visible. PlayVideo later
 * grants from those two fields, not from the labels, so Init must run first and a hidden amount is
 * still paid. While enabled, the page registers its name with PageManager, and it clears that name
 * when destroyed.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The random video reward after a battle: options [gold, diamonds]; a paid-out video grants both (the gold scaled
/// by the newest chapter). When both are offered only the diamonds are shown.
/// </summary>
public sealed class VideoRandomPopPage : PopPageBase
{
    public const string PageName = "VideoRandomPopPage";
    private const string Placement = "gift";

    public Label? CoinNum;
    public Label? DimNum;
    public Sprite? CoinIcon;
    public Sprite? DimIcon;
    public Image? Coin;
    public Image? Dim;
    [System.NonSerialized] public int _coin;
    [System.NonSerialized] public int _dim;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    protected override void OnEnable()
    {
        base.OnEnable();
        PageManager.Instance._curPopPageName = "videoRandomPopPage";
    }

    protected override void OnDestroy()
    {
        PageManager.Instance._curPopPageName = "";
        base.OnDestroy();
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        // A missing or null option counts as 0; a value that cannot be converted to an int throws.
        int gold = options.Length > 0 ? System.Convert.ToInt32(options[0], CultureInfo.InvariantCulture) : 0;
        int gems = options.Length > 1 ? System.Convert.ToInt32(options[1], CultureInfo.InvariantCulture) : 0;
        _coin = StaticVoidCtrl.MaxChapterAwardInt(gold);
        _dim = gems;
        if (gold >= 1)
        {
            Group(CoinNum, true);
            Group(DimNum, false);
            if (CoinNum != null) CoinNum.Text = _coin.ToString(CultureInfo.InvariantCulture);
            if (Coin != null) Coin.Sprite = CoinIcon;
        }
        else Group(CoinNum, false);
        // Runs after the gold branch so that it can override it: options [50, 5] first show the
        // gold group, then hide it and show 5 diamonds, while [50, 0] leaves the gold visible.
        if (gems >= 1)
        {
            Group(DimNum, true);
            Group(CoinNum, false);
            if (DimNum != null) DimNum.Text = _dim.ToString(CultureInfo.InvariantCulture);
            if (Dim != null) Dim.Sprite = DimIcon;
        }
        else Group(DimNum, false);
        Analytics.ShowButtonProcess(Placement, "1", UmengManager.UISort.WelfarePage);
    }

    private static void Group(Label? amount, bool on)
    {
        // Switches the label's parent, so whatever sits beside the number under that parent
        // appears and disappears with it.
        Transform? group = amount != null ? amount.Transform.Parent : null;
        if (group != null) group.SceneObject.SetActive(on);
    }

    /// <summary>The video button.</summary>
    public void PlayVideo()
    {
        Analytics.ClickButtonProcess(Placement, UmengManager.UISort.WelfarePage, "1");
        AdvertisingManager.Instance.PlayGiftAdvertise(_ =>
            DGAddService.Instance.AddReward(_coin, _dim, awards =>
            {
                // Runs only once the reward service answers, and the award page shows the amounts
                // from that answer rather than this page's fields.
                Analytics.FinishProcess(Placement, "1", UmengManager.UISort.WelfarePage, "0");
                PageManager.Instance.PopPage("NewAchievementsPopPage", awards.Gold, awards.Gem);
                Close();
            }));
    }
}
