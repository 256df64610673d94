using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Marks what a step mask points at: the player's act that moves the step on and the control it is done
/// on, so tests and the autopilot can follow the tutorial. <see cref="Target"/> is set by the phase when it
/// knows the control and wins over <see cref="TargetPath"/>.
/// </summary>
public sealed class TutorialMaskTarget : Component
{
    public TutorialMaskAction Action = TutorialMaskAction.Tap;

    /// <summary>Scene path of the control (as <see cref="SceneObject.Find"/> reads it); empty when none.</summary>
    public string TargetPath = "";

    /// <summary>The control, set at run time; wins over <see cref="TargetPath"/>.</summary>
    public SceneObject? Target;

    /// <summary>The control the mask points at: <see cref="Target"/>, else the object at <see cref="TargetPath"/>, else null.</summary>
    public SceneObject? ResolveTarget()
    {
        if (Target != null) return Target;
        return string.IsNullOrEmpty(TargetPath) ? null : SceneObject.Find(TargetPath);
    }

    // The markers enabled now: while there is none, nothing is searched (the question comes every frame).
    private static readonly HashSet<TutorialMaskTarget> enabled = new(ReferenceEqualityComparer.Instance);

    static TutorialMaskTarget() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(TutorialMaskTarget), enabled.Clear);

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    protected override void OnDestroy() => enabled.Remove(this);

    /// <summary>The shown mask of the topmost overlay: the last active marker in drawing order, or null.</summary>
    public static TutorialMaskTarget? Current()
    {
        if (enabled.Count == 0) return null;
        // One marker enabled is the only one a search could find.
        if (enabled.Count == 1)
            foreach (TutorialMaskTarget only in enabled)
                if (only != null && only.IsActiveAndEnabled && only.SceneObject.ActiveInHierarchy) return only;
        TutorialMaskTarget[] shown = SceneObject.FindComponents<TutorialMaskTarget>();
        for (int i = shown.Length - 1; i >= 0; i--)
            if (shown[i] != null && shown[i].IsActiveAndEnabled) return shown[i];
        return null;
    }
}
