using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>The animation front of a body: plays states on the body's animator.</summary>
public class AniAgent : Component
{
    /// <summary>Plays the state of that name on the body's animator.</summary>
    public virtual void PlayState(string stateName)
    {
        Animator? animator = SceneObject.GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Play(stateName);
    }

    /// <summary>Plays the state of that number (a state hash) on the body's animator.</summary>
    public virtual void PlayState(int state)
    {
        Animator? animator = SceneObject.GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Play(state);
    }
}
