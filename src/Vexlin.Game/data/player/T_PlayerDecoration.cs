using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// A decoration held, with its count.
/// Table "player_decoration"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_decoration")]
public sealed class T_PlayerDecoration : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("prop_id", Key = true)] public int prop_id;
    [PlayerColumn("count")] public int count;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Prop_id { get => prop_id; set => prop_id = value; }
    public int Count { get => count; set => count = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerDecoration InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
