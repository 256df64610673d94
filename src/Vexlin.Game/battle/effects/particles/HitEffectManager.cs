using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The scene's table of hit effects and bullet holes by surface tag; an unknown tag takes the "Other" pair.</summary>
public sealed class HitEffectManager : Component
{
    public HitEffectConfig[] EffectConfigs = Array.Empty<HitEffectConfig>();

    public static HitEffectManager? mgr;

    private readonly Dictionary<string, SceneObject?> hitEffectDic = new();
    private readonly Dictionary<string, SceneObject?> holeEffectDic = new();

    static HitEffectManager() => EngineStatics.Register(nameof(HitEffectManager), () => mgr = null);

    public static HitEffectManager? Instance() => mgr;

    protected override void Awake()
    {
        mgr = this;
        foreach (HitEffectConfig config in EffectConfigs)
        {
            if (config == null) continue;
            string name = config.EffectType.ToString();
            hitEffectDic[name] = config.EffectPrefab;
            holeEffectDic[name] = config.HolePrefab;
        }
    }

    protected override void OnDestroy()
    {
        if (mgr == this) mgr = null;
    }

    /// <summary>Puts the hit effect and the hole of the surface at the point; <paramref name="isLoop"/> is not read.</summary>
    public void PlayEffect(string tag, Vector3 position, Quaternion rotation, bool isLoop)
    {
        string key = tag != null && hitEffectDic.ContainsKey(tag) ? tag : nameof(HitEffectType.Other);
        if (!hitEffectDic.TryGetValue(key, out SceneObject? effect)) return;
        holeEffectDic.TryGetValue(key, out SceneObject? hole);
        if (effect != null) Instantiate(effect, position, rotation);
        if (hole != null) Instantiate(hole, position, rotation);
    }
}
