using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Why a tap changed nothing where the game's own rules answer that control with nothing on this phone: the item
/// page's count buttons, the hub's VIP entry for a player without a VIP card, the settings' switch-server and cloud
/// login. The prompt adds the reason to its "nothing changed", so a quiet control is not taken for a dead one.
/// </summary>
internal static class PromptQuietTaps
{
    /// <summary>What the prompt says of a tap that changed nothing.</summary>
    public const string NothingChanged = "nothing changed";

    /// <summary>
    /// <paramref name="change"/> as the tap's answer: "nothing changed" gets the reason of <paramref name="control"/>'s
    /// handler when the game's rules make it quiet here; any other change stays as it is.
    /// </summary>
    public static string Told(string change, SceneObject control) =>
        change == NothingChanged && Why(control) is string why ? $"{NothingChanged}: {why}" : change;

    /// <summary>The reason a tap on <paramref name="control"/> shows nothing by the game's rules, or null when it has none.</summary>
    public static string? Why(SceneObject control)
    {
        Button? button = control.GetComponent<Button>();
        if (button == null) return null;
        foreach (var call in button.OnClick.Calls)
        {
            string? why = (call.component, call.method) switch
            {
                (nameof(PropPage), nameof(PropPage.OnPlusPress)) or (nameof(PropPage), nameof(PropPage.OnMinusPress)) =>
                    "the item page's + and - only show that they were pressed: the count stays 1, and its counted buy buys one item",
                (nameof(WeaponDisplayPage), nameof(WeaponDisplayPage.OpenThreeVip)) when !VipController.Instance.isVip =>
                    "the VIP entry speaks to VIP players only, and this player has no VIP card",
                (nameof(SettingPage), nameof(SettingPage.OnClickSwitchServer)) =>
                    "the game has one server: switching it leads back to the home page, which is shown already",
                (nameof(SettingPage), nameof(SettingPage.Login)) =>
                    "the phone's store has no cloud login of its own, so logging in does nothing; the cloud's upload and download work without it",
                _ => null,
            };
            if (why != null) return why;
        }
        return null;
    }
}
