namespace Vexlin;

/// <summary>A stage scene's weather.</summary>
public enum Weather
{
    Default = 0,
    Rain = 1,
    Fog = 2,
}
