using System;

namespace Vexlin;

/// <summary>An award as it travels from the local services to the screens: an item, how many, and its revision (0 when none).</summary>
[Serializable]
public sealed class AwardData
{
    /// <summary>The item id (a <see cref="Props"/> id; 900001 is gold).</summary>
    public int id;
    public int count;
    /// <summary>The item revision (a <see cref="PropsRev"/> id), 0 when none.</summary>
    public int rev;

    /// <summary>An empty award (item 0, none), for the engine's serializer.</summary>
    public AwardData()
    {
    }

    public AwardData(int id, int count, int rev = 0)
    {
        this.id = id;
        this.count = count;
        this.rev = rev;
    }
}
