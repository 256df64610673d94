/*
 * Turns the steps of a reward button into analytics events: each step method gathers its
 * parameters and hands them to Send, which joins them into one text for UmengEventKey. The win and
 * lose page methods first derive the button id from the game mode and then go through the same
 * step methods. The tags for payment, usage and days are worked out afresh for each event from the
 * preferences store. The click, finish and close steps also advance a stored counter per step and
 * button, so calling them changes saved data as well as reporting.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Vexlin.Engine;

namespace Vexlin;

// The funnel of a button that offers a reward, a video or a purchase: shown, clicked, next step, finished, closed.
public sealed partial class UmengManager
{
    /// <summary>
    /// Advances no counter and carries no payment or usage tag, so showing a button repeatedly
    /// leaves the stored counts alone.
    /// </summary>
    public void ShowButtonProcess(string buttonId, string isInitiative, UISort uiSort) =>
        Send("showButton", (UmengEventKey.buttonId, buttonId), (UmengEventKey.productSort, isInitiative), (UmengEventKey.uiSort, N((int)uiSort)));

    /// <summary>
    /// SumClickCnt runs while the arguments are built, so the counter is already raised when the
    /// event goes out. Call this once per real click.
    /// </summary>
    public void ClickButtonProcess(string buttonId, UISort uiSort, string canReceive) =>
        Send("clickButton", (UmengEventKey.buttonId, buttonId), (UmengEventKey.uiSort, N((int)uiSort)), (UmengEventKey.paidTag, PaidTag()),
            (UmengEventKey.sumClickCnt, SumClickCnt(ButtonClickStep.click, buttonId)), (UmengEventKey.usageTag, UsageTag()), (UmengEventKey.reachRequire, canReceive));

    /// <summary>
    /// Carries the tags but no click count, so this step leaves the stored counters as they are.
    /// </summary>
    public void ClickNextProcess(string buttonId, UISort uiSort, string isInitiative, string isDouble, string canReceive) =>
        Send("clickNext", (UmengEventKey.buttonId, buttonId), (UmengEventKey.productSort, isInitiative), (UmengEventKey.uiSort, N((int)uiSort)),
            (UmengEventKey.hasDouble, isDouble), (UmengEventKey.paidTag, PaidTag()), (UmengEventKey.usageTag, UsageTag()), (UmengEventKey.reachRequire, canReceive));

    /// <summary>
    /// Counts under the finish step, apart from the clicks of the same button, and is the step that
    /// adds the days from AdditionalTime.
    /// </summary>
    public void FinishProcess(string buttonId, string isInitiative, UISort uiSort, string isDouble) =>
        Send("completionProcess", (UmengEventKey.buttonId, buttonId), (UmengEventKey.productSort, isInitiative), (UmengEventKey.uiSort, N((int)uiSort)),
            (UmengEventKey.additionalTime, AdditionalTime()), (UmengEventKey.hasDouble, isDouble), (UmengEventKey.paidTag, PaidTag()),
            (UmengEventKey.sumClickCnt, SumClickCnt(ButtonClickStep.finish, buttonId)), (UmengEventKey.usageTag, UsageTag()));

    public void CloseProcess(string buttonId, string isInitiative, UISort uiSort, string canReceive) =>
        Send("closeWindow", (UmengEventKey.buttonId, buttonId), (UmengEventKey.productSort, isInitiative), (UmengEventKey.uiSort, N((int)uiSort)),
            (UmengEventKey.paidTag, PaidTag()), (UmengEventKey.sumClickCnt, SumClickCnt(ButtonClickStep.close, buttonId)), (UmengEventKey.usageTag, UsageTag()),
            (UmengEventKey.reachRequire, canReceive));

    /// <summary>
    /// In a mode without a suffix the id is null and nothing is sent.
    /// </summary>
    public void WinPageShowProcess(GlobalMiscData.GameMode gm, string isInitiative, UISort uiSort)
    {
        if (WinButton(gm) is { } id) ShowButtonProcess(id, isInitiative, uiSort);
    }

    /// <summary>
    /// A mode without a button id also leaves the click counter untouched, because the count is
    /// taken inside ClickButtonProcess.
    /// </summary>
    public void WinPageClickButtonProcess(GlobalMiscData.GameMode gm, UISort uiSort, string canReceive)
    {
        if (WinButton(gm) is { } id) ClickButtonProcess(id, uiSort, canReceive);
    }

    public void WinPageFinishProcess(GlobalMiscData.GameMode gm, string isInitiative, UISort uiSort, string isDouble)
    {
        if (WinButton(gm) is { } id) FinishProcess(id, isInitiative, uiSort, isDouble);
    }

    public void LosePageClickButtonProcess(GlobalMiscData.GameMode gm, UISort uiSort, string canReceive)
    {
        if (LoseButton(gm) is { } id) ClickButtonProcess(id, uiSort, canReceive);
    }

    public void LosePageFinishProcess(GlobalMiscData.GameMode gm, string isInitiative, UISort uiSort, string isDouble)
    {
        if (LoseButton(gm) is { } id) FinishProcess(id, isInitiative, uiSort, isDouble);
    }

    /// <summary>
    /// SinglePVE gives "successPL". The explicit null matters: joining the prefix to a null suffix
    /// would give a bare "success" and an event for an unsupported mode.
    /// </summary>
    private static string? WinButton(GlobalMiscData.GameMode gm) => ModeSuffix(gm) is { } s ? "success" + s : null;

    private static string? LoseButton(GlobalMiscData.GameMode gm) => ModeSuffix(gm) is { } s ? "failed" + s : null;

    /// <summary>
    /// These suffixes end up in button ids and so in the stored counter keys; changing one starts
    /// its counters again. MultipleHit shares "FA" with Activity while the current stage belongs to
    /// the battle activity, and is "MC" otherwise.
    /// </summary>
    private static string? ModeSuffix(GlobalMiscData.GameMode gm) => gm switch
    {
        GlobalMiscData.GameMode.SinglePVE => "PL",
        GlobalMiscData.GameMode.TargetRange => "DT",
        GlobalMiscData.GameMode.MultipleHit => IsBattleActivityStage() ? "FA" : "MC",
        GlobalMiscData.GameMode.FinalMode => "BT",
        GlobalMiscData.GameMode.Activity => "FA",
        _ => null,
    };

    /// <summary>
    /// False when there is no battle activity or no current stage, so MultipleHit then falls back
    /// to "MC".
    /// </summary>
    private static bool IsBattleActivityStage()
    {
        if (ActivityManager.Instance.GetActivity(E_Activity.Battle) is not ActivityBattle battle) return false;
        StageLevel? stage = SectionManager.Instance.stageLevel;
        return stage != null && battle.CheckIsActivityStageLevel(stage.id);
    }

    /// <summary>
    /// Builds "key|value" pairs separated by ";", with the version pair first and the rest in the
    /// caller's order. Both characters are separators, so keys and values must not contain them.
    /// </summary>
    private static void Send(string eventId, params (string Key, string Value)[] parameters)
    {
        var text = new StringBuilder();
        text.Append(UmengEventKey.orvaneVersion).Append('|').Append(Preferences.GetString("PaySDKVersion", ""));
        foreach (var (key, value) in parameters) text.Append(';').Append(key).Append('|').Append(value);
        UmengEventKey.DirectSendEvent(eventId, text.ToString());
    }

    /// <summary>The player's payment tag: "0", then "1_1" up to 6, "1_2" up to 30, "1_3" up to 100, "1_4" above.</summary>
    public static string PaidTag()
    {
        // A missing total reads as 0 and gives "0". The upper bounds are inclusive: 6 is still
        // "1_1", while 6.5 is "1_2".
        float pay = Preferences.GetFloat("playerTotalPay", 0f);
        if (pay == 0f) return "0";
        if (pay <= 6f) return "1_1";
        if (pay <= 30f) return "1_2";
        if (pay <= 100f) return "1_3";
        return "1_4";
    }

    /// <summary>The start count (1 to 3) and the minutes of this start (3 to 8), joined by "_".</summary>
    public static string UsageTag()
    {
        // A missing or zero count is raised to 1, and every start after the third reports 3.
        int starts = Math.Clamp(Preferences.GetInt("LoginNum", 0), 1, 3);
        // LoginTime is taken as seconds since LoginEpoch, so the difference is the time since that
        // stored moment.
        int s = (int)(DeviceClock.Now - VexSDKMgr.LoginEpoch).TotalSeconds - Preferences.GetInt("LoginTime", 0);
        // A further minute counts only after more than 40 seconds: 220 seconds give 3, 221 give 4.
        // The clamp then makes anything shorter than 3 minutes report 3.
        int minutes = s / 60 + (s % 60 > 40 ? 1 : 0);
        return N(starts) + "_" + N(Math.Clamp(minutes, 3, 8));
    }

    /// <summary>
    /// Whole days from the stored first day to now, both counted from LoginEpoch: first day 100 and
    /// today 107 give "7". A stored 0 means no first day is known.
    /// </summary>
    private static string AdditionalTime()
    {
        int first = Preferences.GetInt("loginTimeFirstTime", 0);
        if (first == 0) return "0";
        return N((int)(DeviceClock.Now - VexSDKMgr.LoginEpoch).TotalDays - first);
    }

    /// <summary>
    /// Raises and saves the counter, then returns it, so reading the value always counts as a use.
    /// The key is the step's name followed by the button id, such as "clicksuccessPL".
    /// </summary>
    private static string SumClickCnt(ButtonClickStep step, string buttonId)
    {
        string key = step + buttonId;
        // The first use gives 1; from the tenth on the stored value stays at 10, so "10" means ten
        // or more.
        int count = Math.Clamp(Preferences.GetInt(key, 0) + 1, 1, 10);
        Preferences.SetInt(key, count);
        return N(count);
    }
}
