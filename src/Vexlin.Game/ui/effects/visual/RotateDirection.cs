namespace Vexlin;

/// <summary>An object's own axis: X right, Y up, Z forward.</summary>
public enum RotateDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}
