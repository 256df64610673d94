using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

/// <summary>
/// What a service call came to: the code, the "data" its success callback received, and a reader of the
/// whole player database, so that a test can tell that a refused request changed no table at all.
/// </summary>
internal sealed class ServiceReply
{
    // The codes the services here answer; a refused request shows the text of its code.
    private static readonly int[] KnownCodes = { 2, 5, 104, 105, 201, 203, 401, 407, 408, 409, 410, 701, 702, 703, 705, 1301, 10000, 10002 };

    private int? failed;

    public bool Succeeded { get; private set; }

    public JsonNode? Data { get; private set; }

    /// <summary>0 after the success callback; else the code of the failure callback or of the dialog shown.</summary>
    public int Code
    {
        get
        {
            if (Succeeded) return 0;
            if (failed != null) return failed.Value;
            List<SimplePopPage.Options> dialogs = BattleTestWorld.Dialogs();
            if (dialogs.Count == 0) return -1;
            string? content = dialogs[^1].content;
            foreach (int code in KnownCodes)
                if (BattleTestWorld.Text(code.ToString(CultureInfo.InvariantCulture)) == content) return code;
            return -1;
        }
    }

    public void Succ(JsonNode? data)
    {
        Succeeded = true;
        Data = data;
    }

    public void Fail(int code) => failed = code;

    /// <summary>Every row of every player table, table by table, rows sorted: equal texts mean an unchanged save.</summary>
    public static string Snapshot(BattleTestWorld world)
    {
        var text = new StringBuilder();
        foreach (PlayerTableInfo table in PlayerTableCatalog.Tables)
        {
            List<DBRow>? rows = world.Db.execute("select * from \"" + table.Name + "\"");
            text.Append(table.Name).Append(':');
            if (rows != null)
                foreach (string row in rows.Select(r => string.Join("|", r.Values.Select(RowValue.ToText))).OrderBy(r => r, System.StringComparer.Ordinal))
                    text.Append(' ').Append(row);
            text.Append('\n');
        }
        return text.ToString();
    }
}
