/*
 * Shows the channel-coin total kept by Channels233Manager and switches the sign-in and daily-task
 * entries by what is left to do. Init fetches the sign-in activity before RefreshUI, because
 * RefreshButton reads it. Going to the tasks closes the wallet, whereas signing in leaves it open
 * and refreshes it through the sign-in page's ActionClose.
 */
using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The channel-coin wallet of the home page: the coins received, their worth, and the ways to earn more today.</summary>
public sealed class Channel233CoinWallet : PopPageBase
{
    public const string PageName = "Channel233CoinWallet";
    /// <summary>Coins per unit of money.</summary>
    private const double CoinsPerUnit = 100000;

    public SceneObject? GoSign;
    public SceneObject? Signed;
    public SceneObject? GoTask;
    public SceneObject? TaskFinished;
    public Label? CoinGotten;
    [NonSerialized] public DailySign? Sign;

    public override void Init(object[] options)
    {
        base.Init(options);
        Sign = ActivityManager.Instance.GetDailySignActivity();
        RefreshUI();
    }

    public void RefreshUI()
    {
        RefreshCoinNum();
        RefreshButton();
    }

    public void RefreshCoinNum()
    {
        int coins = Channels233Manager.Instance.GetNumHaveGot();
        if (CoinGotten == null) return;
        Vantor.Localization texts = Vantor.Localization.Instance;
        CoinGotten.Text = coins.ToString(CultureInfo.InvariantCulture) + texts.GetText("m233012") + "≈"
                          + Money(coins).ToString(CultureInfo.InvariantCulture) + texts.GetText("money2");
    }

    /// <summary>The money worth of <paramref name="coins"/>, to two decimals; any coins are worth at least 0.01.</summary>
    public static double Money(int coins)
    {
        // Math.Round sends exact halves to the even digit: 12500 coins give 0.125 and show 0.12.
        // 300 coins give 0.003, which rounds to 0 and is raised to 0.01; 0 coins stay 0.
        double money = Math.Round(coins / CoinsPerUnit, 2);
        return money < 0.01 && coins != 0 ? 0.01 : money;
    }

    public void RefreshButton()
    {
        // Without a sign-in activity the player counts as not signed, so GoSign shows.
        bool signed = Sign != null && Sign.HaveSignedToday();
        Show(Signed, signed);
        Show(GoSign, !signed);
        bool tasks = SystemTaskManager.Instance.GetDailyTask().Count > 0;
        Show(GoTask, tasks);
        Show(TaskFinished, !tasks);
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }

    public void GoPageDailyTask()
    {
        PageManager.Instance.GoPage("MissionPage");
        Close();
    }

    public void GoPageSign()
    {
        PopPageBase? sign = PageManager.Instance.PopPage(Sign7PopPage.PageName);
        // PopPage can return null, and then no refresh is hooked up.
        if (sign != null) sign.ActionClose = RefreshAfterSign;
    }

    private void RefreshAfterSign()
    {
        // The sign-in page holds this callback and may run it after the wallet is gone, so both
        // checks come before any label is touched.
        if (this != null && SceneObject != null) RefreshUI();
    }

    public void PopHelpTips() => PageManager.Instance.PopPage(Channel233HelpPopPage.PageName);
}
