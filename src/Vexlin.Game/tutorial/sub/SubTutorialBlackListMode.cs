using System;

namespace Vexlin;

/// <summary>The black-list sub-tutorial: its overlay opens on its first mask, and its start and end are attribution steps.</summary>
public sealed class SubTutorialBlackListMode : SubTutorialBase
{
    /// <summary>Only hands the button's callback to the base.</summary>
    public SubTutorialBlackListMode(Action? callback) : base(callback) { }

    public override SubTutorialPhase Phase => SubTutorialPhase.SubTutorialBlackListMode;

    protected override string OverlayPath => "Prefabs/Tutorial/SubTutorialBlackListMode";

    protected override void OnShown()
    {
        if (tutorialExcute != null) tutorialExcute.ShowMask(0);
        VexSDKMgr.GetInstance().StatisticManager.NoviceGuideSub(Phase, 0);
    }

    protected override void OnPressed() => VexSDKMgr.GetInstance().StatisticManager.NoviceGuideSub(Phase, 1);
}
