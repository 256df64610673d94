using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// Quality colours. Items carry the colour grades 1 grey, 2 green, 3 blue, 6 purple and 10 orange; weapons
// carry appraisal grades 1 to 5 that map onto them.
public sealed partial class ResUtil
{
    /// <summary>The background and name colour of an item colour grade (white for any other grade).</summary>
    public static Color GetColorByPropColor(int propCfgColor) => propCfgColor switch
    {
        1 => Color.FromBytes(136, 136, 136, 255),
        2 => Color.FromBytes(109, 189, 67, 255),
        3 => Color.FromBytes(59, 123, 197, 255),
        6 => Color.FromBytes(120, 0, 200, 255),
        10 => Color.FromBytes(255, 116, 2, 255),
        _ => Color.FromBytes(255, 255, 255, 255),
    };

    /// <summary>The frame colour of an item colour grade (grey for any other grade).</summary>
    public static Color GetLineColorByPropColor(int propCfgColor) => propCfgColor switch
    {
        1 => Color.FromBytes(169, 169, 169, 200),
        2 => Color.FromBytes(100, 205, 36, 200),
        3 => Color.FromBytes(44, 141, 213, 200),
        6 => Color.FromBytes(127, 0, 202, 200),
        10 => Color.FromBytes(255, 116, 2, 255),
        _ => Color.FromBytes(169, 169, 169, 200),
    };

    /// <summary>The background colour of a weapon appraisal grade 1 to 5 (grey for any other).</summary>
    public static Color GetWeaponColorByPropColor(int grade) => grade switch
    {
        1 => Color.FromBytes(96, 96, 96, 200),
        2 => Color.FromBytes(50, 200, 50, 200),
        3 => Color.FromBytes(55, 50, 200, 200),
        4 => Color.FromBytes(122, 1, 224, 200),
        5 => Color.FromBytes(249, 90, 1, 200),
        _ => Color.FromBytes(169, 169, 169, 200),
    };

    /// <summary>The background colour of a weapon appraisal label ("FLAW" to "PERFECT"; grey for any other).</summary>
    public static Color GetWeaponColorByPropColor(string name) => name switch
    {
        "FLAW" => GetWeaponColorByPropColor(1),
        "COMMON" => GetWeaponColorByPropColor(2),
        "EXCELLENT" => GetWeaponColorByPropColor(3),
        "PRECISE" => GetWeaponColorByPropColor(4),
        "PERFECT" => GetWeaponColorByPropColor(5),
        _ => GetWeaponColorByPropColor(0),
    };

    /// <summary>The colour of a star level.</summary>
    public static Color GetColorByStarLv(int slvl)
    {
        if (slvl == 1) return Color.FromBytes(230, 230, 230, 255);
        if (slvl <= 2) return Color.FromBytes(35, 255, 235, 255);
        if (slvl <= 5) return Color.FromBytes(50, 150, 255, 255);
        return Color.FromBytes(165, 35, 255, 255);
    }

    /// <summary>
    /// The frame colour of an item: without a revision (below 1), by the inventory item's colour grade; with one,
    /// by the revision's star. A missing record counts as grade −1.
    /// </summary>
    public static Color GetPropColorByIdOrRevId(int propId, int propRevId)
    {
        if (propRevId < 1)
        {
            var prop = StorageManager.Instance.GetProps(propId);
            return GetLineColorByPropColor(prop != null ? prop.color : -1);
        }
        var rev = DAO<PropsRev>.GetById(propRevId);
        return GetLineColorByPropColor(rev != null ? rev.star : -1);
    }
}
