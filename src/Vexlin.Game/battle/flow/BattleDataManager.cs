using System.Collections.Generic;

namespace Vexlin;

/// <summary>The client-side data of a battle; empty until a battle fills it.</summary>
public sealed class BattleDataManager
{
    public readonly Dictionary<string, object> clientBattleData = new();
}
