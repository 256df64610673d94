using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// An upgrade material held, with its count.
/// Table "player_material"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_material")]
public sealed class T_PlayerMaterial : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("prop_id", Key = true)] public int prop_id;
    [PlayerColumn("count")] public int count;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Prop_id { get => prop_id; set => prop_id = value; }
    public int Count { get => count; set => count = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerMaterial InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
