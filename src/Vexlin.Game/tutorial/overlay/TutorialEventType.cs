namespace Vexlin;

/// <summary>The tutorial's bus events; each travels under its value's name.</summary>
public enum TutorialEventType
{
    TutorialButtonEvent = 0,
    Player_MoveEnd = 1,
    SubTutorialButtonEvent = 2,
}
