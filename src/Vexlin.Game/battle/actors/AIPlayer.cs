namespace Vexlin;

/// <summary>Stand-in for the local player's brain: a player brain with nothing of its own yet.</summary>
public class AIPlayer : AIPlayerBase
{
}
