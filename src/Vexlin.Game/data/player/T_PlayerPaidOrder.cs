using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// A store order whose purchase was granted: an order id is granted once, whatever delivers it again.
/// Table "player_paid_order" (not part of the cloud backup); the fields are its columns in row-text order, keys first.
[PlayerTable("player_paid_order")]
public sealed class T_PlayerPaidOrder : SqlDataBase
{
    [PlayerColumn("player_id", Key = true)] public int player_id;
    [PlayerColumn("order_id", Key = true)] public string? order_id;

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerPaidOrder InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
