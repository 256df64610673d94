/*
 * Routes a finished battle's settlement request to one service and turns its reply into the shared
 * ending. EndGame builds the request and calls SendToEndService, which picks the service from the
 * current game mode and passes it three callbacks. The success callback does the mode's own
 * bookkeeping first and then calls OnSettled, which stores the data and shows the win or lose
 * display. Both failure callbacks end in OnSettleFailed, which stores the code and kind that make
 * TryShowResult report an error instead.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vexlin.Engine;

namespace Vexlin;

// Which end service settles the battle, by game mode, and each one's own steps when it answers.
public sealed partial class PVELevelManager
{
    /// <summary>The settlement request this battle sent to its end service; none before, or in a mode without one.</summary>
    public Dictionary<string, string>? LastRequest { get; private set; }

    /// <summary>Whether the game mode has an end service that settles its battles.</summary>
    public static bool HasEndService(GlobalMiscData.GameMode mode) => mode switch
    {
        GlobalMiscData.GameMode.SinglePVE or GlobalMiscData.GameMode.RewardMode or GlobalMiscData.GameMode.BlackList
            or GlobalMiscData.GameMode.TargetRange or GlobalMiscData.GameMode.MultipleHit or GlobalMiscData.GameMode.FinalMode
            or GlobalMiscData.GameMode.Activity => true,
        _ => false,
    };

    private void SendToEndService(Dictionary<string, string> request, bool isWin)
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance._gameMode;
        // This return leaves LastRequest unset and _responseType at its initial Success, so
        // TryShowResult takes the win or lose path with null data, which reads as empty award
        // lists.
        if (!HasEndService(mode))
        {
            // Nothing settles this mode's battles: the outcome still shows, so the battle is never left without a way out.
            TryShowResult(RequestFrom.CloseUp, isWin);
            return;
        }
        LastRequest = request;
        // The two failure callbacks differ only in the kind they record. For either kind
        // TryShowResult raises SettlementFailed with the code, and isWin no longer affects what is
        // shown.
        Action<int> fail = code => OnSettleFailed(code, ResponseType.LogicError, isWin);
        Action<int> sysFail = code => OnSettleFailed(code, ResponseType.SystemError, isWin);
        UmengManager umeng = VexSDKMgr.GetInstance().UmengManager;
        // Read before sending, so the callbacks report the level that was fought even if
        // CurLevelId has changed by the time the answer arrives.
        int levelId = SectionManager.Instance.CurLevelId;
        switch (mode)
        {
            case GlobalMiscData.GameMode.SinglePVE:
                StageEndService.Instance.stageEnd(request, data =>
                {
                    if (isWin)
                    {
                        // An exception from the analytics is only logged, so OnSettled below still
                        // runs and the player still gets a result.
                        try
                        {
                            umeng.StageWin(levelId);
                            umeng.MainStageFinish(levelId);
                        }
                        catch (Exception e)
                        {
                            Debug.Log("StageEndService isWin Exception:" + e.Message);
                        }
                    }
                    else
                    {
                        try
                        {
                            umeng.StageLose(levelId);
                            umeng.MainStageFailed(levelId);
                        }
                        catch (Exception e)
                        {
                            Debug.Log("StageEndService isLose Exception:" + e.Message);
                        }
                        // EndGame cleared this flag before sending, so here it turns true only
                        // once a loss has been answered successfully; a failed settlement leaves
                        // it false.
                        PushgitManager.Instance.IsLoseTreasure = true;
                    }
                    OnSettled(data, isWin);
                }, fail, sysFail);
                break;
            case GlobalMiscData.GameMode.RewardMode:
                RewardEndService.Instance.stageEnd(request, data =>
                {
                    if (isWin) umeng.StageWin(levelId);
                    else umeng.StageLose(levelId);
                    // Runs after a win and a loss alike, and before OnSettled brings up the
                    // result.
                    StageManager.Instance.SetRandomReward();
                    OnSettled(data, isWin);
                }, fail, sysFail);
                break;
            case GlobalMiscData.GameMode.BlackList:
                SpecialActionEndService.Instance.stageEnd(request, data =>
                {
                    if (isWin) umeng.StageWin(levelId);
                    else umeng.StageLose(levelId);
                    OnSettled(data, isWin);
                }, fail, sysFail);
                break;
            case GlobalMiscData.GameMode.TargetRange:
                TargetRangeEndService.Instance.stageEnd(request, data =>
                {
                    if (isWin) umeng.StageWinDay(levelId);
                    else umeng.StageLoseDay(levelId);
                    OnSettled(data, isWin);
                }, fail, sysFail);
                break;
            // HasEndService has already filtered the modes, so MultipleHit, FinalMode and Activity
            // arrive here. A mode added there without its own case would also use this service.
            default:
                MultipleStageEndService.Instance.stageEnd(request, data =>
                {
                    if (isWin) MultipleStageWon(mode, levelId);
                    else umeng.StageLoseDay(levelId);
                    OnSettled(data, isWin);
                }, fail, sysFail);
                break;
        }
    }

    // A won multiple-hit, final or activity stage: the daily win, then the mode's next stage of the chapter.
    private static void MultipleStageWon(GlobalMiscData.GameMode mode, int levelId)
    {
        VexSDKMgr.GetInstance().UmengManager.StageWinDay(levelId);
        int chapter = SectionManager.Instance.CurChapterId;
        if (mode == GlobalMiscData.GameMode.MultipleHit)
        {
            Stage? stage = SectionManager.Instance.CurStage;
            // A missing battle activity or a null stage counts as not an activity stage, so a
            // random next level is still set. Activity mode matches neither branch and records
            // just the daily win.
            bool activityStage = ActivityManager.Instance.GetActivity(E_Activity.Battle) is ActivityBattle battle && stage != null
                && battle.CheckIsActivityStageLevel(stage.id);
            if (!activityStage) StageManager.Instance.SetRandomMultipStagelevel(chapter);
        }
        else if (mode == GlobalMiscData.GameMode.FinalMode) StageManager.Instance.SetRandomFinalStagelevel(chapter);
    }
}
