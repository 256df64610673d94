using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The end of the battle: it stops, writes the settlement request, hands it to the game mode's end service
// and turns the answer into the win or lose display.
public sealed partial class PVELevelManager
{
    // The request is sent once per battle: a second end would settle (and pay) the battle twice.
    private bool _settlementSent;

    /// <summary>Stops the battle and sends the settlement request of the outcome (once per battle).</summary>
    public void EndGame(bool isWin)
    {
        if (_settlementSent)
        {
            Debug.LogWarning("EndGame: the battle was already settled");
            return;
        }
        int levelId = SectionManager.Instance.CurLevelId;
        if (isWin)
        {
            AdvertisingManager.Instance.LeaveGame = true;
            AdvertisingManager.Instance.SkipInsertAd = false;
            VexSDKMgr.GetInstance().myTalqoSdk.OnGameEnd(levelId);
            RecordWinTimes();
        }
        if (mCheckGameFps != null) mCheckGameFps.ApplyToGame();
        PushgitManager.Instance.IsLoseTreasure = false;
        _isBattleProcessing = false;
        _gameEndTime = Time.TimeSinceStart;
        StopBattle();
        if (levelId == 0) return;

        _taskTempDic ??= new Dictionary<string, int>();
        _taskTempDic.Clear();
        var result = new Conditions();
        foreach (Task task in TaskManager.CurrentStageTaskList)
        {
            result.conditions.Add(string.Format(CultureInfo.InvariantCulture, "{0}={1}|{2}|{3}", task.ID, task.Param1, task.Param2, task.IsComplete ? "1" : "0"));
            _taskTempDic[task.ID.ToString(CultureInfo.InvariantCulture)] = task.IsComplete ? 1 : 0;
        }
        Dictionary<string, string> request = BuildRequest(levelId, isWin, string.Join(",", result.conditions));
        _settlementSent = true;
        SendToEndService(request, isWin);
        VexSDKMgr.GetInstance().UmengManager.EndGameSdkRecord();
    }

    /// <summary>The settlement request: 16 keys in this order, every value invariant text; "fid" only with a friend.</summary>
    public Dictionary<string, string> BuildRequest(int levelId, bool isWin, string result)
    {
        UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
        var request = new Dictionary<string, string>
        {
            ["id"] = N(levelId),
            ["win"] = isWin ? "1" : "0",
            ["time"] = (_gameEndTime - _gameStartTime).ToString("G7", CultureInfo.InvariantCulture),
            ["result"] = result,
            ["props"] = PVEGameManager.Instance.GetPropsParamString(),
            ["score"] = N(LevelScoreManager.TotalScore),
            ["hs"] = N(LevelScoreManager.HeadShootCount),
            ["mk1"] = LevelScoreManager.CombosCountStringForSrv,
            ["kills"] = N(LevelScoreManager.killNum),
            ["killgem"] = LevelScoreManager.GemKillStringForSrv,
            ["killAward"] = LevelScoreManager.GoldAwardData,
            ["pid"] = N(role != null ? role.srvData.id : 0),
            ["chestkill"] = N(LevelScoreManager.ChestkillCount),
            ["limbakill"] = N(LevelScoreManager.LimbaKillCount),
            ["HoldBreath"] = N(LevelScoreManager.HoldBreath),
        };
        if (PVEGameManager.friendId != -1) request["fid"] = N(PVEGameManager.friendId);
        return request;
    }

    /// <summary>Tells the outcome of the settlement: its failure (the HUD's error dialog leaves the battle), or the win or lose.</summary>
    public void TryShowResult(RequestFrom from, bool isWin)
    {
        switch (_responseType)
        {
            case ResponseType.SystemError:
            case ResponseType.LogicError:
                BattleEvents.SettlementFailed(_responseType, _errorCode);
                break;
            default:
                CloudSaveService.Instance.GetSaveDate();
                if (isWin) OnLevelSuccess(_responseData);
                else
                {
                    OnLevelFail(_responseData);
                    PlayFailedMusic();
                }
                break;
        }
    }

    /// <summary>The win display: level-up data, awards, kill awards and score; the win music.</summary>
    public void OnLevelSuccess(JsonNode? data)
    {
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.ResumeGame();
        else Time.TimeScale = 1f;
        List<SrvAward> awards = ReadAwards(data);
        List<KillAward> killAwards = ReadKillAwards(data);
        var levelUp = new LevelUpData { oldLevel = _oldLevel, oldExpPercent = _oldExpPercent };
        UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
        if (role != null)
        {
            int level = role.srvData.lv;
            levelUp.newExpPercent = ExpFraction(role.srvData.exp, level) + (level - _oldLevel);
            levelUp.isLevelUp = level > _oldLevel;
        }
        int score = LevelScoreManager.TotalScore;
        var pairs = new List<KeyValuePair<int, int>>();
        foreach (SrvAward award in awards) pairs.Add(new KeyValuePair<int, int>(award.id, award.count));
        VexSDKMgr.GetInstance().MyAnalytics.OnStageSuc(GlobalMiscData.Instance._gameMode, SectionManager.Instance.CurLevelId, pairs);
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Success);
        BattleEvents.StageWon(levelUp, awards, killAwards, score);
        PlayWinMusic();
    }

    /// <summary>The lose display with the awards.</summary>
    public void OnLevelFail(JsonNode? data)
    {
        List<SrvAward> awards = ReadAwards(data);
        VexSDKMgr.GetInstance().MyAnalytics.OnStageFail(GlobalMiscData.Instance._gameMode, SectionManager.Instance.CurLevelId);
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Fail);
        BattleEvents.StageLost(awards);
    }

    /// <summary>Counts the win in "WinTimes" (and "NewWinTimes" on the player's first day) for the attribution milestones.</summary>
    public void RecordWinTimes()
    {
        int wins = Preferences.GetInt(LocalDataKey.WinTimes, 0) + 1;
        Preferences.SetInt(LocalDataKey.WinTimes, wins);
        VexSDKMgr.GetInstance().StatisticManager.Level(wins);
        if (!VexSDKMgr.GetInstance().IsFirstDay) return;
        int newWins = Preferences.GetInt(LocalDataKey.NewWinTimes, 0) + 1;
        Preferences.SetInt(LocalDataKey.NewWinTimes, newWins);
        VexSDKMgr.GetInstance().StatisticManager.NewLevel(newWins);
    }

    // The battle stops: the player cannot be hurt, spawning and the enemies' trees stop, the music ends.
    private void StopBattle()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        if (body != null && body.AIAgent is AIPlayer brain && brain != null)
        {
            brain.god = true;
            brain.StopShowRate();
        }
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        if (level != null) level.StopSpawnEnemy();
        foreach (Pawn pawn in Pawn.AlivedPawns.ToArray())
            if (pawn != null && pawn.AIAgent is AIBehaviorAgent bot && bot != null) bot.StopBT();
        Pawn.AlivedPawns.Clear();
        StopBgMusic();
    }

    // The answer of the end service, for every mode after its own analytics.
    private void OnSettled(JsonNode? data, bool isWin)
    {
        DropDataManager.Instance.ClearDropIDs();
        _responseData = data;
        _responseType = ResponseType.Success;
        TryShowResult(RequestFrom.CloseUp, isWin);
    }

    private void OnSettleFailed(int code, ResponseType kind, bool isWin)
    {
        DropDataManager.Instance.ClearDropIDs();
        _errorCode = code;
        _responseType = kind;
        TryShowResult(RequestFrom.CloseUp, isWin);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
