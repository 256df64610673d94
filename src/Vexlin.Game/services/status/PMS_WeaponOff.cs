namespace Vexlin;

/// <summary>Status view of the day's weapon discount (type 650, or 650 + weapon type).</summary>
public sealed class PMS_WeaponOff : PlayerModuleStatus
{
    public int WeaponId { get => int1; set => int1 = value; }
    public int CalcTime { get => int3; set => int3 = value; }

    /// <summary>The price factor, kept in int2 in thousandths (written truncated toward zero).</summary>
    public float PriceOff
    {
        get => int2 / 1000f;
        set => int2 = (int)(value * 1000);
    }

    public void SetOffMostType() => type = GetMostType();

    public void SetOffNormalType(int weaponType) => type = GetOffNormalType(weaponType);

    /// <summary>Type of the day's special discount.</summary>
    public static int GetMostType() => 650;

    /// <summary>Type of the discount of one weapon type.</summary>
    public static int GetOffNormalType(int weaponType) => 650 + weaponType;
}
