using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A boss's bullet configurations by name (names must be unique). Firing creates no bullet yet: nothing in the battle spawns configured bullets.</summary>
public sealed class BulletAgent : HObject
{
    public BulletSet _bulletSet = new();

    [NonSerialized] public Dictionary<string, BulletConfig> _configs = new();

    protected override void Awake()
    {
        base.Awake();
        _configs = new Dictionary<string, BulletConfig>();
        foreach (BulletConfig config in _bulletSet.configs)
        {
            if (!_configs.TryAdd(config.bulletName, config))
                throw new InvalidOperationException($"Two bullet configurations are named \"{config.bulletName}\"; give each {nameof(BulletConfig.bulletName)} once.");
        }
    }

    /// <summary>Nothing to set up for an owner.</summary>
    public void Init(Pawn? owner)
    {
    }

    /// <summary>Creates no bullet and answers none.</summary>
    public BulletBase? Fire(string bulletName, Transform? target, float damage) => null;

    public BulletConfig? GetConfig(string bulletName) => _configs.TryGetValue(bulletName, out BulletConfig? config) ? config : null;

    protected override void OnDestroy() => _configs.Clear();
}
