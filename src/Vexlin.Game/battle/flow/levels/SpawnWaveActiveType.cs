namespace Vexlin;

/// <summary>When a wave becomes due.</summary>
public enum SpawnWaveActiveType
{
    /// <summary>As soon as the level controller runs.</summary>
    AUTO = 0,
    /// <summary>After the wave's delay from the scene start.</summary>
    TIMER = 1,
    /// <summary>By its level event, while repeats remain.</summary>
    EVENT = 2,
    /// <summary>By its level event, every time.</summary>
    EVENT_AUTO = 3,
}
