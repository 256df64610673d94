namespace Vexlin;

// Stage and battle events.
public sealed partial class UmengManager
{
    /// <summary>A battle of the stage is entered; once per installation and stage.</summary>
    public void StageEnter(int ID) => UmengEventKey.SingleSendEvent(UmengEventKey.StartCoutDR, UmengEventKey.StartCoutDR + N(ID));

    /// <summary>A daily-task or reward-mode level is entered.</summary>
    public void StageEnterDay(int ID) => Count(UmengEventKey.StartCout, UmengEventKey.StartCout + N(ID));

    public void StageWin(int ID) => UmengEventKey.SingleSendEvent(UmengEventKey.WinCoutDR, UmengEventKey.WinCoutDR + N(ID));

    public void StageLose(int ID) => UmengEventKey.SingleSendEvent(UmengEventKey.LoseCoutDR, UmengEventKey.LoseCoutDR + N(ID));

    public void StageWinDay(int ID) => Count(UmengEventKey.WinCout, UmengEventKey.WinCout + N(ID));

    public void StageLoseDay(int ID) => Count(UmengEventKey.LoseCout, UmengEventKey.LoseCout + N(ID));

    public void MainStageStart(int ID) => UmengEventKey.LevelStart(ID);

    public void MainStageFinish(int ID) => UmengEventKey.LeveFinish(ID);

    public void MainStageFailed(int ID) => UmengEventKey.LevelFail(ID);

    public void MainStageGiveUp(int ID) => UmengEventKey.LevelGiveUp(ID);

    public void UnlockNewLevel(int level) => UmengEventKey.UnlockNewLevel(level);

    public void EnterNewChapter(int ID) => Count(UmengEventKey.EnterNewChapter, UmengEventKey.EnterNewChapter + N(ID));

    public void RewardStart(int StageID, int Count) => UmengEventKey.CalculateSendEvent(UmengEventKey.RewardStartCount, UmengEventKey.RewardStartCount + N(StageID), Count);

    public void RewardWin(int StageID, int Count) => UmengEventKey.CalculateSendEvent(UmengEventKey.RewardWinCount, UmengEventKey.RewardWinCount + N(StageID), Count);

    /// <summary>A start service left the player without energy; the value is the highest stage id.</summary>
    public void EPisZero(int maxStageID) => UmengEventKey.DirectSendEvent(UmengEventKey.UseUpEp, UmengEventKey.UseUpEp, N(maxStageID));
}
