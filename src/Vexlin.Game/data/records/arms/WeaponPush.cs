using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A rule of the weapon-push gift package: when it applies and which weapons it offers at what discount. Design table "WeaponPush".</summary>
public sealed class WeaponPush : SqlDataBase
{
    public int chapter;
    public bool victory;
    public bool force;
    public int interval;
    public int level;
    public float probability;
    public int weapon_1;
    public float discount_1;
    public int weapon_2;
    public float discount_2;
    /// <summary>Offered weapon id to its discount; weapons of id 0 are left out.</summary>
    [DesignDerived]
    public Dictionary<int, float> weapons = new();

    public override WeaponPush InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        weapons = new Dictionary<int, float>();
        if (weapon_1 != 0) weapons[weapon_1] = discount_1;
        // The same weapon twice keeps the second discount rather than failing the whole table.
        if (weapon_2 != 0) weapons[weapon_2] = discount_2;
        return this;
    }

    public static WeaponPush Copy(WeaponPush other) => TableMapper.Copy(other);

    public const string TableName = "WeaponPush";

    public enum E_PushType
    {
        Fail = 0,
        Victory = 1,
    }
}
