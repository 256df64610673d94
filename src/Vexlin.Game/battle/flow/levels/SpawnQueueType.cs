namespace Vexlin;

/// <summary>How a wave is throttled against the living enemies; with both, each spawn waits while the cap is reached.</summary>
public enum SpawnQueueType
{
    /// <summary>The wave starts only when all its members fit under the cap.</summary>
    SQUAD = 0,
    /// <summary>The wave starts at once.</summary>
    ONE_BY_ONE = 1,
}
