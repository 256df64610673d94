using System.Collections.Generic;

namespace Vexlin;

/// <summary>A weapon of the battle debug data: id, level, stars and the six part levels.</summary>
public struct DebugWeapon
{
    public int id;
    public int level;
    public int star;
    public List<int> widgets;
}
