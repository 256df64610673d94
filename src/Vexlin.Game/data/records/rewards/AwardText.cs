using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// Award lists written as text in the design tables: awards joined by ",", each an item id, optionally
/// followed by "_" and a count (1 when there is none). "900001_500,1011" is 500 gold and 1 energy.
/// </summary>
public static class AwardText
{
    /// <summary>
    /// Item id to count, in the order the items first appear; a later entry for the same item replaces the
    /// earlier count. Empty pieces and item 0 (no award) are skipped; a piece that is not a number fails.
    /// </summary>
    public static Dictionary<int, int> Parse(string? text)
    {
        var awards = new Dictionary<int, int>();
        if (string.IsNullOrWhiteSpace(text)) return awards;
        foreach (string piece in text.Split(','))
        {
            if (piece.Trim().Length == 0) continue;
            string[] parts = piece.Split('_');
            if (parts.Length > 2 || parts[0].Trim().Length == 0 || (parts.Length == 2 && parts[1].Trim().Length == 0))
                throw new FormatException($"\"{piece}\" in the award list \"{text}\" is not an item id with an optional _count.");
            int item = ToNumber(parts[0], text);
            int count = parts.Length == 2 ? ToNumber(parts[1], text) : 1;
            if (item == 0) continue;
            awards[item] = count;
        }
        return awards;
    }

    private static int ToNumber(string piece, string text)
    {
        try
        {
            return TableMapper.ToInt(piece);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"\"{piece}\" in the award list \"{text}\" is not a number.", e);
        }
    }
}
