using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An air-drop offer: the chapter and stage from which it may appear and its product. Design table "Airdrop".</summary>
public sealed class Airdrop : SqlDataBase
{
    public int chapter_id;
    public int check_point;
    public int recharge_id;

    public override Airdrop InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Airdrop Copy(Airdrop other) => TableMapper.Copy(other);

    public const string TableName = "Airdrop";
}
