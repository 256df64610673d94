using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

// A main task: read and shown like a daily task; nothing in the game advances or pays main tasks.
public sealed class SysMainTask : SysTaskBase
{
    public MainTask? taskData;

    public override void OnCreate(object? config, object? servData)
    {
        base.OnCreate(config, servData);
        if (config is MainTask task) taskData = task;
    }

    public override void OnDestroy() => taskData = null;

    public override string GetTitle() => taskData != null ? Localization.Instance.GetText(taskData.name) : string.Empty;

    public override string GetExDesc() =>
        taskData != null ? TargetText.Format(Localization.Instance.GetText(taskData.description), taskData.param2) : string.Empty;

    public override string GetProgressText()
    {
        if (taskData == null || taskData.param2 < 1) return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", serverData.param2, taskData.param2);
    }

    public override List<int[]> GetAwards() => taskData == null ? new List<int[]>() : Awards(
        (taskData.item1_id, taskData.item1_rev_id, taskData.item1_num),
        (taskData.item2_id, taskData.item2_rev_id, taskData.item2_num),
        (taskData.item3_id, taskData.item3_rev_id, taskData.item3_num));

    public override string GetIconName() => taskData != null ? taskData.icon : string.Empty;

    public override void OnGoTo()
    {
        if (taskData == null) return;
        if (taskData.type is 2 or 3 or 12 or 13) GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
    }

    /// <summary>Does nothing: no service pays main tasks, so the claim is sent nowhere and nothing is granted.</summary>
    public override void OnGetAward(Action? callback) { }
}
