namespace Vexlin;

/// <summary>How a ballistic flight finds its flight time.</summary>
public enum Flymode
{
    /// <summary>The component's time; computed once from the first flight's distance when it is 0.</summary>
    Time = 0,

    /// <summary>Always the distance divided by the shot speed.</summary>
    Distace = 1,
}
