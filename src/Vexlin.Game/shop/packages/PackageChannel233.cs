using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The channel package, only on the channel that pays in its own coins: back at the weapon hub after won battles it
/// reminds of claimable daily tasks, or after more than two wins offers the channel's finish-game coin package. It
/// only decides when those pages open; its counters live for the run.
/// </summary>
public sealed class PackageChannel233 : PackageBase
{
    public const string HubPage = "WeaponDisplayPage(Clone)";
    public const string DailyTaskTipsPage = "Channel233DailyTaskTipsPopPage";
    public const string FinishGamePage = "Channel233FinishGamePackagePopPage";

    /// <summary>Battles won since the last finish-game offer; kept for the run only.</summary>
    public int finishGameTimes;

    /// <summary>The player came from a won battle and has not reached the hub yet.</summary>
    public bool fromGame;

    /// <summary>Another package popped at the hub already: skip once.</summary>
    public bool isDelay;

    /// <summary>An advertisement played after the battle: skip the offer once.</summary>
    public bool playedVideo;

    public override void Init() => finishGameTimes = 0;

    public override bool PopPackage(E_PushPlace pushPlace, object[] param) =>
        throw new NotImplementedException(nameof(PackageChannel233) + " pops only at the hub.");

    /// <summary>Never called by the framework; does nothing.</summary>
    public override void RewardPackage()
    {
    }

    /// <summary>Does nothing: the channel's pages sell and grant themselves.</summary>
    public override void Buy(Action<bool>? action_result, object[]? param)
    {
    }

    public override bool OnPlace(E_PushPlace place, object[] param)
    {
        if (place != E_PushPlace.Page || GlobalMiscData.GetIsTutorialBattle() || param.Length == 0 || param[0] as string != HubPage || !fromGame)
            return false;
        fromGame = false;
        if (isDelay)
        {
            isDelay = false;
            return false;
        }
        if (GetDailyTaskState())
        {
            PopDailyTaskTips();
            return true;
        }
        if (!JudgeTimesPop()) return false;
        if (playedVideo)
        {
            // The count stays, so the next return to the hub may offer.
            playedVideo = false;
            return false;
        }
        finishGameTimes = 0;
        if (!Channels233Manager.Instance.CanFinishGamePackagePop()) return false;
        PopFinishGamePackage();
        return true;
    }

    public void FinishGame() => finishGameTimes++;

    public bool JudgeTimesPop() => finishGameTimes > 2;

    /// <summary>A daily task is done and its award not yet taken.</summary>
    public bool GetDailyTaskState()
    {
        List<SysDailyTask> tasks = SystemTaskManager.Instance.GetDailyTask();
        return tasks.Exists(t => t.serverData.status == 2);
    }

    public void PopDailyTaskTips() => PageManager.Instance.PopPage(DailyTaskTipsPage);

    public void PopFinishGamePackage() => PageManager.Instance.PopPage(FinishGamePage);
}
