using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Where a bot of a wave is placed, with its attack layers, route and patrol, retreat and route-point roots.</summary>
public sealed class SpawnPoint : WayPoint
{
    /// <summary>The attack layers, the first nearest the start.</summary>
    public AttackPositionSet[] attackPositionSets = Array.Empty<AttackPositionSet>();

    /// <summary>The route some brains walk ("WalkRoute", "Route").</summary>
    public Route? path;

    /// <summary>An object whose <see cref="Route"/> is the bot's patrol route.</summary>
    public SceneObject? patrolPoints;

    /// <summary>A root whose children are the retreat points.</summary>
    public SceneObject? retreatPoints;

    /// <summary>A root whose children are route points.</summary>
    public SceneObject? routePoints;

    public override Color GetPointColor() => Color.Green;
}
