using System.Collections.Generic;

namespace Vexlin;

/// <summary>The arguments of the notice that the battle was lost: the objective that decided it.</summary>
public sealed class GameEventTaskFail : GameEventArgs
{
    public List<Task> list = new();
}
