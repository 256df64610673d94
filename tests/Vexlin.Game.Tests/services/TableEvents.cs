using System.Collections.Generic;
using System.Linq;

namespace Vexlin.Game.Tests.Services;

/// <summary>The table events of a few player tables as "table:kind:row text" (kind 0 update, 1 delete), in the order sent.</summary>
internal sealed class TableEvents
{
    public TableEvents(params string[] tables)
    {
        foreach (string table in tables)
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                var row = (IReadOnlyDictionary<string, object?>)o[2];
                All.Add(o[0] + ":" + o[1] + ":" + string.Join("|", row.Values.Select(RowValue.ToText)));
                return null;
            });
    }

    public List<string> All { get; } = new();
}
