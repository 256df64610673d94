using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Spawns its bots through the level controller, in order, when a mover reaches the point.</summary>
public sealed class WayPointTrigger_Spawn_Zombie : WayPointTrigger
{
    public SpawnItem[] spawnItems = Array.Empty<SpawnItem>();

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level == null || spawnItems == null) return true;
        foreach (SpawnItem item in spawnItems)
            if (item != null) level.Spawn(item);
        return true;
    }
}
