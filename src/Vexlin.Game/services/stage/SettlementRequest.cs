using System.Collections.Immutable;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

/// <summary>
/// The battle's settlement request, read whole before anything changes. Counts, ids and the score are
/// non-negative decimal integers; a required key that is missing or empty, a "win" other than "0" or "1", a
/// value that does not read, a key given twice in one list or an objective with fewer than three values
/// makes the request unreadable (answered 10000).
/// </summary>
internal sealed class SettlementRequest
{
    /// <summary>The keys every settlement needs.</summary>
    public static readonly ImmutableArray<string> RequiredKeys = [ "id", "win", "result", "pid", "killAward", "mk1", "chestkill", "limbakill", "HoldBreath" ];

    public int Pid;
    /// <summary>The stage id; not read by the modes that settle against the newest unlocked stage.</summary>
    public int StageId;
    public bool Won;
    /// <summary>Objective id text to its values (first parameter, second parameter, met flag), in request order.</summary>
    public readonly OrderedDictionary<string, List<int>> Objectives = new();
    /// <summary>Kill type to kill count, in request order.</summary>
    public readonly OrderedDictionary<int, int> Kills = new();
    /// <summary>Item id text to used count text, only items used at least once, in request order.</summary>
    public readonly OrderedDictionary<string, string> UsedItems = new();
    public int Score;
    public int HeadShots;
    public int KillCount;
    /// <summary>The best combo: the largest of the "mk1" numbers.</summary>
    public int Combo;
    public int ChestKills;
    public int LimbKills;
    public int HoldBreath;

    /// <summary>The player id alone, read first so that the player check comes before the rest of the reading.</summary>
    public static bool TryReadPid(IReadOnlyDictionary<string, string>? request, out int pid)
    {
        pid = 0;
        if (request == null) return false;
        foreach (string key in RequiredKeys)
            if (!request.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text)) return false;
        return TryCount(request["pid"], out pid);
    }

    /// <summary>The whole request, or null when it does not read; <paramref name="readStageId"/> false leaves "id" unread.</summary>
    public static SettlementRequest? Read(IReadOnlyDictionary<string, string> request, bool readStageId)
    {
        var r = new SettlementRequest();
        if (!TryReadPid(request, out r.Pid)) return null;
        if (readStageId && !TryCount(request["id"], out r.StageId)) return null;
        switch (request["win"])
        {
            case "0": r.Won = false; break;
            case "1": r.Won = true; break;
            default: return null;
        }

        if (!ServiceUtil.TrySplitByEquals(request["result"], out Dictionary<string, string> objectives)) return null;
        foreach (var (id, values) in Pairs(request["result"], objectives))
        {
            if (!ServiceUtil.TrySplitByOr(values, out List<int> parts) || parts.Count < 3) return null;
            r.Objectives.Add(id, parts);
        }

        if (!ServiceUtil.TrySplitByEquals(request["killAward"], out Dictionary<string, string> kills)) return null;
        foreach (var (type, count) in Pairs(request["killAward"], kills))
        {
            if (!TryCount(type, out int kind) || !TryCount(count, out int n) || !r.Kills.TryAdd(kind, n)) return null;
        }

        if (request.TryGetValue("props", out string? props) && !string.IsNullOrEmpty(props))
        {
            if (!ServiceUtil.TrySplitByEquals(props, out Dictionary<string, string> items)) return null;
            foreach (var (item, counts) in Pairs(props, items))
            {
                int bar = counts.IndexOf('|');
                string used = bar < 0 ? counts : counts[..bar];
                if (!TryCount(item, out int itemId) || !TryCount(used, out int n)) return null;
                // The key is the item id as the player rows know it, so "07" and "7" are one item.
                if (n > 0 && !r.UsedItems.TryAdd(ServiceUtil.Text(itemId), ServiceUtil.Text(n))) return null;
            }
        }

        foreach (string piece in request["mk1"].Split(','))
        {
            if (!TryCount(piece, out int combo)) return null;
            if (combo > r.Combo) r.Combo = combo;
        }
        if (!TryCount(request["chestkill"], out r.ChestKills) || !TryCount(request["limbakill"], out r.LimbKills)
            || !TryCount(request["HoldBreath"], out r.HoldBreath)
            || !TryOptionalCount(request, "score", out r.Score) || !TryOptionalCount(request, "hs", out r.HeadShots)
            || !TryOptionalCount(request, "kills", out r.KillCount))
            return null;
        return r;
    }

    // The pairs of a "key=value" list in text order (the parsed map keeps no order of its own).
    private static IEnumerable<(string Key, string Value)> Pairs(string text, Dictionary<string, string> parsed)
    {
        foreach (string piece in text.Split(','))
        {
            int equals = piece.IndexOf('=');
            if (equals < 0) continue;
            string key = piece[..equals];
            if (parsed.Remove(key, out string? value)) yield return (key, value);
        }
    }

    private static bool TryOptionalCount(IReadOnlyDictionary<string, string> request, string key, out int value)
    {
        value = 0;
        return !request.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text) || TryCount(text, out value);
    }

    /// <summary>A non-negative 32-bit decimal integer.</summary>
    public static bool TryCount(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
