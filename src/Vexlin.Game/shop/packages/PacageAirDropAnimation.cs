using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The drop, flare and open sequence on objects of its own: the crate falls for the drop clip named after this
/// object (added to the delay set on the component), then the flare shows; opening shows the opened crate.
/// </summary>
public sealed class PacageAirDropAnimation : Component
{
    public Button? drop;
    public SceneObject? boxDrop, fire, open;
    public float dropTime;

    public void PlayDropAnims()
    {
        Animator? animator = boxDrop != null ? boxDrop.GetComponent<Animator>() : null;
        if (animator != null)
            foreach (AnimationClip clip in animator.Clips)
                if (clip.Name == SceneObject.Name)
                {
                    dropTime += clip.Length;
                    break;
                }
        Show(boxDrop, true);
        Show(fire, false);
        Show(open, false);
        StartRoutine(Flare(dropTime));
    }

    private IEnumerator Flare(float wait)
    {
        yield return new WaitSeconds(wait);
        Show(boxDrop, false);
        Show(fire, true);
        Show(open, false);
    }

    public void PlayOpenAnims()
    {
        Show(boxDrop, false);
        Show(fire, false);
        Show(open, true);
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }
}
