using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A weapon that a wave may hand a bot, drawn by kind and weight (ids run 1 to n). Design table "BotWeapon".</summary>
public sealed class BotWeapon : SqlDataBase
{
    public int type;
    public int weaponid;
    public int power;

    public override BotWeapon InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static BotWeapon Copy(BotWeapon other) => TableMapper.Copy(other);
}
