using System;

namespace Vexlin;

/// <summary>The timed part-upgrade sub-tutorial, shown the first time a part's next level takes time.</summary>
public sealed class SubTutorialDelayUpgrade : SubTutorialBase
{
    /// <summary>Only hands the button's callback to the base.</summary>
    public SubTutorialDelayUpgrade(Action? callback) : base(callback) { }

    public override SubTutorialPhase Phase => SubTutorialPhase.SubTutorialDelayUpgrade;

    protected override string OverlayPath => "Prefabs/Tutorial/SubTutorialDelayUpgrade";
}
