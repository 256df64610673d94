using System;

namespace Vexlin;

/// <summary>One entry of a won settlement's "killAwards" list: the kill gold of one kill type.</summary>
[Serializable]
public sealed class KillAward
{
    public int id;
    public int count;

    /// <summary>Adds the entry's count under its type to <paramref name="map"/> and answers the map.</summary>
    public static System.Collections.Generic.Dictionary<KillAwardType, int> CalculateKillAwardDic(System.Collections.Generic.Dictionary<KillAwardType, int> map, KillAward entry)
    {
        var type = (KillAwardType)entry.id;
        map[type] = map.TryGetValue(type, out int had) ? had + entry.count : entry.count;
        return map;
    }
}
