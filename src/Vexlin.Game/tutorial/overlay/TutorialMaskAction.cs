namespace Vexlin;

/// <summary>What the player does to move a tutorial step on.</summary>
public enum TutorialMaskAction
{
    Tap = 0,
    Fire = 1,
    Zoom = 2,
    Swipe = 3,
    Move = 4,
    Wait = 5,
}
