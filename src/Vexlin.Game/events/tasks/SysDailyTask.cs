/*
 * Joins a DailyTask design row with the player's progress to give a mission cell its texts,
 * progress, awards, jump and claim. OnCreate supplies both halves and OnDestroy drops the design
 * row; without it the getters answer empty or zero and the actions do nothing. After a successful
 * claim, OnGetAward notifies the red-dot and mission page events and opens the award page.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// A daily task of the mission page: the player's row and its "DailyTask" design row; the claim goes to
// the daily-task service and shows the award page.
public class SysDailyTask : SysTaskBase
{
    public DailyTask? taskData;

    public override void OnCreate(object? config, object? servData)
    {
        base.OnCreate(config, servData);
        if (config is DailyTask task) taskData = task;
    }

    public override void OnDestroy() => taskData = null;

    public override int GetDailyTaskID() => taskData != null ? taskData.id : 0;

    public override string GetTitle() => taskData != null ? Localization.Instance.GetText(taskData.name) : string.Empty;

    public override string GetExDesc() => taskData != null
        ? TargetText.Format(Localization.Instance.GetText(taskData.description), taskData.param2)
        : string.Empty;

    public override string GetProgressText()
    {
        // Only progress_type 1 with a target of at least 1 has a text: 3 of 10 reads "3/10". The
        // count is not capped at the target.
        if (taskData == null || taskData.progress_type != 1 || taskData.param2 < 1) return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", serverData.param2, taskData.param2);
    }

    public override float GetProgress()
    {
        if (taskData == null || taskData.progress_type != 1 || taskData.param2 <= 0) return 0f;
        // The cast keeps the fraction, as 3 / 10 in whole numbers would be 0 instead of 0.3. A
        // count above the target gives more than 1, and the guard above rules out division by
        // zero.
        return serverData.param2 / (float)taskData.param2;
    }

    public override List<int[]> GetAwards() => taskData == null ? new List<int[]>() : Awards(
        (taskData.item1_id, taskData.item1_rev_id, taskData.item1_num),
        (taskData.item2_id, taskData.item2_rev_id, taskData.item2_num),
        (taskData.item3_id, taskData.item3_rev_id, taskData.item3_num));

    public override string GetIconName() => taskData != null ? taskData.icon : string.Empty;

    public override void OnGoTo()
    {
        if (taskData == null) return;
        // The design row's type picks the destination; a type not listed leads nowhere.
        switch (taskData.type)
        {
            case 27: case 30: case 31: case 39: GoPK(); break;
            case 34: case 35: case 36: case 38: GoChallenge(); break;
            case 42: GoCoop(); break;
            case 5: GoMain(); break;
            case 13: GoUpgradeSelf(); break;
        }
    }

    /// <summary>Claims a claimable task; on success the lists refresh and the award page opens once the ad switch answers.</summary>
    public override void OnGetAward(Action? callback)
    {
        if (taskData == null) return;
        // Held in a local because the answer may arrive after OnDestroy has set taskData to null,
        // and the award page still needs the task.
        DailyTask task = taskData;
        var request = new Dictionary<string, string>
        {
            ["TaskId"] = task.id.ToString(CultureInfo.InvariantCulture),
            ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
        };
        DailyTaskService.Instance.GetDailyAward(request, (JsonNode? _) =>
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_DailyTask_Red);
            if (Channels233Manager.Instance.Is233Channel) Channels233Manager.Instance.GetDailyTaskAward(null, null);
            // The award page reads these options by position in ReadForm: the task, whether to
            // show the double button, whether doubling may apply, and whether to add the channel's
            // coin row.
            AdvertisingManager.Instance.GetNormalAdSwitch("task", answer =>
                PageManager.Instance.PopPage("NewAchievementsPopPage", task, string.Equals(answer, "true", StringComparison.OrdinalIgnoreCase), true, true));
            // Makes an open MissionPage fetch its tasks again and rebuild the cells, before the
            // caller's callback runs.
            EventDispatcher.SendEvent(UIEventKeyDef.UI_MissionPage_RrefreshUI);
            callback?.Invoke();
            VexSDKMgr.GetInstance().MyAnalytics.OnDailyTaskAward(GetAwards());
        });
    }
}
