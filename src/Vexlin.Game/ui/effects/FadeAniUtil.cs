using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Frame-by-frame fades of a canvas group on game time (they stop while the game is paused); bound by templates.</summary>
public sealed class FadeAniUtil : Component
{
    public CanvasGroup? _canvasGroup;
    public float _fadeInTime = 0.4f;
    public float _fadeOutTime = 0.4f;
    private Routine? _fade;

    public void FadeIn()
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = 0f;
        Run(FadeInSteps(_canvasGroup));
    }

    /// <summary>Fades out from the current alpha.</summary>
    public void FadeOut()
    {
        if (_canvasGroup == null) return;
        Run(FadeOutSteps(_canvasGroup));
    }

    // One fade at a time: a new one takes over from the running one.
    private void Run(IEnumerator steps)
    {
        if (_fade != null) StopRoutine(_fade);
        _fade = StartRoutine(steps);
    }

    private IEnumerator FadeInSteps(CanvasGroup group)
    {
        while (group != null && group.Alpha < 1f)
        {
            group.Alpha += Time.DeltaTime / _fadeInTime;
            yield return null;
        }
    }

    private IEnumerator FadeOutSteps(CanvasGroup group)
    {
        while (group != null && group.Alpha > 0f)
        {
            group.Alpha -= Time.DeltaTime / _fadeOutTime;
            yield return null;
        }
    }
}
