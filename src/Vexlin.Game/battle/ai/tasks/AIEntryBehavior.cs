namespace Vexlin;

/// <summary>How a bot enters the battle (its profile's entry value; 3 further marks a bot that enters fighting).</summary>
public enum AIEntryBehavior
{
    STAND = 0,
    PATROL = 1,
    SPECIFIED_ROUTE = 2,
}
