namespace Vexlin;

/// <summary>The sub-tutorials, by number.</summary>
public enum SubTutorialPhase
{
    SubTutorialEp = 0,
    SubTutorialReward = 1,
    SubTutorialBlackListMode = 2,
    SubTutorialDelayUpgrade = 3,
}
