using System;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The battle's cut-scene object; the frame-rate sampler pauses while its animator plays.</summary>
public sealed class GameRoutineAnimation : Component
{
    private static GameRoutineAnimation? _instance;

    static GameRoutineAnimation() => EngineStatics.Register(nameof(GameRoutineAnimation), () => _instance = null);

    /// <summary>The animator of the cut-scene (set in the battle scene).</summary>
    public Animator? animator;

    /// <summary>The cut-scene object of the running battle; empty outside one.</summary>
    public static GameRoutineAnimation? Instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Stand-in: plays no cut-scene animators yet and calls <paramref name="end"/> at once (id 0 plays nothing either).</summary>
    public void Playecutscenes(int id, Action? end) => end?.Invoke();

    /// <summary>Whether the cut-scene's animator is playing.</summary>
    public bool ISPlayerAniamtor() => animator != null && animator.IsActiveAndEnabled && !animator.IsPlaybackStopped;
}
