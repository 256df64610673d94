/*
 * Pays one online reward per holiday day once the player has been in the game long enough. Init
 * loads the saved record, and Refresh picks today's row, starts its time afresh or resumes the
 * saved rest, and runs a count-down through ActivityManager. That drives OnTimeUpdate, which saves
 * progress and watches for a change of date, and finally OnTimeOut, which makes the reward
 * claimable; ReceiveAward then marks it received. Pages follow along through three callback lists.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The holiday online reward (status 100009): each holiday day pays its "ActiveOnline" row once the player
// has stayed in the game for the row's time. Int_1 the day (seconds from 1970-01-01 to its 00:00, the local
// date counted as UTC), Int_2 the state (0 counting, 1 claimable, 2 received), Int_3 the seconds still needed.
public sealed class ActivityOnlineReward : ActivityBase
{
    private const int RecordType = 100009;
    /// <summary>
    /// Updates come about every 0.1 s, so progress is saved roughly every 5 s.
    /// </summary>
    private const int TicksPerSave = 50;

    public readonly DateTime mDateStartSign = new(2020, 1, 25);
    public PMS_ActivityOnlineReward PMS = new();
    public DateTime TodayDate;
    public ActiveOnline? OnlineAward;
    public Dictionary<int, int> awards = new();
    public long RemainedTime;
    public int count;

    private Routine? countDown;
    private readonly List<Action<long>> actions_update = new();
    private readonly List<Action> actions_end = new();
    private readonly List<Action> actions_received = new();

    public ActivityOnlineReward() : base(E_Activity.OnlineReward) { }

    public override void Init(E_Activity type, ActivityGroup? group)
    {
        base.Init(type, group);
        PlayerModuleStatus? cached = UserRoleManager.Instance.GetPlayerModuleStatus(RecordType);
        PMS = cached != null ? cached.To<PMS_ActivityOnlineReward>() : new PMS_ActivityOnlineReward();
        Refresh();
    }

    public override bool GetIsActive() => base.GetIsActive() && TimeUtil.GetIsTimeAfter(mDateStartSign, false, false);

    public int GetAwardState() => PMS.HaveReceivedToday;

    public Dictionary<int, int> GetAwards() => awards;

    public ActiveOnline? GetOnlineAwards() => OnlineAward;

    public long GetRemainedTime() => RemainedTime;

    public DateTime GetBegainTime() => mDateStartSign;

    /// <summary>Claims today's reward when it is claimable: hands the award map to <paramref name="callback"/>, which grants it.</summary>
    public bool ReceiveAward(Action<Dictionary<int, int>>? callback)
    {
        if (PMS.HaveReceivedToday != 1) return false;
        // The received state is saved before the callback runs, so a second claim from inside it
        // returns false. The callback gets the awards map itself, which Refresh clears for a new
        // day.
        Save(2, 0);
        callback?.Invoke(awards);
        // The loop walks a copy, so a listener may remove itself while it is being called.
        foreach (Action received in actions_received.ToArray()) received();
        return true;
    }

    public void SetUpdateCallBack(Action<long> cb) => AddOnce(actions_update, cb);

    public void SetEndCallBack(Action cb) => AddOnce(actions_end, cb);

    public void SetReceivedCallBack(Action cb) => AddOnce(actions_received, cb);

    public void DeleteUpdateCallBack(Action<long> cb) => actions_update.Remove(cb);

    public void DeleteEndCallBack(Action cb) => actions_end.Remove(cb);

    public void DeleteReceivedCallBack(Action cb) => actions_received.Remove(cb);

    private void Refresh()
    {
        TodayDate = TimeUtil.GetLocalTimeNow(false).Date;
        OnlineAward = null;
        foreach (ActiveOnline row in DAO<ActiveOnline>.GetAllInfos(ActiveOnline.TableName) ?? new List<ActiveOnline>())
            if (row.date == TodayDate)
            {
                OnlineAward = row;
                break;
            }
        if (OnlineAward == null) return;

        // Each day pays its own row: yesterday's items do not carry over.
        awards.Clear();
        ActivityAwards.Fill(awards, OnlineAward.award);

        DateTime recordDay = TimeUtil.DateOriginal.AddSeconds(PMS.Date).Date;
        // A record from an earlier day starts over with the row's full time. A Date of 1579910400
        // is 2020-01-25, so on 2020-01-26 the difference is 1 and the day counts as new.
        if ((TodayDate - recordDay).TotalDays >= 1)
        {
            RemainedTime = OnlineAward.timeLength;
            PMS.Date = (int)(TodayDate - TimeUtil.DateOriginal).TotalSeconds;
            Save(0, (int)RemainedTime);
        }
        else RemainedTime = PMS.RemainedTime;

        StopCounting();
        if (PMS.HaveReceivedToday == 2) return;
        // Save has already put a new day's time into PMS.RemainedTime, so both branches can start
        // from it. A claimable record has 0 left: its count-down ends on the next frame, saves
        // state 1 again and calls the end listeners.
        countDown = ActivityManager.Instance.CountDown(PMS.RemainedTime + (long)TimeUtil.GetLocalTS(), 0.1f, OnTimeUpdate, OnTimeOut);
    }

    private void OnTimeUpdate(long t)
    {
        if (TimeUtil.GetLocalTimeNow(false).Date == TodayDate)
        {
            RemainedTime = t;
            if (++count >= TicksPerSave)
            {
                count = 0;
                Save(0, (int)RemainedTime);
            }
        }
        else Refresh();
        foreach (Action<long> update in actions_update.ToArray()) update(t);
    }

    private void OnTimeOut()
    {
        // The routine ends by itself right after this call, so the handle is dropped and
        // StopCounting has nothing left to stop.
        countDown = null;
        RemainedTime = 0;
        Save(1, 0);
        foreach (Action end in actions_end.ToArray()) end();
    }

    private void StopCounting()
    {
        if (countDown == null) return;
        ActivityManager.Instance.StopCountDown(countDown);
        countDown = null;
    }

    private void Save(int state, int remained)
    {
        PMS.HaveReceivedToday = state;
        PMS.RemainedTime = remained;
        UpdateSaveData(PMS, null);
    }

    private static void AddOnce<T>(List<T> list, T cb) where T : Delegate
    {
        // Delegates are equal when target and method match, so a page may register the same method
        // at each refresh and is still called once.
        if (!list.Contains(cb)) list.Add(cb);
    }
}
