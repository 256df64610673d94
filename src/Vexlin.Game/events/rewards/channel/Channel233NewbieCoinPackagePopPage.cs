using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The channel's newbie package at level 2: the coins are paid when the page opens; a video pays them once more
/// and the received page shows twice the second payment.
/// </summary>
public sealed class Channel233NewbieCoinPackagePopPage : PopPageBase
{
    public const string PageName = "Channel233NewbieCoinPackagePopPage";
    private const string Switch = "233coins";

    [NonSerialized] public int rewardNum;
    public SceneObject? CanDouble;
    public SceneObject? CannotDouble;

    private static Channels233Manager Channel => Channels233Manager.Instance;

    // Not listed as an open pop page: the back key leaves it alone.
    public override void Init(object[] options)
    {
        // The switch may answer after the payment: it offers the double only while the allowance can pay it.
        AdvertisingManager.Instance.GetNormalAdSwitch(Switch, state =>
            ShowDouble(bool.TryParse(state, out bool on) && on && Channel.CanNewbieDouble()));
        Channel.GetNewbiePackageAward(n =>
        {
            rewardNum = n;
            if (Channel.TodayRemainedTimes2 < Channel.NewbieNum) ShowDouble(false);
        }, null);
    }

    private void ShowDouble(bool can)
    {
        if (this == null) return;
        if (CanDouble != null) CanDouble.SetActive(can);
        if (CannotDouble != null) CannotDouble.SetActive(!can);
    }

    public void GetReward()
    {
        PageManager.Instance.PopPage(Channel233NewbieCoinGottenPopPage.PageName, rewardNum);
        Close();
    }

    public void PlayVideo() =>
        AdvertisingManager.Instance.Play233NewbiePackageAdvertise("newbie", _ => Channel.GetNewbiePackageAward(n =>
        {
            PageManager.Instance.PopPage(Channel233NewbieCoinGottenPopPage.PageName, 2 * n);
            if (this != null && SceneObject != null) Close();
        }, null));
}
