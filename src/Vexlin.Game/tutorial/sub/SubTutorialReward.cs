using System;

namespace Vexlin;

/// <summary>The reward-mode sub-tutorial: a weapon too weak for the next stages earns its upgrades in the reward mode.</summary>
public sealed class SubTutorialReward : SubTutorialBase
{
    /// <summary>Only hands the button's callback to the base.</summary>
    public SubTutorialReward(Action? callback) : base(callback) { }

    public override SubTutorialPhase Phase => SubTutorialPhase.SubTutorialReward;

    protected override string OverlayPath => "Prefabs/Tutorial/SubTutorialReward";
}
