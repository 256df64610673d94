using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The animation front of a body: plays and cross-fades states on the body's animator. Its creation does
/// not take an object id (it keeps 0). Stand-in for the rest of the animation agent: flips, clip lengths
/// and animation events come with the actor animation work.
/// </summary>
public class AniAgent : HObject, HLAgent
{
    [NonSerialized] public ActionController? _acOwner;

    protected override void Awake()
    {
    }

    public virtual void Init(ActionController owner) => _acOwner = owner;

    /// <summary>The body's animator, found among the agent's object and its children.</summary>
    public Animator? animator => SceneObject.GetComponentInChildren<Animator>(true);

    /// <summary>Plays the state of that name on the body's animator.</summary>
    public virtual void PlayState(string stateName)
    {
        Animator? a = animator;
        if (a != null) a.Play(stateName);
    }

    /// <summary>Plays the state of that number (a state hash) on the body's animator.</summary>
    public virtual void PlayState(int state)
    {
        Animator? a = animator;
        if (a != null) a.Play(state);
    }

    /// <summary>Cross-fades the body's animator to a state path such as "Layer1.OpenScope" over <paramref name="seconds"/>.</summary>
    public virtual void CrossFade(string stateName, float seconds)
    {
        Animator? a = animator;
        if (a != null) a.CrossFadeInFixedTime(stateName, seconds);
    }
}
