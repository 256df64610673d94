namespace Vexlin;

/// <summary>
/// What the player's scope reads, as the player's aimer measured it with its last aimed query: the distance it shows in
/// feet, and the marks its shots leave through (none: the middle of the screen).
/// </summary>
public readonly record struct ScopeReading(int ShownDistance, ScopeMarks Marks);
