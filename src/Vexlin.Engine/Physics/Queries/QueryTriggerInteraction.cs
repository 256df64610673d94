namespace Vexlin.Engine;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal = 0,
    /// <summary>Triggers are never reported.</summary>
    Ignore = 1,
    /// <summary>Triggers are always reported.</summary>
    Collide = 2,
}
