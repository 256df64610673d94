using System.Globalization;
using System.Text.RegularExpressions;
using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Why a tap changed nothing where the game's own rules answer that control with nothing on this phone: a page it opens
/// that the game does not have, the item page's count buttons and the cell of the item it shows, the hub's VIP entry
/// for a player without a VIP card, the top bar's task button with no reward to claim, the settings' server switch,
/// cloud login, intro movie and list closer, the home page's star chest, the sign-in page's claim on a day signed
/// already. The prompt adds the reason to its "nothing
/// changed", so a quiet control is not taken for a dead one. One listens to the game's log through one tap.
/// </summary>
internal sealed partial class PromptQuietTaps : IDisposable
{
    /// <summary>What the prompt says of a tap that changed nothing.</summary>
    public const string NothingChanged = "nothing changed";

    // The pages the tap asked for that have no template, as the page manager logs them. The game's log is also written
    // by workers (network time), so the list is kept under a lock.
    private readonly List<(string Name, bool Pop)> missing = new();
    private readonly Lock gate = new();

    private PromptQuietTaps() => EngineLog.MessageLogged += OnLogged;

    /// <summary>Starts listening for the pages a tap asks for in vain; dispose it once the tap's frames ran.</summary>
    public static PromptQuietTaps Listen() => new();

    public void Dispose() => EngineLog.MessageLogged -= OnLogged;

    private void OnLogged(string message, string stackTrace, LogType type)
    {
        Match match = MissingPage().Match(message);
        if (!match.Success) return;
        lock (gate) missing.Add((match.Groups["path"].Value.Split('/')[^1], match.Groups["pop"].Success));
    }

    [GeneratedRegex("^\\[PageManager\\] No (?<pop>pop )?page template \"(?<path>[^\"]+)\"")]
    private static partial Regex MissingPage();

    /// <summary>
    /// <paramref name="change"/> as the tap's answer: "nothing changed" gets the reason of the tap on
    /// <paramref name="control"/> when the game's rules keep it quiet here; any other change stays as it is.
    /// </summary>
    public string Told(string change, SceneObject control)
    {
        if (change != NothingChanged) return change;
        (string Name, bool Pop)? first;
        lock (gate) first = missing.Count > 0 ? missing[0] : null;
        string? why = first is { } page
            ? $"the game has no {(page.Pop ? "pop page" : "page")} \"{page.Name}\", so the tap opens nothing"
            : Why(control);
        return why != null ? $"{NothingChanged}: {why}" : change;
    }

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
                (nameof(ItemWeight), nameof(ItemWeight.ThisClick)) when OnDisplay(control) =>
                    "that item is on display already",
                (nameof(WeaponDisplayPage), nameof(WeaponDisplayPage.OpenThreeVip)) when !VipController.Instance.isVip =>
                    "the VIP entry speaks to VIP players only, and this player has no VIP card",
                (nameof(TopMenuMissionWidget), nameof(TopMenuMissionWidget.OnClickMission)) when !RewardWaiting() =>
                    "the bar's task button opens the missions only while a task has a reward to claim, and none has",
                (nameof(GameMainPage), nameof(GameMainPage.StarBoxBtnClicked)) =>
                    "the star chest's button has no action in this game",
                (nameof(SettingPage), nameof(SettingPage.OnClickSwitchServer)) =>
                    "the game has one server: switching it leads back to the home page, which is shown already",
                (nameof(SettingPage), nameof(SettingPage.Login)) =>
                    "the phone's store has no cloud login of its own, so logging in does nothing; the cloud's upload and download work without it",
                (nameof(SettingPage), nameof(SettingPage.OnClickMovie)) =>
                    "the intro movie played and ended at once: this build shows no movies",
                (nameof(SettingPage), nameof(SettingPage.TextClose)) when !LanguagesShown(control) =>
                    "it closes the language list, which is not open",
                (nameof(Sign7PopPage), nameof(Sign7PopPage.OnClickOk)) => SignedAlready(control),
                _ => null,
            };
            if (why != null) return why;
        }
        return null;
    }

    // The item page's cell of the goods the page shows now.
    private static bool OnDisplay(SceneObject control)
    {
        ItemWeight? cell = control.GetComponent<ItemWeight>();
        PropPage? page = control.GetComponentInParent<PropPage>();
        return cell != null && page != null && page._purchaseItem != null && page._purchaseItem.id == cell._goodsId;
    }

    private static bool RewardWaiting() =>
        SystemTaskManager.Instance.CheckHasCompleteTask(TaskMode.Daily) || SystemTaskManager.Instance.CheckHasCompleteTask(TaskMode.Main);

    // The sign-in page's claim takes one day a calendar day: none while the stored day of the last sign-in is today's, or
    // a later one (a run on a later date), which counts as signed until the game's date passes it.
    private static string? SignedAlready(SceneObject control)
    {
        Sign7PopPage? page = control.GetComponentInParent<Sign7PopPage>();
        if (page == null || page.IsQianDao) return null;
        PMS_DailySignInfo signed = page.PMS;
        DateTime today = PushgitManager.Instance.dateTime;
        string stored = string.Create(CultureInfo.InvariantCulture, $"{signed.LastSignYear:0000}-{signed.LastSignMonth:00}-{signed.LastSignDay:00}");
        string now = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // Without a network date (no time source answered) the game counts the day as its first one, 1970-01-01.
        string day = today.Date == PushgitManager.NoDate.Date ? $"the game has no network date in this run and counts the day as {now}" : $"today's sign-in ({now}) is taken already";
        if (stored == now) return today.Date == PushgitManager.NoDate.Date ? $"{day}, whose sign-in is taken already" : $"{day}; the next day's opens tomorrow";
        // The page weighs the day as it opened: one opened before the date turned offers the new day once opened again.
        if (Sign7PopPage.IsDue(today, signed.LastSignYear, signed.LastSignMonth, signed.LastSignDay))
            return $"the page opened while the last sign-in ({stored}) was the day's; today's ({now}) is offered once the page is opened again";
        string next = DateTime.TryParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last)
            ? " on " + last.AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : " once the game's date passes it";
        return $"the last sign-in is stored for {stored}, a later day than today's {now}, and a stored later day counts as signed: the next claim opens{next}";
    }

    private static bool LanguagesShown(SceneObject control)
    {
        SettingPage? page = control.GetComponentInParent<SettingPage>();
        return page != null && page._LangugeObj != null && page._LangugeObj.ActiveInHierarchy;
    }
}
