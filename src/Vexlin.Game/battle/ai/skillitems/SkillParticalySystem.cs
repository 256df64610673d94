using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Keeps a particle effect running on real time while the battle is paused (time scale 0).</summary>
public sealed class SkillParticalySystem : Component
{
    public ParticleSystem? effect;

    [NonSerialized] public float _deltaTime;
    [NonSerialized] public float _timeAtLastFrame;

    protected override void Start()
    {
        _timeAtLastFrame = Time.RealtimeSinceStartup;
        effect = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (effect == null) return;
        float now = Time.RealtimeSinceStartup;
        _deltaTime = now - _timeAtLastFrame;
        _timeAtLastFrame = now;
        if (MathF.Abs(Time.TimeScale) < 1e-6f)
        {
            effect.Simulate(_deltaTime, false, false);
            effect.Play();
        }
    }
}
