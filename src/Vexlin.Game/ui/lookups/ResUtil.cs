using System.Globalization;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// Where the art of a thing lives: sprite, colour and material lookups by item type, quality grade, weapon type,
/// id or name, so that every screen shows the same art for the same thing. Sprites are built-in resources; a
/// lookup gives its row's fallback (or null) when the path has nothing. Nothing is cached here.
/// </summary>
public sealed partial class ResUtil : Component
{
    public const string DefaultIconPath = "Textures/Common/PropIcons/icon_default";
    public const string DefaultWeaponPropertyIconPath = "Textures/NewUITextures/WeaponProperty/10";
    public const string WeaponPropertyFolder = "Textures/NewUITextures/WeaponProperty/";
    public const string ItemFolder = "Textures/Item/";
    public const string WeaponIconFolder = "Textures/Common/WeaponIcons/";
    public const string WeaponFrameFolder = "Textures/NewUITextures/WeaponFram/";

    /// <summary>The sprite at <paramref name="path"/>, or null when there is none.</summary>
    public static Sprite? LoadSpriteWithPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var sprite = Resources.Load<Sprite>(path);
        return sprite != null ? sprite : null;
    }

    private static Sprite? OrDefault(string path, string fallback)
    {
        var sprite = LoadSpriteWithPath(path);
        return sprite != null ? sprite : LoadSpriteWithPath(fallback);
    }

    private static Sprite? OrDefaultIcon(string path) => OrDefault(path, DefaultIconPath);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static Sprite? GetEquipIcon(string name) => LoadSpriteWithPath(ItemFolder + name);

    public static Sprite? GetItemBigIconById(string icon)
    {
        var sprite = LoadSpriteWithPath(ItemFolder + icon);
        if (sprite == null) sprite = LoadSpriteWithPath(ItemFolder + icon + "UINew");
        if (sprite == null) Debug.LogWarning("无" + icon + "UINew" + "icon");
        return sprite;
    }

    /// <summary>The widget icon of a weapon type; <paramref name="i"/> picks the variant.</summary>
    public static Sprite? GetWeaponWidgetIcon(WeaponType type, int i) =>
        LoadSpriteWithPath(string.Format(CultureInfo.InvariantCulture, "Textures/Common/PropIcons/weapon_icon_{0}{1}", WeaponPartCode(type), i));

    /// <summary>The digit of a weapon type in the names of its widget icons.</summary>
    public static int WeaponPartCode(WeaponType type) => type switch
    {
        WeaponType.Snipe => 1,
        WeaponType.MachineGun => 3,
        WeaponType.Shotgun => 2,
        _ => 0,
    };

    public static Sprite? GetWeaponWidgeteFrameIcon(int appraise) => OrDefaultIcon(WeaponFrameFolder + "Frame_" + AppraiseName(appraise));

    public static Sprite? GetWeaponWidgeteFrameIconInStore(int appraise) => OrDefaultIcon(WeaponFrameFolder + "Frame_" + AppraiseName(appraise) + "_S");

    public static Sprite? GetWeaponWidgeteEquipFrameIcon(int appraise) => OrDefaultIcon(WeaponFrameFolder + "EquipFrame_" + AppraiseName(appraise));

    public static Sprite? GetlevelInfoIcon(string levelname) => OrDefaultIcon("Textures/NewUITextures/StageIcon/" + levelname + "_icon");

    public static Sprite? GetQualityIcon(int star) => star == 0 ? null : LoadSpriteWithPath("Textures/UpgradeSuccseed/" + static_SwitchStar(star));

    public static Sprite? GetFashionShowSprite(string? id) => id == null ? null : LoadSpriteWithPath("Textures/Common/Decoration/" + id);

    public static Sprite? GetMissionIcon(string iconName) => OrDefaultIcon("Textures/Common/MissionIcons/" + iconName);

    public static Sprite? GetAchievementIcon(string iconName) => OrDefaultIcon("Textures/Common/AchivementIcons/" + iconName);

    public static Sprite? GetWeaponSmallIconById(int id) =>
        OrDefaultIcon(string.Format(CultureInfo.InvariantCulture, WeaponIconFolder + "weapon_256_{0}", id));

    public static Sprite? Store_GetIconByGroup(string NameGroup) => LoadSpriteWithPath("Textures/Common/Store/" + NameGroup);

    /// <summary>The art of the gold pig.</summary>
    public static Sprite? ATMSprite(string name) => LoadSpriteWithPath("Textures/ATM/" + name);

    public static Sprite? TalqoBigAwardsSprite(string name) => LoadSpriteWithPath("Textures/BigAwards/" + name);

    public static Sprite? GetLastPropsSpriteById(int propId) => LoadSpriteWithPath(ItemFolder + "Last_Props_00" + Text(propId % 10));

    public static Sprite? GetGoldIcon() => LoadSpriteWithPath(ItemFolder + "icon_gold");

    public static Sprite? GetGoldImg() => GetGoldIcon();

    public static Sprite? GetDiamondIcon() => LoadSpriteWithPath(ItemFolder + "icon_gem");

    public static Sprite? GetDiamondImg() => GetDiamondIcon();

    /// <summary>The challenge coin.</summary>
    public static Sprite? GetClgGoldIcon() => LoadSpriteWithPath(ItemFolder + "icon_zhengshu");

    /// <summary>The coin of the 233 distribution channel.</summary>
    public static Sprite? Get233GoldIcon() => LoadSpriteWithPath(ItemFolder + "Coin233");

    public static Sprite? GetChapterBg(int chapter) => LoadSpriteWithPath("Textures/ChapterBg/UI_xuanguanBG" + Text(chapter));

    public static Sprite? GetBlackModePic(int stagelevel) => LoadSpriteWithPath("Textures/BlackMode/" + Text(stagelevel));

    public static Sprite? GetWeaponSightImg(WeaponType wt, bool isBolt) => LoadSpriteWithPath("Textures/WeaponSighting/" + SightName(wt, isBolt));

    /// <summary>The scope picture of a weapon type.</summary>
    public static string SightName(WeaponType wt, bool isBolt) => wt switch
    {
        WeaponType.Rifle => "zhandou_miaozhunjing1_05",
        WeaponType.Snipe => isBolt ? "zhandou_miaozhunjing1_06" : "zhandou_miaozhunjing1_02",
        WeaponType.Shotgun => "zhandou_miaozhunjing1_03",
        WeaponType.Pistol => "zhandou_miaozhunjing1_04",
        _ => "zhandou_miaozhunjing1_01",
    };

    public static Sprite? GetWeaponTypeSign(WeaponType type) => null;

    public static Sprite? GetTriangleSpriteByPropColor(int propColor)
    {
        _ = GetCommonPath(CommonPathType.PropIcons);
        return null;
    }

    /// <summary>The folder of a kind of shared interface art.</summary>
    public static string GetCommonPath(CommonPathType type)
    {
        const string common = "Textures/common/";
        return type switch
        {
            CommonPathType.bar => common + "bar/",
            CommonPathType.bord => common + "bord/",
            CommonPathType.button => common + "button/",
            CommonPathType.down_bar => common + "down_bar/",
            CommonPathType.frame_photo_and_equip => common + "frame_photo_and_equip/",
            CommonPathType.Icon => common + "Icon/",
            CommonPathType.mission_and_friend => common + "mission_and_friend/",
            CommonPathType.pro_bar => common + "pro_bar/",
            CommonPathType.PropIcons => common + "PropIcons/",
            CommonPathType.pub => common + "pub/",
            CommonPathType.Stage => common + "Stage/",
            CommonPathType.up_bar => common + "MenuIcon/",
            CommonPathType.WeaponIcons => common + "WeaponIcons/",
            CommonPathType.zhangyu => common + "zhangyu/",
            CommonPathType.status => common + "status/",
            CommonPathType.avatars => common + "avatars/",
            CommonPathType.lans_icon => "Textures/NewUITextures/Avatars/",
            _ => common,
        };
    }

    /// <summary>The grade letter of a star count (1 "G" up to 10 "SSS"); any other count has none.</summary>
    public string SwitchStar(int startCount) => static_SwitchStar(startCount);

    /// <summary>The grade letter of a star count (1 "G" up to 10 "SSS"); any other count has none.</summary>
    public static string static_SwitchStar(int startCount) => startCount switch
    {
        1 => "G",
        2 => "F",
        3 => "E",
        4 => "D",
        5 => "C",
        6 => "B",
        7 => "A",
        8 => "S",
        9 => "SS",
        10 => "SSS",
        _ => "",
    };

    /// <summary>The label of a weapon appraisal grade 1 to 5; empty for any other.</summary>
    public static string AppraiseName(int appraise) => appraise switch
    {
        1 => "FLAW",
        2 => "COMMON",
        3 => "EXCELLENT",
        4 => "PRECISE",
        5 => "PERFECT",
        _ => "",
    };
}
