namespace Vexlin;

/// <summary>
/// The extras of the 233 distribution channel: its coin and the coins a daily task pays in it. Until the
/// channel is read from the publisher's bridge the game runs outside it.
/// </summary>
public sealed class Channels233Manager : Singleton<Channels233Manager>
{
    /// <summary>Start-up of the channel's extras; reading the channel comes with the retention work.</summary>
    public void Init() { }

    /// <summary>Whether the game runs in the 233 channel.</summary>
    public bool Is233Channel { get; set; }

    /// <summary>The channel coins a daily task awards.</summary>
    public int DailyTaskNum { get; set; }

    /// <summary>The channel coins a sign-in day awards.</summary>
    public int SignRewardNum { get; set; }

    // Stand-in answers of the channel's coin payouts: nothing asks for a payout yet, so no request waits and
    // nothing is counted.
    public void Give233SuccessCallback(string rewardId, int amount, string tag) { }

    public void Give233FailedCallback(string rewardId, string tag) { }

    /// <summary>
    /// Stand-in until the channel's coin payouts are built: the daily task's channel coins cannot be paid yet, so the
    /// failure callback hears the service's "no such task" code and the error is logged.
    /// </summary>
    public void GetDailyTaskAward(System.Action? succ, System.Action<int>? fail)
    {
        Debug.LogError("Channels233Manager: the channel's daily-task coins cannot be paid in this build");
        fail?.Invoke(ServiceCode.TaskMissing);
    }

    /// <summary>
    /// Stand-in until the channel's coin payouts are built: the sign-in's channel coins cannot be paid yet, so the
    /// failure callback hears the service's "no such task" code and the error is logged.
    /// </summary>
    public void GetSignAward(System.Action? succ, System.Action<int>? fail)
    {
        Debug.LogError("Channels233Manager: the channel's sign-in coins cannot be paid in this build");
        fail?.Invoke(ServiceCode.TaskMissing);
    }
}
