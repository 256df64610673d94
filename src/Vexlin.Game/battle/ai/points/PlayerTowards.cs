namespace Vexlin;

/// <summary>Which way the player faces at a cover; handed to the camera.</summary>
public enum PlayerTowards
{
    Facing = 0,
    BackTo = 1,
}
