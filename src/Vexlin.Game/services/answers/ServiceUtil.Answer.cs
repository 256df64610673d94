using System;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// Building answers: the envelope {"ec", "em", "data", "sync"} and the sync object of row entries
// {"tbl", "data"} whose data is the row's text (its column values joined by "|").
public static partial class ServiceUtil
{
    /// <summary>
    /// Runs a service's decision. A service never throws to its caller: an unexpected fault is logged and
    /// answered as an unusable request (10000), with nothing written.
    /// </summary>
    public static JsonObject Guard(Func<JsonObject> decide)
    {
        ArgumentNullException.ThrowIfNull(decide);
        try
        {
            return decide();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return ErrorAnswer(ServiceCode.BadRequest);
        }
    }

    /// <summary>An answer that carries only its failure code.</summary>
    public static JsonObject ErrorAnswer(int ec) => new() { ["ec"] = ec };

    /// <summary>A success answer; "sync" and "data" only when given.</summary>
    public static JsonObject SuccessAnswer(JsonObject? sync = null, JsonNode? data = null)
    {
        var answer = new JsonObject { ["ec"] = ServiceCode.Success };
        if (sync != null) answer["sync"] = sync;
        if (data != null) answer["data"] = data;
        return answer;
    }

    /// <summary>A sync object with an empty "update" list; a "delete" list is added with its first row.</summary>
    public static JsonObject NewSync() => new() { ["update"] = new JsonArray() };

    /// <summary>The row entry of a player row: its table and its row text.</summary>
    public static JsonObject RowEntry(SqlDataBase row) =>
        new() { ["tbl"] = PlayerRowLayout.Of(row.GetType()).TableName, ["data"] = PlayerRowLayout.RowText(row) };

    /// <summary>Appends the row to the sync's "update" list (made when missing).</summary>
    public static void AddUpdateRow(JsonObject sync, SqlDataBase row) => List(sync, "update").Add(RowEntry(row));

    /// <summary>Appends the row to the sync's "delete" list, made with its first row.</summary>
    public static void AddDeleteRow(JsonObject sync, SqlDataBase row) => List(sync, "delete").Add(RowEntry(row));

    /// <summary>A consumable row: deleted when its count fell below 1, else updated.</summary>
    public static void addMinusConsumeToSync(T_PlayerConsumable pae, JsonObject sync)
    {
        if (pae.count < 1) AddDeleteRow(sync, pae);
        else AddUpdateRow(sync, pae);
    }

    public static void addPlayerAchiveToSync(T_PlayerAchivement pae, JsonObject sync) => AddUpdateRow(sync, pae);

    public static void addPlayerDailyTaskToSync(T_PlayerDailyTask pdt, JsonObject sync) => AddUpdateRow(sync, pdt);

    public static void addChallengeModletoSyncMap(T_PlayerChallenge pce, JsonObject sync) => AddUpdateRow(sync, pce);

    private static JsonArray List(JsonObject sync, string name)
    {
        ArgumentNullException.ThrowIfNull(sync);
        if (sync[name] is JsonArray list) return list;
        var made = new JsonArray();
        sync[name] = made;
        return made;
    }
}
