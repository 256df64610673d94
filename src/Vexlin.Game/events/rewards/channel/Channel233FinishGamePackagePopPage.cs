using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The channel's package after battles: tapping the closed package pays its coins; a video pays them once more and
/// shows twice the second payment. The double button hides once the day's allowance cannot pay the package again.
/// </summary>
public sealed class Channel233FinishGamePackagePopPage : PopPageBase
{
    public const string PageName = "Channel233FinishGamePackagePopPage";
    private const string Switch = "233coins";

    public SceneObject? PackageClose;
    public SceneObject? PackageOpen;
    public SceneObject? PackageGet;
    public SceneObject? DoubleButton;
    public Label? AwardNum;
    public Label? GottenNum;
    [NonSerialized] public int packageCoinNum;

    private static Channels233Manager Channel => Channels233Manager.Instance;

    // Not listed as an open pop page: the back key leaves it alone.
    public override void Init(object[] options)
    {
        ShowOnly(PackageClose);
        AdvertisingManager.Instance.GetNormalAdSwitch(Switch, state =>
        {
            if (this != null && DoubleButton != null) DoubleButton.SetActive(bool.TryParse(state, out bool on) && on);
        });
    }

    /// <summary>The closed package is tapped.</summary>
    public void Open() => Channel.GetFinishGameAward(n =>
    {
        if (this == null) return;
        Show(PackageClose, false);
        Show(PackageOpen, true);
        if (AwardNum != null) AwardNum.Text = "X " + Text(n);
        packageCoinNum = n;
        if (Channel.TodayRemainedTimes2 < Channel.FinishGameNum) Show(DoubleButton, false);
    }, null);

    public void SingleGet()
    {
        ShowOnly(PackageGet);
        if (GottenNum != null) GottenNum.Text = "X " + Text(packageCoinNum);
    }

    public void DoubleGet() =>
        AdvertisingManager.Instance.Play233NewbiePackageAdvertise("finishGame", _ => Channel.GetFinishGameAward(n =>
        {
            if (this == null) return;
            ShowOnly(PackageGet);
            if (GottenNum != null) GottenNum.Text = "X" + Text(2 * n);
        }, null));

    private void ShowOnly(SceneObject? shown)
    {
        Show(PackageClose, shown == PackageClose);
        Show(PackageOpen, shown == PackageOpen);
        Show(PackageGet, shown == PackageGet);
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
