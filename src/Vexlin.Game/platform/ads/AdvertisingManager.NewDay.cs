using System.Collections.Immutable;
using System.Collections.Generic;

namespace Vexlin;

// The advertisement rules' daily counters start over when the login service finds a new day.
public sealed partial class AdvertisingManager : Singleton<AdvertisingManager>
{
    private static readonly ImmutableArray<string> DailyCounters = [ "Diamond", "Gold", "reward", "range", "burst", "medkit", "adrenaline", "bullet", "try", "strengthen" ];

    /// <summary>One new-day flag per daily counter, by counter key.</summary>
    public Dictionary<string, bool> isNewDay = new();

    /// <summary>A new day was announced before the per-counter flags were made.</summary>
    public bool isNew;

    /// <summary>Marks every daily counter as belonging to a new day (or, before the flags exist, the manager itself).</summary>
    public void ResetNewDay()
    {
        if (isNewDay.Count == 0)
        {
            isNew = true;
            return;
        }
        foreach (string key in DailyCounters) isNewDay[key] = true;
    }
}
