using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// What a tap on a lobby pop page brought that a player tells in one line: the day the seven-day sign-in's claim took
/// with what it gave ("sign-in: day 3 of 7: 2000 gold"), and the gold pig's gems that are gone when its last chance is
/// left without paying ("gold pig: left its last chance; its 200 diamonds are gone"). Taken before the tap, read after
/// it; the autopilot's pop page taps and the prompt's taps both go through it, so both tell the same words.
/// </summary>
internal sealed class LobbyTapLines
{
    private const int DailySignRecord = 100;
    private const int DaysPerWeek = 7;
    private const string ClaimButton = "OkBtn";

    // The days signed before the tap and the day's award row, when the tap is the sign-in page's claim of a due day.
    private readonly (int Days, NewbieSignAward Row)? claim;
    // The pig's gems and the player's diamonds, when the pig's page shows its last chance (its leave asks again in a
    // dialog of its own, whose tap is the one that leaves).
    private readonly (int Gems, long Diamonds)? pig;

    private LobbyTapLines((int, NewbieSignAward)? claim, (int, long)? pig)
    {
        this.claim = claim;
        this.pig = pig;
    }

    /// <summary>Takes what a tap on <paramref name="tapped"/> may change, before the tap.</summary>
    public static LobbyTapLines Before(SceneObject tapped)
    {
        PopPageBase? page = tapped.GetComponentInParent<PopPageBase>();
        (int, NewbieSignAward)? claim = page is Sign7PopPage sign && tapped.Name == ClaimButton && sign.IsQianDao && sign._award != null
            ? (SignedDays(), sign._award)
            : null;
        (int, long)? pig = LastChanceShown() ? (ATMManager.Instance.GetAtmValue(), Diamonds()) : null;
        return new LobbyTapLines(claim, pig);
    }

    private static bool LastChanceShown()
    {
        if (ATMManager.Instance.GetAtmState() != E_AtmState.CountDown) return false;
        // The pig's page is looked for on the screen: a page pushed twice stands once in the page manager's list.
        foreach (AtmPageNew page in SceneObject.FindComponents<AtmPageNew>())
            if (page.mShowState == E_AtmState.CountDown && page.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    private static long Diamonds() => UserRoleManager.Instance.userRoleInfo?.srvData.diamond ?? 0;

    /// <summary>The lines of what the tap did, once its answer came: a claim the record counts, a pig emptied.</summary>
    public IEnumerable<string> After()
    {
        if (claim is { } before && SignedDays() is int days && days > before.Days)
            yield return string.Create(CultureInfo.InvariantCulture, $"sign-in: day {(days - 1) % DaysPerWeek + 1} of {DaysPerWeek}: {Gave(before.Row)}");
        // Leaving the last chance without paying empties the pig: told once the stored pig says it is gone, and the
        // diamonds did not come to the player (a paid pig empties into them).
        if (pig is (int lost, long diamonds) && ATMManager.Instance.GetAtmState() != E_AtmState.CountDown && ATMManager.Instance.GetAtmValue() == 0
            && Diamonds() < diamonds + lost)
            yield return string.Create(CultureInfo.InvariantCulture, $"gold pig: left its last chance; its {lost} diamonds are gone");
    }

    // The days signed in the daily sign-in's record.
    private static int SignedDays()
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(DailySignRecord);
        return record != null ? record.int4 : 0;
    }

    // The day's awards in their order: gold and diamonds by their amount, an item by the name the game shows.
    private static string Gave(NewbieSignAward row)
    {
        var gave = new List<string>();
        foreach (int[] award in NewBieSignAwardService.Instance.parseSign7WardItemList(row))
        {
            int id = award[0], count = award[1];
            if (id == 0) continue;
            if (id == Constant.Gold_Id) gave.Add(string.Create(CultureInfo.InvariantCulture, $"{count} gold"));
            else if (id == Constant.Diamond_Id) gave.Add(string.Create(CultureInfo.InvariantCulture, $"{count} diamonds"));
            else
            {
                Props? item = DAO<Props>.GetById(id);
                string name = item != null ? Localization.Instance.GetText(item.name) : "";
                gave.Add(string.Create(CultureInfo.InvariantCulture, $"{(name.Length > 0 ? name : "item " + id)} x{count}"));
            }
        }
        return gave.Count > 0 ? string.Join(", ", gave) : "nothing";
    }
}
