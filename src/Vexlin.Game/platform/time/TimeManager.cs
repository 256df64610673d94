using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

/// <summary>
/// Named count-downs that survive restarts. A timer id is also the type of the status record holding
/// its completion second (device UTC seconds since 1970; 0 when none runs) and its length; running
/// count-downs are ticked every frame and clear their record when they reach zero.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    // The treasure package's length: a shared record of this length was started by the treasure push.
    private const int TreasureLength = 900;

    public List<UpdateTime> UpdateTimelist = new();
    public Dictionary<int, UpdateTime> UpdateTimeDict = new();

    private bool _registered;
    private bool _giftTimersSeparated;

    /// <summary>Registers the per-frame tick with the root object (once).</summary>
    public void Init()
    {
        if (_registered) return;
        GameRoot? root = GameRoot.Instance;
        if (root == null) return;
        root.onUpdate += Update;
        _registered = true;
    }

    /// <summary>Resumes the target range's day-long lock when it is stored; run after the status cache is loaded.</summary>
    public void InitTime()
    {
        SeparateGiftTimers();
        CheckResetUpdate(Constant.DailyTaskModTimeID, 86400);
    }

    public void InitTime(int TimeID, int time) => CheckResetUpdate(TimeID, time);

    /// <summary>Resumes the count-down of <paramref name="ID"/> when a completion second is stored; otherwise nothing.</summary>
    public void CheckResetUpdate(int ID, int cd)
    {
        if (GetTime(ID) != 0) SetTimeUpdate(ID, cd);
    }

    /// <summary>
    /// Starts or resumes the count-down of <paramref name="ID"/>. One that already runs keeps going while its
    /// record holds a completion second; after it was cleared it starts again with <paramref name="cd"/>.
    /// </summary>
    public void SetTimeUpdate(int ID, int cd)
    {
        UpdateTime? running = GetUpdateTime(ID);
        if (running != null)
        {
            if (GetTime(ID) == 0) running.SaveTime(cd);
            return;
        }
        var made = new UpdateTime();
        made.Init(ID);
        made.SaveTime(cd);
        AddTimeObject(made);
    }

    public UpdateTime? GetUpdateTime(int timeID) => UpdateTimeDict.TryGetValue(timeID, out UpdateTime? t) ? t : null;

    public void AddTimeObject(UpdateTime updateTime)
    {
        UpdateTimelist.Add(updateTime);
        UpdateTimeDict.TryAdd(updateTime.TimeID, updateTime);
    }

    /// <summary>Drops a count-down and tells the home page.</summary>
    public void RemoveTimeObject(UpdateTime updateTime)
    {
        UpdateTimelist.Remove(updateTime);
        if (UpdateTimeDict.TryGetValue(updateTime.TimeID, out UpdateTime? mapped) && ReferenceEquals(mapped, updateTime))
            UpdateTimeDict.Remove(updateTime.TimeID);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Time_Complete_Remove);
    }

    /// <summary>The stored completion second of the timer; 0 when none runs.</summary>
    public int GetTime(int timeID)
    {
        SeparateGiftTimers();
        PlayerModuleStatus? status = UserRoleManager.Instance.GetPlayerModuleStatus(timeID);
        return status != null ? status.int1 : 0;
    }

    /// <summary>Stores the completion second and the length of a timer; (0, 0) marks it as not running.</summary>
    public void SetTime(int timeID, int TimeValue, int cd)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["type"] = ServiceUtil.Text(timeID),
            ["Int_1"] = ServiceUtil.Text(TimeValue),
            ["Int_2"] = ServiceUtil.Text(cd),
            ["Int_3"] = "0",
            ["Int_4"] = "0",
            ["Int_5"] = "0",
            ["Int_6"] = "0",
        };
        Debug.Log("TimeManager SetTime cd=" + cd.ToString(CultureInfo.InvariantCulture) + " id=" + timeID.ToString(CultureInfo.InvariantCulture));
        module_state.Instance.UpdateModule_State(request, _ => { }, null, null);
    }

    /// <summary>Puts every running count-down back on the clock, so time in the background counts.</summary>
    public void ResetTime()
    {
        foreach (UpdateTime t in UpdateTimelist) t.ReSaveTime();
    }

    // A count-down that completes is cleared and dropped at once; the one moving into its place waits
    // for the next frame.
    private void Update()
    {
        for (int i = 0; i < UpdateTimelist.Count; i++)
        {
            UpdateTime t = UpdateTimelist[i];
            t.Update();
            if (t.timeState != TimeState.Complete) continue;
            t.Complete();
            RemoveTimeObject(t);
        }
    }

    // The next-day gift and the treasure push once shared record 606, so a running treasure count-down
    // held back the day-long gift. A shared record started by the treasure push (its length tells) moves
    // to the treasure's own id once, before anything reads either timer.
    private void SeparateGiftTimers()
    {
        // Until the status cache is loaded there is nothing to look at yet.
        if (_giftTimersSeparated || UserRoleManager.Instance.userRoleInfo == null || UserRoleManager.Instance.PlayerMoudleStatus.Count == 0) return;
        _giftTimersSeparated = true;
        PlayerModuleStatus? shared = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.NextDayGift);
        if (shared == null || shared.int1 == 0 || shared.int2 != TreasureLength) return;
        PlayerModuleStatus? own = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Treasure);
        int end = shared.int1;
        if (own == null || own.int1 == 0) SetTime(Constant.Treasure, end, TreasureLength);
        SetTime(Constant.NextDayGift, 0, 0);
    }
}
