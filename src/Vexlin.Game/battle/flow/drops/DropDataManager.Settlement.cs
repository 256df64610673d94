using System.Collections.Generic;

namespace Vexlin;

public sealed partial class DropDataManager
{
    /// <summary>Puts the ids that a rolled-back settlement took in front of the record again.</summary>
    public void PutBackDropIDs(IReadOnlyList<int> ids) => dropIDs.InsertRange(0, ids);
}
