using System.Collections.Generic;

namespace Vexlin;

/// <summary>The arguments of the notice that the battle was won: the objective that decided it.</summary>
public sealed class GameEventTaskWin : GameEventArgs
{
    public List<Task> list = new();
}
