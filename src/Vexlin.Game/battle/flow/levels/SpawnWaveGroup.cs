using System;

namespace Vexlin;

/// <summary>A keyed group of spawn items that random waves can take.</summary>
[Serializable]
public sealed class SpawnWaveGroup
{
    public int key;
    public SpawnItem[] spawnItems = Array.Empty<SpawnItem>();
}
