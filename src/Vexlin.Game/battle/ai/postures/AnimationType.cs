namespace Vexlin;

/// <summary>Which of an attack position's pose animations to play: before or after the attack.</summary>
public enum AnimationType
{
    None = 0,
    Before_Attack = 1,
    After_Attack = 2,
}
