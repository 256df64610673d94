using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An owned decoration: the player's row and the item's kind and picture.</summary>
public sealed class DecorationData
{
    public int player_id;
    public int props_id;
    public string icon = string.Empty;
    public int count;
    public DecorationType type;
    public string name = string.Empty;

    /// <summary>Fills from a row of "player_decoration"; kind and picture come from the item's row when it exists.</summary>
    public DecorationData init(IReadOnlyDictionary<string, object?> row)
    {
        player_id = RowValue.ToInt(row["player_id"]);
        props_id = RowValue.ToInt(row["prop_id"]);
        count = RowValue.ToInt(row["count"]);
        Props? props = DAO<Props>.GetById(props_id);
        if (props != null)
        {
            type = (DecorationType)props.sub_type;
            icon = props.icon;
        }
        return this;
    }
}
