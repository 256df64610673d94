using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>Keeps the pawns whose flags share a bit with the include mask and none with the exclude mask.</summary>
[Serializable]
public sealed class SearchUnitFilter
{
    public HFlagType[] includeFlags = Array.Empty<HFlagType>();
    public HFlagType[] excludeFlags = Array.Empty<HFlagType>();

    /// <summary>Built by <see cref="Init"/>; 0 before, so no pawn passes.</summary>
    [NonSerialized]
    public int includeFlag;

    [NonSerialized]
    public int excludeFlag;

    public void Init()
    {
        includeFlag = Combine(includeFlags);
        excludeFlag = Combine(excludeFlags);
    }

    /// <summary>A new list of the pawns that pass, in input order.</summary>
    public List<Pawn> FilterUnits(List<Pawn> pawns)
    {
        var kept = new List<Pawn>();
        foreach (Pawn pawn in pawns)
            if ((pawn.Flag & includeFlag) != 0 && (pawn.Flag & excludeFlag) == 0) kept.Add(pawn);
        return kept;
    }

    private static int Combine(HFlagType[]? flags)
    {
        int mask = 0;
        if (flags != null)
            foreach (HFlagType f in flags) mask |= (int)f;
        return mask;
    }
}
