using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The store orders a player was granted, in the player table "player_paid_order". A grant service that is
/// given an order id refuses one already granted and writes the id with the grant's own rows, so that the
/// grant and its record commit together or not at all.
/// </summary>
public static class PaidOrderLedger
{
    public const string TableName = "player_paid_order";

    /// <summary>Whether player <paramref name="playerId"/> was granted order <paramref name="orderId"/>.</summary>
    public static bool IsGranted(int playerId, string orderId) =>
        DAO<T_PlayerPaidOrder>.GetInfoWithCondition(TableName, "player_id", playerId, "order_id", orderId) != null;

    /// <summary>
    /// Reads the optional "orderId" of a grant request: none (null), or a granted one refused with its code.
    /// </summary>
    public static bool TryTakeOrder(IReadOnlyDictionary<string, string>? request, int playerId, out string? orderId, out JsonObject? refusal)
    {
        orderId = null;
        refusal = null;
        if (request == null || !request.TryGetValue("orderId", out string? id)) return true;
        if (string.IsNullOrWhiteSpace(id))
        {
            refusal = ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            return false;
        }
        if (IsGranted(playerId, id))
        {
            refusal = ServiceUtil.ErrorAnswer(ServiceCode.OrderGranted);
            return false;
        }
        orderId = id;
        return true;
    }

    /// <summary>Adds the record of <paramref name="orderId"/> to the grant's rows.</summary>
    public static void Record(JsonObject sync, int playerId, string? orderId)
    {
        if (orderId != null) ServiceUtil.AddUpdateRow(sync, new T_PlayerPaidOrder { player_id = playerId, order_id = orderId });
    }
}
