using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The activity groups of the table "ActiveCro" and one activity object per kind and group, built at login;
/// it answers whether a group or a kind is active and which object serves a kind.
/// </summary>
public sealed partial class ActivityManager : Singleton<ActivityManager>
{
    /// <summary>The holiday group follows the publisher's remote switch instead of its window.</summary>
    public static bool IsServerConfig;

    static ActivityManager() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(ActivityManager) + ".IsServerConfig", () => IsServerConfig = false);

    public Dictionary<E_ActivityGrop, ActivityGroup> mActivityGroups = new();
    public Dictionary<E_Activity, List<ActivityBase>> mActivities = new();
    public List<ActiveCro> configs = new();

    public ActivityManager() => IsServerConfig = VexSDKMgr.GetInstance().MyTalqoUtilBase.SetActivitySwitch();

    /// <summary>Builds the groups and their activities, starts the activation check and clears the holiday gold of an older version.</summary>
    public void Init()
    {
        mActivityGroups = new Dictionary<E_ActivityGrop, ActivityGroup>();
        mActivities = new Dictionary<E_Activity, List<ActivityBase>>();
        configs = DAO<ActiveCro>.GetAllInfos(ActiveCro.TableName) ?? new List<ActiveCro>();
        foreach (ActiveCro row in configs)
        {
            var groupId = (E_ActivityGrop)row.id;
            if (mActivityGroups.ContainsKey(groupId)) continue;
            var group = new ActivityGroup(groupId, row.open, row.time_start, row.time_end, null);
            var activities = new List<ActivityBase>();
            foreach (E_Activity kind in row.Activities)
            {
                ActivityBase activity = Create(kind, group);
                activities.Add(activity);
                KindList(kind).Add(activity);
            }
            group.SetActivities(activities);
            mActivityGroups[groupId] = group;
        }

        if (IsServerConfig) CheckRemoteSwitch();
        else CheckNetTime();

        if (VexSDKMgr.GetInstance().GetIsNewAppVersion())
        {
            UserRoleSrvData? role = UserRoleManager.Instance.userRoleInfo?.srvData;
            long clgGold = role != null ? role.clggold : 0;
            StoreManager.Instance.ReqMoneyChange(PriceType.Clg_Gold, -clgGold, null, null);
        }
    }

    public ActivityGroup? GetActivityGroup(E_ActivityGrop group) =>
        mActivityGroups.TryGetValue(group, out ActivityGroup? found) ? found : null;

    public bool GetActivityGroupIsAcvive(E_ActivityGrop group)
    {
        ActivityGroup? found = GetActivityGroup(group);
        if (found == null) return false;
        if (group == E_ActivityGrop.National && GlobalMiscData.GetIsTutorialBattle()) return false;
        return found.IsActive;
    }

    /// <summary>The holiday group's answer, once the player has won stage 100103.</summary>
    public bool GetDefaultActivityGroupIsAcvive() =>
        StageManager.Instance.IsStageLevelWin(100103) && GetActivityGroupIsAcvive(E_ActivityGrop.National);

    public bool GetActivityIsActive(E_Activity kind)
    {
        if (!mActivities.TryGetValue(kind, out List<ActivityBase>? list)) return false;
        foreach (ActivityBase activity in list)
            if (activity.GetIsActive()) return true;
        return false;
    }

    /// <summary>Whether a row of that group has its end before the device's own clock; an end of "0" counts as passed.</summary>
    public bool GetActivityIsEnd(E_ActivityGrop group)
    {
        long now = Vexlin.Engine.DeviceClock.Now.Ticks;
        foreach (ActiveCro row in configs)
            if (row.id == (int)group && row.time_end.Ticks < now) return true;
        return false;
    }

    public ActivityBase? GetActivity(E_Activity kind) => GetActivity(kind, E_ActivityGrop.National);

    public ActivityBase? GetActivity(E_Activity kind, E_ActivityGrop group)
    {
        if (!mActivities.TryGetValue(kind, out List<ActivityBase>? list)) return null;
        foreach (ActivityBase activity in list)
            if (activity.Group != null && activity.Group.Group == group) return activity;
        return null;
    }

    public DailySign? GetDailySignActivity() => GetActivity(E_Activity.DailySign, E_ActivityGrop.NormalSign) as DailySign;

    /// <summary>The save text of the first activity of the kind, in any group; empty when there is none.</summary>
    public string GetActivityPMS(E_Activity kind)
    {
        ActivityBase? first = First(kind);
        return first != null ? first.GetPMS() : string.Empty;
    }

    public void RefreshActivityPMS(E_Activity kind, DateTime dt, int daynum) => First(kind)?.Write(dt, daynum);

    /// <summary>The number of the last active group, in table order, that offers the kind; 0 when none.</summary>
    public int GetCurrentOpenActivebyType(E_Activity kind)
    {
        List<ActiveCro> rows = DAO<ActiveCro>.GetAllInfos(ActiveCro.TableName) ?? new List<ActiveCro>();
        int open = 0;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Activities.Contains(kind) && GetActivityGroupIsAcvive((E_ActivityGrop)(i + 1))) open = i + 1;
        return open;
    }

    // The login's set-up enters an activity it made by hand; it joins the group given (made closed when missing).
    internal void AddActivity(ActivityBase activity, E_ActivityGrop group = E_ActivityGrop.National)
    {
        if (!mActivityGroups.TryGetValue(group, out ActivityGroup? owner))
            mActivityGroups[group] = owner = new ActivityGroup(group, false, default, default, null);
        activity.Group ??= owner;
        owner.Activities.Add(activity);
        KindList(activity.ActivityType).Insert(0, activity);
    }

    private ActivityBase? First(E_Activity kind) =>
        mActivities.TryGetValue(kind, out List<ActivityBase>? list) && list.Count > 0 ? list[0] : null;

    private List<ActivityBase> KindList(E_Activity kind)
    {
        if (!mActivities.TryGetValue(kind, out List<ActivityBase>? list)) mActivities[kind] = list = new List<ActivityBase>();
        return list;
    }

    private static ActivityBase Create(E_Activity kind, ActivityGroup group)
    {
        ActivityBase activity = kind switch
        {
            E_Activity.ActivitySign => new ActivitySign(),
            E_Activity.Battle => new ActivityBattle(),
            E_Activity.DailySign => new DailySign(),
            E_Activity.ActivitySpecialSign => new ActivitySpecialSign(),
            E_Activity.OnlineReward => new ActivityOnlineReward(),
            _ => new ActivityBase(),
        };
        activity.Init(kind, group);
        return activity;
    }

    private void CheckRemoteSwitch() =>
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetRemoteBool("theSpringFestival", value =>
        {
            ActivityGroup? national = GetActivityGroup(E_ActivityGrop.National);
            if (national != null) national.SetIsActive(value);
        });

    private void CheckNetTime() =>
        NetTimeService.GetNetTime(_ =>
        {
            foreach (ActivityGroup group in mActivityGroups.Values) group.OnNetTimeReturn(true);
        }, null);
}
