using System.Collections.Generic;

namespace Vexlin;

// The loot packages of the enemies killed in a battle, taken once by its settlement.
public sealed partial class DropDataManager
{
    /// <summary>The recorded loot-package ids, in the order of the deaths, duplicates kept.</summary>
    public readonly List<int> dropIDs = new();

    public void AddDropID(int id) => dropIDs.Add(id);

    /// <summary>A new list of the recorded ids, after which the record is empty; null when nothing was recorded.</summary>
    public List<int>? GetAllBeKilledAiPkgId()
    {
        if (dropIDs.Count == 0) return null;
        var ids = new List<int>(dropIDs);
        dropIDs.Clear();
        return ids;
    }

    public void ClearDropIDs() => dropIDs.Clear();

    /// <summary>Puts the ids that a rolled-back settlement took in front of the record again.</summary>
    public void PutBackDropIDs(IReadOnlyList<int> ids) => dropIDs.InsertRange(0, ids);
}
