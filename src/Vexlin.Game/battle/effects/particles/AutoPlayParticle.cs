using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Plays one of its particle systems by index (an animation event calls it).</summary>
public sealed class AutoPlayParticle : Component
{
    public ParticleSystem?[]? _ps;

    public void play(int index)
    {
        if (_ps == null) return;
        if (index < 0 || index >= _ps.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The effect '{Name}' has {_ps.Length} particle systems.");
        ParticleSystem? system = _ps[index];
        if (system != null) system.Play();
    }
}
