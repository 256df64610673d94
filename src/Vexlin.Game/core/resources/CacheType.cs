namespace Vexlin;

/// <summary>How long a cache entry lives: for the whole run, or until the battle is left.</summary>
public enum CacheType
{
    Resident = 0,
    Temp = 1,
}
