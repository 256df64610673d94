using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The loot packages that killed bots dropped in the running battle, in the order of the deaths, kept
/// until the stage's settlement takes them once. The battle start forgets the drops of a battle that
/// ended without a settlement, so they never reach another battle's awards.
/// </summary>
public sealed partial class DropDataManager : Singleton<DropDataManager>
{
    /// <summary>The recorded loot-package ids; a package dropped twice is listed twice.</summary>
    public readonly List<int> dropIDs = new();

    /// <summary>Challenge drop tables by id; nothing fills or reads them.</summary>
    internal readonly Dictionary<int, ChallengeDrop> _challengeDropCfgDict = new();

    /// <summary>A start-up step with nothing to prepare.</summary>
    public bool Init() => true;

    public void AddDropID(int id) => dropIDs.Add(id);

    /// <summary>The recorded ids in order, which are then forgotten; null when nothing was dropped.</summary>
    public List<int>? GetAllBeKilledAiPkgId()
    {
        if (dropIDs.Count == 0) return null;
        var taken = new List<int>(dropIDs);
        dropIDs.Clear();
        return taken;
    }

    public void ClearDropIDs() => dropIDs.Clear();
}
