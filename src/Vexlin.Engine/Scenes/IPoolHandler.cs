namespace Vexlin.Engine.Pools;

/// <summary>Implemented by components of pooled objects that reset themselves when taken from or given back to a pool.</summary>
public interface IPoolHandler
{
    /// <summary>The object was just taken from <paramref name="pool"/> (active and placed).</summary>
    void OnSpawned(SpawnPool pool);

    /// <summary>The object was just given back to <paramref name="pool"/> (before it is made inactive).</summary>
    void OnDespawned(SpawnPool pool);
}
