using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A player level (id): experience to the next level and the diamonds granted on reaching it. Design table "ActorUpgrade".</summary>
public sealed class ActorUpgrade : SqlDataBase
{
    public int exp;
    public int ep;
    public int reward;

    public override ActorUpgrade InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static ActorUpgrade Copy(ActorUpgrade other) => TableMapper.Copy(other);
}
