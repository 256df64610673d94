using System.Numerics;

namespace Vexlin;

/// <summary>
/// Stand-in for the local player's brain: it keeps the cover it holds and records the moves it is
/// told to make (a move order, a path to a cover position); it moves nothing yet.
/// </summary>
public partial class AIPlayer : AIPlayerBase
{
    /// <summary>The cover the player holds.</summary>
    public Bunker? currentBunker;

    /// <summary>How often the player was told to move on to the next section.</summary>
    public int notifyMoveCount;

    /// <summary>The last destination of <see cref="FindPathToPos"/> and its cover.</summary>
    public Vector3? pathDestination;
    public Bunker? pathBunker;

    public override Bunker? CurrentBunker => currentBunker;

    /// <summary>Stand-in: counts the order to walk the cover's route to the next section.</summary>
    public void OnNotifyMove() => notifyMoveCount++;

    /// <summary>Stand-in: records the destination and the cover.</summary>
    public void FindPathToPos(Vector3 dest, Bunker? bunker)
    {
        pathDestination = dest;
        pathBunker = bunker;
    }
}
