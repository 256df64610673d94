using System;
using System.Collections.Generic;

namespace Vexlin;

// One activity group (a row of "ActiveCro"): its switch, its time window and its activities.
public class ActivityGroup
{
    public E_ActivityGrop Group;
    public bool Open;
    public DateTime TimeStart;
    public DateTime TimeEnd;
    public List<ActivityBase> Activities = new();
    public bool mIsTimeSync = true;
    public bool mIsServerConfig;
    public bool mIsActive;

    public ActivityGroup(E_ActivityGrop group, bool open, DateTime timeStart, DateTime timeEnd, List<ActivityBase>? activityBases)
    {
        Open = open;
        TimeStart = timeStart;
        TimeEnd = timeEnd;
        Init(group, activityBases);
    }

    // A group that follows the publisher's remote switch rather than its window.
    public ActivityGroup(E_ActivityGrop group, List<ActivityBase>? activityBases)
    {
        Open = true;
        mIsServerConfig = true;
        Init(group, activityBases);
    }

    public virtual void Init(E_ActivityGrop group, List<ActivityBase>? activityBases)
    {
        Group = group;
        SetActivities(activityBases);
    }

    public virtual void SetActivities(List<ActivityBase>? activities) => Activities = activities ?? new List<ActivityBase>();

    public virtual void OnNetTimeReturn(bool isEnable)
    {
        mIsTimeSync = true;
        foreach (ActivityBase activity in Activities) activity.OnNetTimeReturn(true);
    }

    public virtual void SetIsActive(bool isActive)
    {
        mIsServerConfig = true;
        mIsActive = isActive;
    }

    /// <summary>
    /// Closed groups never; a group without a window always; a group on the remote switch as the switch says;
    /// else while the corrected local clock lies in the window, both ends included.
    /// </summary>
    public bool IsActive
    {
        get
        {
            if (!Open) return false;
            if (TimeStart.Ticks == 0 && TimeEnd.Ticks == 0) return true;
            if (mIsServerConfig) return mIsActive;
            if (!mIsTimeSync) return false;
            return TimeUtil.GetIsTimeIn(TimeStart, TimeEnd, false, false);
        }
    }
}
