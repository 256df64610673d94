using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>One attack layer of a spawn point: objects that carry attack positions.</summary>
[Serializable]
public sealed class AttackPositionSet
{
    public SceneObject?[] attackPositions = Array.Empty<SceneObject?>();

    /// <summary>The position of <paramref name="obj"/> in the layer, or -1 when it is null or not in it.</summary>
    public int GetAttackPositionIndex(SceneObject? obj)
    {
        if (obj == null || attackPositions == null) return -1;
        for (int i = 0; i < attackPositions.Length; i++)
            if (attackPositions[i] == obj) return i;
        return -1;
    }
}
