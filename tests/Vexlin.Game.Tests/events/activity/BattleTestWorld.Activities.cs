using System;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The profile's save with the activity tables the test writes, on a device clock at the test's time (local = UTC,
/// no network, so the device clock decides), past the tutorial. <see cref="Login"/> builds the activities as the
/// player-data start-up does.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const string Holiday = "1|2|3|4|7|8";

    /// <summary>The holiday group (id 1), the sign-in group (id 2) and the wheel group (id 3).</summary>
    public void Groups(int open = 1, string start = "2020:1:17:0:0:0", string end = "2020:2:8:23:59:59") =>
        Design<ActiveCro>(
            new { id = 1, group = Holiday, open, time_start = start, time_end = end },
            new { id = 2, group = "5|8", open = 1, time_start = "0", time_end = "0" },
            new { id = 3, group = "6", open = 1, time_start = "2020:1:17:0:0:0", time_end = "2020:2:8:23:59:59" });

    /// <summary>The profile started at <paramref name="utc"/> without network, the tutorial at <paramref name="phase"/> (over by default).</summary>
    public void StartActivities(DateTime utc, Action? beforeProfile = null, TutorialPhase phase = TutorialPhase.End) => Step("start the activities' profile", () =>
    {
        Device.InternetReachability = NetworkReachability.NotReachable;
        Start(utc, beforeProfile: beforeProfile);
        AtPhase(phase);
    });

    /// <summary>A daily-task row of the player: its design task, series, progress, doubled flag and status.</summary>
    public void DailyTaskRow(int taskId, int series, int progress, int param3, int status) =>
        Exec("insert into player_daily_task (player_id, task_id, series, degree, day, param1, param2, param3, status) values (39, ?, ?, 1, 1, 0, ?, ?, ?)",
            taskId, series, progress, param3, status);

    /// <summary>The lobby scene over this save with the platform bridges up, for the pop pages.</summary>
    public void Lobby() => Step("open the lobby over the save", () =>
    {
        VexSDKMgr.GetInstance().InitALLSDK();
        Scenes.Load(PageManager.UISceneName);
        Host.RunFrames(40);
    });

    public ActivityManager Login()
    {
        ActivityManager.Instance.Init();
        return ActivityManager.Instance;
    }

    /// <summary>A status record as the player's save holds it before the login.</summary>
    public void StatusRow(int type, params int[] values)
    {
        var v = new int[6];
        values.CopyTo(v, 0);
        Exec("insert into player_module_status values (39, ?, ?, ?, ?, ?, ?, ?)", type, v[0], v[1], v[2], v[3], v[4], v[5]);
    }
}
