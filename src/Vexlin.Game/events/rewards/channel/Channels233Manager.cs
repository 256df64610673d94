using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

/// <summary>
/// The coins of the distribution channel "m233", which the channel platform keeps: the game asks the publisher's
/// SDK what each reward pays and to pay it, matches the SDK's answers to the waiting requests, and keeps the day's
/// remaining allowances and the total received in status record 100010. The finish-game package shares the newbie
/// package's reward id and the daily-task reward the sign-in's, so each pair counts against one allowance.
/// </summary>
public sealed class Channels233Manager : Singleton<Channels233Manager>
{
    public const string ChannelName = "m233";

    public bool Is233;
    public string _newbiePackage = "01288437";
    public string _signReward = "01577714";
    public string _finishGame = "01288437";
    public string _dailyTask = "01577714";
    public int _newbieNum = 200;
    public int _signRewardNum;
    public int _finishGameNum;
    public int _dailyTaskNum;
    public int DayMax1 = 2000;
    public int DayMax2 = 3000;
    public int TodayRemainedTimes1;
    public int TodayRemainedTimes2;
    public int _tagNewbie;
    public int _tagSign;
    public int _tagFinish;
    public int _tagDaily;
    public PMS_Channel233Coin PMS = new();
    public Dictionary<string, Action<int>?> Reward233CoinSuccess = new(StringComparer.Ordinal);
    public Dictionary<string, Action?> Reward233CoinFailed = new(StringComparer.Ordinal);

    private static TalqoUtilBase Util => VexSDKMgr.GetInstance().MyTalqoUtilBase;

    /// <summary>Whether the game runs in the channel, as the publisher's bridge told at <see cref="Init"/>.</summary>
    public bool Is233Channel
    {
        get => Is233;
        set => Is233 = value;
    }

    public int NewbieNum => _newbieNum;

    public int SignRewardNum => Cached(ref _signRewardNum, _signReward);

    public int FinishGameNum => Cached(ref _finishGameNum, _finishGame);

    public int DailyTaskNum => Cached(ref _dailyTaskNum, _dailyTask);

    /// <summary>Reads the channel and the coin record; a new day resets the allowances. The record is saved on every channel.</summary>
    public void Init()
    {
        Is233 = Util.GetChannel() == ChannelName;
        PlayerModuleStatus? stored = UserRoleManager.Instance.GetPlayerModuleStatus((int)PMS_Channel233Coin.Type);
        if (stored != null)
        {
            PMS = stored.To<PMS_Channel233Coin>();
            DateTime today = TimeUtil.GetLocalTimeNow(false).Date;
            DateTime last = TimeUtil.GetServerTS(PMS.PushTime).Date;
            if ((today - last).TotalDays < 1)
            {
                TodayRemainedTimes1 = PMS.DayMax1;
                TodayRemainedTimes2 = PMS.DayMax2;
            }
            else ResetDay();
        }
        else
        {
            PMS = new PMS_Channel233Coin { HaveGotten = 0 };
            ResetDay();
        }
        UpdateSaveData(PMS, null);
    }

    private void ResetDay()
    {
        TodayRemainedTimes1 = DayMax1;
        TodayRemainedTimes2 = DayMax2;
        PMS.PushTime = (int)TimeUtil.GetLocalTS();
        PMS.DayMax1 = TodayRemainedTimes1;
        PMS.DayMax2 = TodayRemainedTimes2;
    }

    public int GetAwardNum(string id) => Util.GetGoldNum(id);

    private int Cached(ref int amount, string id)
    {
        if (amount == 0) amount = GetAwardNum(id);
        return amount;
    }

    /// <summary>Asks the SDK to pay <paramref name="num"/> coins; the answer with this id and tag runs one of the callbacks.</summary>
    public void Give233Coin(string id, string tag, int num, Action<int>? activeSucc, Action? activeFailed)
    {
        Util.GiveGoldListener(id, num, tag);
        Reward233CoinSuccess[id + tag] = activeSucc;
        Reward233CoinFailed[id + tag] = activeFailed;
    }

    public void GetNewbiePackageAward(Action<int>? actSuccess, Action? actFailed) =>
        Give233Coin(_newbiePackage, Tag(_newbiePackage, ref _tagNewbie), _newbieNum, actSuccess, actFailed);

    public void GetSignAward(Action<int>? actSuccess, Action? actFailed) =>
        Give233Coin(_signReward, Tag(_signReward, ref _tagSign), SignRewardNum, actSuccess, actFailed);

    public void GetFinishGameAward(Action<int>? actSuccess, Action? actFailed) =>
        Give233Coin(_finishGame, Tag(_finishGame, ref _tagFinish), FinishGameNum, actSuccess, actFailed);

    public void GetDailyTaskAward(Action<int>? actSuccess, Action? actFailed) =>
        Give233Coin(_dailyTask, Tag(_dailyTask, ref _tagDaily), DailyTaskNum, actSuccess, actFailed);

    // The counter's text tags the request and the counter moves on. Two rewards share each reward id with counters
    // of their own, so a tag still waiting under that id is skipped: one request must not take over another's answer.
    private string Tag(string id, ref int counter)
    {
        string tag = counter.ToString(CultureInfo.InvariantCulture);
        while (Reward233CoinSuccess.ContainsKey(id + tag) || Reward233CoinFailed.ContainsKey(id + tag))
            tag = (++counter).ToString(CultureInfo.InvariantCulture);
        counter++;
        return tag;
    }

    /// <summary>
    /// A paid request: its success action runs and the coins count against the allowance of their id and into the
    /// total. Only an answer to a waiting request counts, once: a repeated or unrequested answer changes nothing.
    /// </summary>
    public void Give233SuccessCallback(string rewardId, int amount, string tag)
    {
        string key = rewardId + tag;
        if (!Reward233CoinSuccess.Remove(key, out Action<int>? success))
        {
            Debug.LogWarning("Channels233Manager: a payment answer no request waits for: " + key);
            return;
        }
        Reward233CoinFailed.Remove(key);
        // Counted before the action runs, so the page it updates sees the allowance left after this payment.
        if (rewardId == _newbiePackage) TodayRemainedTimes2 -= amount;
        else if (rewardId == _signReward) TodayRemainedTimes1 -= amount;
        PMS.DayMax1 = TodayRemainedTimes1;
        PMS.DayMax2 = TodayRemainedTimes2;
        PMS.HaveGotten += amount;
        UpdateSaveData(PMS, null);
        success?.Invoke(amount);
    }

    /// <summary>A refused request: its failure action runs once; nothing is counted.</summary>
    public void Give233FailedCallback(string rewardId, string tag)
    {
        string key = rewardId + tag;
        if (!Reward233CoinFailed.Remove(key, out Action? failed)) return;
        Reward233CoinSuccess.Remove(key);
        failed?.Invoke();
    }

    public bool CanFinishGamePackagePop() => TodayRemainedTimes2 >= FinishGameNum;

    public bool CanFinishGamePackageDouble() => TodayRemainedTimes2 >= FinishGameNum;

    public bool CanNewbieDouble() => TodayRemainedTimes2 >= _newbieNum;

    public int GetNumHaveGot() => PMS.int4;

    private static void UpdateSaveData(PlayerModuleStatus pms, Action<bool>? callback) =>
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms, _ => callback?.Invoke(true), null, null);
}
