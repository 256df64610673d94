using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// Stand-in for the enemy-situation banner: the states asked for are recorded in order; the banner
// itself comes with the battle HUD.
public sealed partial class PVEUIManager
{
    /// <summary>The state shown last.</summary>
    public AIState currentState;

    /// <summary>Every state asked for, in order.</summary>
    public readonly List<AIState> shownAIStates = new();

    public void ShowAIState(AIState state)
    {
        shownAIStates.Add(state);
        currentState = state;
    }
}
