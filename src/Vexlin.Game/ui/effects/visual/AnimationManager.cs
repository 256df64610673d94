using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>Plays animators from animation events and controls: one of a list from its start, or a named state by a short cross-fade.</summary>
public sealed class AnimationManager : Component
{
    public Animator?[] _animatorArray = Array.Empty<Animator?>();
    public Animator? _animator;

    public void PlayerAniForNum(int index)
    {
        if (index < 0 || index >= _animatorArray.Length) return;
        Animator? animator = _animatorArray[index];
        if (animator != null) animator.Play(0);
    }

    public void PlayerAniForName(string name)
    {
        if (_animator != null) _animator.CrossFadeInFixedTime(name, 0.1f);
    }
}
