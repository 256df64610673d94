namespace Vexlin;

/// <summary>
/// Stand-in for the stage's guard time after the battle start, during which enemy fire spares the player:
/// until the level manager keeps the battle start and the guard seconds, no guard time runs.
/// </summary>
internal static class BattleGuard
{
    public static bool IsRunning() => false;
}
