using Vexlin.Engine;

namespace Vexlin;

/// <summary>The data of one objective event: the scene object it is about (for kills, the victim's pawn).</summary>
public class TaskEventData
{
    public EngineObject? victim;
}
