using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Pools;

namespace Vexlin;

/// <summary>
/// Spawning and returning scene objects through the three named pools. Templates given by path are loaded once
/// through the resource cache and registered in the pool by their file name. A missing pool, template or
/// instance makes a spawn answer null and a return do nothing.
/// </summary>
public static class PoolUtils
{
    public const string DefaultPoolName = "_Default";
    public const string EffectPoolName = "_Effect";
    public const string UnitPoolName = "_Unit";

    /// <summary>The pool's name; any value but 1 and 2 is the default pool.</summary>
    public static string GetPoolName(EPoolType type) => type switch
    {
        EPoolType.Effect => EffectPoolName,
        EPoolType.Unit => UnitPoolName,
        _ => DefaultPoolName,
    };

    /// <summary>The pool of that type, created when it does not exist (or went with its scene).</summary>
    public static SpawnPool GetPool(EPoolType type)
    {
        string name = GetPoolName(type);
        return PoolManager.TryGetValue(name, out var pool) ? pool : PoolManager.Create(name);
    }

    public static SceneObject? Spawn(SceneObject template, EPoolType type = EPoolType.Default)
    {
        if (template == null) return null;
        var pool = GetPool(type);
        var instance = pool.Spawn(template);
        return instance != null ? instance : null;
    }

    public static SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, EPoolType type = EPoolType.Default)
    {
        if (template == null) return null;
        var pool = GetPool(type);
        var instance = pool.Spawn(template, position, rotation);
        return instance != null ? instance : null;
    }

    public static SceneObject? Spawn(string templatePath, EPoolType type = EPoolType.Default)
    {
        var template = LoadTemplate(templatePath, type);
        return template == null ? null : Spawn(template, type);
    }

    public static SceneObject? Spawn(string templatePath, Vector3 position, Quaternion rotation, EPoolType type = EPoolType.Default)
    {
        var template = LoadTemplate(templatePath, type);
        return template == null ? null : Spawn(template, position, rotation, type);
    }

    /// <summary>The template at <paramref name="path"/>, registered in the pool under its file name; a template of
    /// that name already registered is answered without loading.</summary>
    public static SceneObject? LoadTemplate(string path, EPoolType type = EPoolType.Default)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string name = ResMgr.ShortKey(path);
        var pool = GetPool(type);
        if (pool.Prefabs.TryGetValue(name, out var known) && known != null) return known;
        var template = ResManager.GetInstance().Load(path, false) as SceneObject;
        if (template == null) return null;
        if (pool.GetPrefabPool(template) == null) pool.CreatePrefabPool(new PrefabPool(template));
        return template;
    }

    public static SceneObject? TryGetTemplateInPool(string name, EPoolType type = EPoolType.Default)
    {
        if (!PoolManager.TryGetValue(GetPoolName(type), out var pool)) return null;
        return pool.Prefabs.TryGetValue(name ?? "", out var template) && template != null ? template : null;
    }

    public static void Despawn(SceneObject instance, EPoolType type = EPoolType.Default)
    {
        if (instance == null || !PoolManager.TryGetValue(GetPoolName(type), out var pool)) return;
        pool.Despawn(instance);
    }

    /// <summary>Returns the instance after <paramref name="seconds"/>; the wait runs on the pool's own object, so it
    /// happens even when the caller is gone.</summary>
    public static void Despawn(SceneObject instance, float seconds, EPoolType type = EPoolType.Default)
    {
        if (instance == null || !PoolManager.TryGetValue(GetPoolName(type), out var pool)) return;
        pool.Despawn(instance, seconds);
    }

    public static void Despawn(SceneObject instance, float seconds, Transform parent, EPoolType type = EPoolType.Default)
    {
        if (instance == null || !PoolManager.TryGetValue(GetPoolName(type), out var pool)) return;
        pool.Despawn(instance, seconds, parent);
    }

    /// <summary>Returns every spawned instance of the default, effect and unit pools, creating any that is missing.</summary>
    public static void DespawnAll()
    {
        foreach (var type in new[] { EPoolType.Default, EPoolType.Effect, EPoolType.Unit }) GetPool(type).DespawnAll();
    }
}
