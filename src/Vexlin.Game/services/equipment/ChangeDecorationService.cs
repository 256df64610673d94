using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Wears or takes off decorations: the skin, the hat and the mask of the player row. Only owned
/// decorations can be worn. The answer has no "data".
/// </summary>
public sealed partial class ChangeDecorationService : Singleton<ChangeDecorationService>
{
    /// <summary>
    /// Sets the decorations of player "pid" from "id": pairs slot "=" prop id joined by "," (slot 1 skin,
    /// 2 hat, 3 mask; prop id 0 takes it off). <paramref name="fail"/> and <paramref name="sysFail"/> are not called.
    /// </summary>
    public void changeDecoration(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail = null, Action<int>? sysFail = null) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Change(requestParam)), true, false, succ, null);

    private static JsonObject Change(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredText(request, "id", out string pairsText)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !TryReadSlots(pairsText, out List<(int Slot, int PropId)> slots))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        foreach (var (_, propId) in slots)
            if (propId != 0 && DAO<T_PlayerDecoration>.GetInfoWithCondition(Constant.tbl_player_decoration,
                    "player_id", pid, "prop_id", propId) == null)
                return ServiceUtil.ErrorAnswer(ServiceCode.DecorationNotOwned);

        foreach (var (slot, propId) in slots)
        {
            switch (slot)
            {
                case 1: player.skin = propId; break;
                case 2: player.hat = propId; break;
                default: player.mask = propId; break;
            }
        }
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, player);
        return ServiceUtil.SuccessAnswer(sync);
    }

    // Slot and prop id numbers, slots 1 to 3, each slot once.
    private static bool TryReadSlots(string text, out List<(int Slot, int PropId)> slots)
    {
        slots = new List<(int, int)>();
        if (!ServiceUtil.TrySplitByEquals(text, out Dictionary<string, string> pairs) || pairs.Count == 0) return false;
        var seen = new HashSet<int>();
        foreach (var (slotText, propText) in pairs)
        {
            if (!int.TryParse(slotText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot)
                || !int.TryParse(propText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int propId)
                || slot < 1 || slot > 3 || propId < 0 || !seen.Add(slot))
                return false;
            slots.Add((slot, propId));
        }
        return true;
    }
}
