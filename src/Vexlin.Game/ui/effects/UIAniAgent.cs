using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>Plays the animator states of a panel by name ("RankShow"), at once or after a delay during which the panel is hidden.</summary>
public sealed class UIAniAgent : Component
{
    private Animator? _animator;
    private string? _aniName;
    private Action? _aniStartDelegate;

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Plays the base layer's state <paramref name="aniName"/>; nothing for a state the animator lacks.</summary>
    public void Play(string aniName)
    {
        if (_animator != null) _animator.Play("Base Layer." + aniName);
    }

    public void PlayAni(int hash)
    {
        if (_animator != null) _animator.Play(hash);
    }

    /// <summary>Hides the panel, and <paramref name="time"/> seconds of game time later shows it, calls <paramref name="startDelegate"/> and plays the state.</summary>
    public void PlayWithTime(string aniName, float time, Action? startDelegate)
    {
        _aniName = aniName;
        _aniStartDelegate = startDelegate;
        SceneObject.SetActive(false);
        var self = this;
        RoutineUtil.WaitTime(time, false, () =>
        {
            if (self != null) self.PlayDelay();
        });
    }

    public void PlayDelay()
    {
        if (_aniName == null) return;
        SceneObject.SetActive(true);
        _aniStartDelegate?.Invoke();
        Play(_aniName);
        _aniName = null;
    }

    /// <summary>Called by the closing animation's last event.</summary>
    public void OnClose() => Destroy(SceneObject);
}
