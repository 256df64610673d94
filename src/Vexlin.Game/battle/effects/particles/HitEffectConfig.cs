using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The hit effect and bullet hole of one surface kind.</summary>
[Serializable]
public sealed class HitEffectConfig
{
    public HitEffectType EffectType;
    public SceneObject? EffectPrefab;
    public SceneObject? HolePrefab;
}
