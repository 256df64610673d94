using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// What an entry may offer besides the page: a sub-tutorial, the rating prompt after the first stages, the shooting game.
public sealed partial class SurvivalModePage
{
    private const int RatingStage = 100106;

    /// <summary>
    /// Starts the reward or the blacklist sub-tutorial when it is due; true when one was started, or when the reward
    /// mode is won but its next stage never played (the reward tutorial will follow), so no other pop interrupts.
    /// </summary>
    public bool ChooseSubTutorial()
    {
        StageManager stages = StageManager.Instance;
        if (_stageLevel != null && StorageManager.Instance.FirstNoCoinReward(_stageLevel))
            return StartSubTutorial(SubTutorialPhase.SubTutorialReward);
        if (!StorageManager.Instance.FirstEnter2LevelBlackList())
        {
            int reward = (int)StaticValueManager.Instance.GetStaticValue(StaticType.RewardMode);
            return !stages.IsStageLevelPlayed(reward + 1) && stages.IsStageLevelWin(reward);
        }
        return StartSubTutorial(SubTutorialPhase.SubTutorialBlackListMode);
    }

    private static bool StartSubTutorial(SubTutorialPhase phase)
    {
        if (SubTutorialManager.Instance.IsEndSubTutorial((int)phase) || GlobalMiscData.TutorialPhase < TutorialPhase.TutorialBodyArmor) return false;
        SubTutorialManager.Instance.InitSubTutorial((int)phase, () => { });
        return true;
    }

    /// <summary>
    /// After stage 100106 is won (and 100107 not yet), the rating prompt once, when the market switch allows; at any
    /// other time the shooting game, unless a sub-tutorial is due.
    /// </summary>
    private void AfterFirstStagesPrompts(bool subTutorialDue)
    {
        StageManager stages = StageManager.Instance;
        if (!stages.IsStageLevelWin(RatingStage) || stages.IsStageLevelWin(RatingStage + 1))
        {
            if (!subTutorialDue) ShootingRewardManager.Instance.PopShootPage();
            return;
        }
        if (!string.IsNullOrEmpty(Preferences.GetString("FistWin100106", "")) || Preferences.HasKey("finishEvaluate")) return;
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgeSwitch(on =>
        {
            if (!on) return;
            PageManager.Instance.PopPage("EvaluatePopPage");
            Preferences.SetString("FistWin100106", "FistWin100106");
        }, "showMarket");
    }
}
