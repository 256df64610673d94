using Vexlin.Engine;

namespace Vexlin;

// The battle-end record, sent once the battle has sent its stage-end request.
public sealed partial class UmengManager
{
    /// <summary>Reports the battle's item uses, rage uses, hold-breath uses, the stage's average time and the tutorial stage;
    /// the rage and hold-breath counters are cleared by the report.</summary>
    public void EndGameSdkRecord()
    {
        int stageId = SectionManager.Instance.CurLevelId;
        string stage = N(stageId);
        int rage = BtManager.Instance != null ? BtManager.Instance.BtUse() : 0;
        foreach (EquipSkill item in PVEGameManager.Instance.skills)
        {
            string? key = item.skillId switch
            {
                1 => UmengEventKey.APUse,
                2 => UmengEventKey.BPUse,
                3 => UmengEventKey.MedkitUse,
                4 => UmengEventKey.InvinciblekitUse,
                _ => null,
            };
            if (key == null) continue;
            UmengEventKey.DirectSendEvent(key, key + stage, N(item.RealUsedCount));
            if (item.skillId == 4) rage -= item.RealUsedCount; // the kit's uses are rage uses too
        }
        if (rage > 0)
        {
            UmengEventKey.DirectSendEvent(UmengEventKey.InvincibleUse, UmengEventKey.InvincibleUse + stage, N(rage));
            if (BtManager.Instance != null) BtManager.Instance.ClearBtCount();
        }
        UmengSDK bridge = VexSDKMgr.GetInstance().MyUmengSDK;
        UmengEventKey.DirectSendEvent(UmengEventKey.HoldBreathUse, UmengEventKey.HoldBreathUse + stage, N(bridge.HoldBreathCount));
        bridge.HoldBreathCount = 0;
        float average = AverageEndTime(stageId);
        UmengEventKey.DirectSendEvent(UmengEventKey.AverageEndTime, UmengEventKey.AverageEndTime + stage, average);
        Preferences.SetFloat("Stage" + stage, average);
        TutorialStageCheck("Tutorial" + stage);
    }

    // The stored stage time plus this battle's, over the stage's wins; 0 without a win.
    private static float AverageEndTime(int stageId)
    {
        int wins = StageManager.Instance.GetWinCountByStageID(stageId);
        if (wins == 0) return 0f;
        PVELevelManager? level = PVELevelManager.Instance;
        float battle = level != null ? level.GameTime : 0f;
        return (Preferences.GetFloat("StageTime" + N(stageId), 0f) + battle) / wins;
    }
}
