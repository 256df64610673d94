using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// A battle item held, with its count and item slot.
/// Table "player_consumable"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_consumable")]
public sealed class T_PlayerConsumable : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("prop_id", Key = true)] public int prop_id;
    [PlayerColumn("count")] public int count;
    [PlayerColumn("equiped")] public int equiped;
    [PlayerColumn("equiped_count")] public int equiped_count;

    public int Player_id { get => player_id; set => player_id = value; }
    public int Prop_id { get => prop_id; set => prop_id = value; }
    public int Count { get => count; set => count = value; }
    public int Equiped { get => equiped; set => equiped = value; }
    public int EquipedCount { get => equiped_count; set => equiped_count = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerConsumable InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
