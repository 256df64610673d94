using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>The player's base attributes at a level. Design table "ActorLevel".</summary>
public sealed class ActorLevel : SqlDataBase
{
    public int lv;
    public int ep;
    public int atk;
    public int hp;
    public int def;

    public override ActorLevel InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static ActorLevel Copy(ActorLevel other) => TableMapper.Copy(other);
}
