/*
 * Builds a two-button rating prompt through HudManager and keeps the player's answer in
 * Preferences. ShowRateView picks the text and the left button's action by RateType; the right
 * button opens the store page and then calls OnRateClick. The stored "hasRate" value makes
 * CheckNeedShowRateInPVP answer false from then on.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The older rating dialog; nothing in the game opens it any more.</summary>
public static class RateUtil
{
    public enum RateType
    {
        PVP = 0,
        CHALLENGE = 1,
    }

    /// <summary>The application whose store page the dialog opens.</summary>
    private const string DefaultPackage = "com.brastel.quenvar";

    public static string packageName = DefaultPackage;
    public static bool rateFlag;

    /// <summary>
    /// Runs before the first use of any static member here, so the reset action is registered
    /// before either field can be changed from outside.
    /// </summary>
    static RateUtil() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(RateUtil), () =>
    {
        packageName = DefaultPackage;
        rateFlag = false;
    });

    public static void ShowRateView(RateType type)
    {
        var options = new SimplePopPage.Options
        {
            style = SimplePopPage.Style.TwoBtn,
            title = Text("warn079"),
            content = Text(type == RateType.CHALLENGE ? "warn078" : "warn077"),
            tipLBtn = Text("button127"),
            tipRBtn = Text("button128"),
            actionLBtn = type == RateType.CHALLENGE ? OnCancleInChallenge : null,
            actionRBtn = () =>
            {
                Browser.OpenURL("market://details?id=" + packageName);
                OnRateClick();
            },
        };
        HudManager.Instance.PopSimplePopView(options);
    }

    public static void OnRateClick() => Preferences.SetInt("hasRate", 1);

    /// <summary>Declined today: the dialog is not offered again on this date.</summary>
    public static void OnCancleInChallenge() =>
        Preferences.SetInt("rate_" + DeviceClock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), 1);

    /// <summary>
    /// Needs both: rateFlag set during this run, and no "hasRate" of 1 stored by an earlier click.
    /// </summary>
    public static bool CheckNeedShowRateInPVP() => rateFlag && Preferences.GetInt("hasRate", 0) != 1;

    private static string Text(string key) => Vantor.Localization.Instance.GetText(key);
}
