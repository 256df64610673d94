using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The root of a tutorial overlay: one highlight mask per step, the notch-adjusted node and the pointer arrows.</summary>
public sealed class TutorialExcute : Component
{
    /// <summary>One mask per step, in step order.</summary>
    public SceneObject?[] TutorialStep = Array.Empty<SceneObject?>();

    /// <summary>The node the notch-screen adjustment moves.</summary>
    public SceneObject? IOSBang;

    /// <summary>Pointer arrows some phases place next to a control.</summary>
    public SceneObject?[] jiantou = Array.Empty<SceneObject?>();

    /// <summary>Shows only mask <paramref name="index"/>; an index past the masks leaves the overlay as it was.</summary>
    public void ShowMask(int index) => ShowOnly(TutorialStep, index);

    /// <summary>Hides every mask.</summary>
    public void HideMask()
    {
        foreach (SceneObject? mask in TutorialStep)
            if (mask != null) mask.SetActive(false);
    }

    /// <summary>Reports the highlighted control as used (a button of the overlay may be bound to this).</summary>
    public void NextStep()
    {
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        TutorialPhaseBase.SendStepCheck();
    }

    /// <summary>Deactivates every object of <paramref name="masks"/> and activates the one at <paramref name="index"/>; nothing changes for an index outside them.</summary>
    internal static void ShowOnly(SceneObject?[] masks, int index)
    {
        if (index < 0 || index >= masks.Length) return;
        foreach (SceneObject? mask in masks)
            if (mask != null) mask.SetActive(false);
        SceneObject? shown = masks[index];
        if (shown != null) shown.SetActive(true);
    }
}
