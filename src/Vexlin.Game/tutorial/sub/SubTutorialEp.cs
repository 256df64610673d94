using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The energy sub-tutorial, laid on the lobby's page layer; nothing in the game starts it.</summary>
public sealed class SubTutorialEp : SubTutorialBase
{
    /// <summary>Only hands the button's callback to the base.</summary>
    public SubTutorialEp(Action? callback) : base(callback) { }

    public override SubTutorialPhase Phase => SubTutorialPhase.SubTutorialEp;

    protected override string OverlayPath => "Prefabs/Tutorial/TutorialEp";

    protected override SceneObject? ParentLayer => PageManager.Instance.mainUIRoot;
}
