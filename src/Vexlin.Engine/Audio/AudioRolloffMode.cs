namespace Vexlin.Engine;

/// <summary>How a three-dimensional source fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
