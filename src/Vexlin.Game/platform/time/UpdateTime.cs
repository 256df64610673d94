using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One running count-down. Its seconds are whole seconds of the device's UTC clock; the completion
/// second is stored in the status record of its id, so a restart resumes it.
/// </summary>
public sealed class UpdateTime
{
    public int TimeID;
    /// <summary>The count-down's own current second (device UTC seconds since 1970).</summary>
    public int CurrentTime;
    public int CompleteTime;
    public TimeState timeState;
    /// <summary>Unscaled seconds gathered toward the next whole second.</summary>
    public float time;

    public void Init(int ID) => TimeID = ID;

    /// <summary>
    /// Starts or resumes: a stored completion second wins (and may already lie in the past); without one
    /// the count-down runs <paramref name="cd"/> seconds from now and that end is stored.
    /// </summary>
    public void SaveTime(int cd)
    {
        int now = ToolUtil.getNowUtcSeconds();
        CurrentTime = now;
        int stored = TimeManager.Instance.GetTime(TimeID);
        if (stored != 0)
        {
            CompleteTime = stored;
            HoldToLength(cd);
            timeState = now > CompleteTime ? TimeState.Complete : TimeState.Update;
            return;
        }
        CompleteTime = now + cd;
        TimeManager.Instance.SetTime(TimeID, CompleteTime, cd);
        timeState = TimeState.Update;
    }

    /// <summary>Seconds left.</summary>
    public int GetOverTime() => CompleteTime - CurrentTime;

    /// <summary>Clears the stored record: the timer no longer runs.</summary>
    public void Complete() => TimeManager.Instance.SetTime(TimeID, 0, 0);

    /// <summary>
    /// One frame. A frame that counts a second does not add its own time, so the count runs a little
    /// slow until the next resume puts it back on the clock.
    /// </summary>
    public void Update()
    {
        if (timeState != TimeState.Update) return;
        if (time >= 1f)
        {
            time = 0f;
            CurrentTime++;
            EventDispatcher.SendEvent(UIEventKeyDef.UI_Time_Show, TimeID, CompleteTime - CurrentTime, this);
        }
        else
        {
            time += Time.UnscaledDeltaTime;
        }
        if (CurrentTime >= CompleteTime)
        {
            timeState = TimeState.Complete;
            EventDispatcher.SendEvent(UIEventKeyDef.UI_Time_Show, TimeID, 0, this);
        }
    }

    /// <summary>Puts the count-down back on the clock (after the app was in the background).</summary>
    public void ReSaveTime()
    {
        CurrentTime = ToolUtil.getNowUtcSeconds();
        HoldToLength(0);
    }

    // A clock set back after the count-down was started (a later date, then the true one) leaves its stored end further
    // away than the count-down is long: a one-day lock would show years. Such an end counts as one length from now, the
    // longer of the length asked for and the one the record was started with, and is stored so, in the record's own
    // form, so the next start resumes it where it stands.
    private void HoldToLength(int cd)
    {
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TimeID);
        int stored = record != null && record.int1 != 0 ? record.int2 : 0;
        int length = Math.Max(cd, stored);
        if (length <= 0 || (long)CompleteTime - CurrentTime <= length) return;
        CompleteTime = CurrentTime + length;
        TimeManager.Instance.SetTime(TimeID, CompleteTime, length);
    }
}
