using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// Purchases of one limited shop good within its sale window.
/// Table "player_puchase_limit_record"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_puchase_limit_record")]
public sealed class T_PlayerPuchaseLimitRecord : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("prop_id", Key = true)] public int prop_id;
    [PlayerColumn("total_num")] public int total_num;
    [PlayerColumn("buy_time")] public int buy_time;

    public int playerId { get => player_id; set => player_id = value; }
    public int propId { get => prop_id; set => prop_id = value; }
    public int totalNum { get => total_num; set => total_num = value; }
    public int buyTime { get => buy_time; set => buy_time = value; }

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerPuchaseLimitRecord InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
