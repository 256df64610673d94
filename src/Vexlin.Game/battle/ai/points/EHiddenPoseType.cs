namespace Vexlin;

/// <summary>The pose a bot takes while it holds an attack position.</summary>
public enum EHiddenPoseType
{
    None = 0,
    Crouch_L = 1,
    Crouch_R = 2,
    Stand_Shoot = 3,
    Crouch = 4,
    Stand_L = 5,
    Stand_R = 6,
}
