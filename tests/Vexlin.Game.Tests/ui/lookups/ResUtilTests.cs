/*
 * Checks which sprite each ResUtil lookup returns, and what it returns when the art is missing.
 * The constructor sets up sprites for the paths in Present, so a lookup that leads elsewhere has
 * to end in a default icon or in null. Lookups lists the cases as a name, a call and an expected
 * path, and one theory runs them against the sprite that Resources holds at that path. The later
 * tests cover a file of the wrong kind, lookups that read item and store rows, and ids without a
 * row.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ResUtilTests : HostedGameTest
{
    /// <summary>
    /// Both fallbacks come from ResUtil itself, so the expected paths follow its constants when
    /// those change.
    /// </summary>
    private const string Default = ResUtil.DefaultIconPath;
    private const string DefaultProperty = ResUtil.DefaultWeaponPropertyIconPath;

    // Everything the lookups below may find; every other path is missing.
    private static readonly string[] Present =
    {
        Default, DefaultProperty,
        "Textures/Item/w_101", "Textures/Item/w_202UINew", "Textures/Item/ak", "Textures/Item/icon_gold", "Textures/Item/icon_gem",
        "Textures/Item/icon_zhengshu", "Textures/Item/Coin233", "Textures/Item/Last_Props_004", "Textures/Item/medkit",
        "Textures/Item/kit_store", "Textures/Item/w_101UINew", "Textures/Item/gun_plain",
        "Textures/Common/WeaponIcons/ak", "Textures/Common/WeaponIcons/weapon_256_1001", "Textures/Common/WeaponIcons/4_4",
        "Textures/Common/WeaponIcons/ak_small",
        "Textures/Common/PropIcons/weapon_icon_12", "Textures/Common/PropIcons/weapon_icon_01", "Textures/Common/PropIcons/weapon_icon_30",
        "Textures/Common/PropIcons/weapon_icon_25",
        "Textures/NewUITextures/WeaponFram/Frame_PERFECT", "Textures/NewUITextures/WeaponFram/Frame_FLAW_S",
        "Textures/NewUITextures/WeaponFram/EquipFrame_EXCELLENT", "Textures/NewUITextures/StageIcon/city_icon",
        "Textures/UpgradeSuccseed/SS", "Textures/UpgradeSuccseed/G", "Textures/Common/Decoration/501",
        "Textures/Common/AchivementIcons/a1", "Textures/Common/Store/gift", "Textures/ATM/pig", "Textures/BigAwards/gun",
        "Textures/ChapterBg/UI_xuanguanBG3", "Textures/BlackMode/100201",
        "Textures/WeaponSighting/zhandou_miaozhunjing1_01", "Textures/WeaponSighting/zhandou_miaozhunjing1_02",
        "Textures/WeaponSighting/zhandou_miaozhunjing1_03", "Textures/WeaponSighting/zhandou_miaozhunjing1_04",
        "Textures/WeaponSighting/zhandou_miaozhunjing1_05", "Textures/WeaponSighting/zhandou_miaozhunjing1_06",
        "Textures/NewUITextures/WeaponProperty/3", "Textures/NewUITextures/WeaponProperty/13",
        "Textures/NewUITextures/WeaponProperty/4_4",
    };

    /// <summary>
    /// xUnit creates a new instance for each case, so this setup runs again before every row of the
    /// theories.
    /// </summary>
    public ResUtilTests() => DesignRows.Sprites(PersistentFolder, Present);

    /// <summary>
    /// xUnit reads this static member without an instance, so the sprites of the constructor cannot
    /// be counted on yet. Each row therefore carries a delegate, and the load happens inside the
    /// test.
    /// </summary>
    public static IEnumerable<object?[]> Lookups()
    {
        // The name serves only the failure message. A null path means that the lookup must give
        // nothing, which is a different outcome from Default.
        object?[] Row(string name, Func<Sprite?> lookup, string? path) => new object?[] { name, lookup, path };
        yield return Row("by path", () => ResUtil.LoadSpriteWithPath("Textures/Item/w_101"), "Textures/Item/w_101");
        yield return Row("equip icon", () => ResUtil.GetEquipIcon("w_101"), "Textures/Item/w_101");
        // A missing equip icon stays null, while the item icon lookup below replaces a missing
        // sprite with Default.
        yield return Row("missing equip icon", () => ResUtil.GetEquipIcon("nothing"), null);
        // "ak" exists in both WeaponIcons and Item, so the expected path shows which folder was
        // chosen. Only both flags together lead to WeaponIcons; either one alone leads to Item.
        yield return Row("weapon icon by name", () => ResUtil.GetPropIconByIconName("ak", true, true), "Textures/Common/WeaponIcons/ak");
        yield return Row("item icon of a weapon", () => ResUtil.GetPropIconByIconName("ak", true, false), "Textures/Item/ak");
        yield return Row("item icon", () => ResUtil.GetPropIconByIconName("ak", false, true), "Textures/Item/ak");
        yield return Row("missing item icon", () => ResUtil.GetPropIconByIconName("nothing", false, false), Default);
        // w_101 exists plain and with the UINew suffix, and the plain sprite wins. w_202 exists
        // only with the suffix, so it is found as the second choice.
        yield return Row("big icon", () => ResUtil.GetItemBigIconById("w_101"), "Textures/Item/w_101");
        yield return Row("big icon in its new form", () => ResUtil.GetItemBigIconById("w_202"), "Textures/Item/w_202UINew");
        yield return Row("missing big icon", () => ResUtil.GetItemBigIconById("nothing"), null);
        // The icon number joins a digit for the weapon type with the number passed in: a sniper
        // rifle has 1, so 2 gives 12; a machine gun has 3, so 0 gives 30. Rifle and rocket share
        // the digit 0, and both get weapon_icon_01 for 1.
        yield return Row("sniper widget icon", () => ResUtil.GetWeaponWidgetIcon(WeaponType.Snipe, 2), "Textures/Common/PropIcons/weapon_icon_12");
        yield return Row("rifle widget icon", () => ResUtil.GetWeaponWidgetIcon(WeaponType.Rifle, 1), "Textures/Common/PropIcons/weapon_icon_01");
        yield return Row("machine gun widget icon", () => ResUtil.GetWeaponWidgetIcon(WeaponType.MachineGun, 0), "Textures/Common/PropIcons/weapon_icon_30");
        yield return Row("shotgun widget icon", () => ResUtil.GetWeaponWidgetIcon(WeaponType.Shotgun, 5), "Textures/Common/PropIcons/weapon_icon_25");
        yield return Row("rocket widget icon", () => ResUtil.GetWeaponWidgetIcon(WeaponType.Rocket, 1), "Textures/Common/PropIcons/weapon_icon_01");
        // The grade number becomes a label in the file name: 5 is PERFECT, 1 is FLAW, 3 is
        // EXCELLENT. Grade 9 has no label and ends in Default.
        yield return Row("frame", () => ResUtil.GetWeaponWidgeteFrameIcon(5), "Textures/NewUITextures/WeaponFram/Frame_PERFECT");
        yield return Row("frame of no grade", () => ResUtil.GetWeaponWidgeteFrameIcon(9), Default);
        // The store variant adds _S to the frame name. Only this form of the FLAW frame is in
        // Present, so a lost suffix would give Default.
        yield return Row("store frame", () => ResUtil.GetWeaponWidgeteFrameIconInStore(1), "Textures/NewUITextures/WeaponFram/Frame_FLAW_S");
        yield return Row("equip frame", () => ResUtil.GetWeaponWidgeteEquipFrameIcon(3), "Textures/NewUITextures/WeaponFram/EquipFrame_EXCELLENT");
        // Grade 4 is a known grade, but its equip frame is not in Present, so this covers missing
        // art, not an unknown number.
        yield return Row("missing equip frame", () => ResUtil.GetWeaponWidgeteEquipFrameIcon(4), Default);
        yield return Row("level icon", () => ResUtil.GetlevelInfoIcon("city"), "Textures/NewUITextures/StageIcon/city_icon");
        yield return Row("missing level icon", () => ResUtil.GetlevelInfoIcon("desert"), Default);
        // The number turns into the grade letter that names the file: 9 gives SS, 1 gives G.
        // Numbers outside 1 to 10 have no letter and give null, not Default.
        yield return Row("quality SS", () => ResUtil.GetQualityIcon(9), "Textures/UpgradeSuccseed/SS");
        yield return Row("quality G", () => ResUtil.GetQualityIcon(1), "Textures/UpgradeSuccseed/G");
        yield return Row("no quality", () => ResUtil.GetQualityIcon(0), null);
        yield return Row("quality past SSS", () => ResUtil.GetQualityIcon(11), null);
        // A null id must be accepted and give no sprite instead of an exception.
        yield return Row("no decoration", () => ResUtil.GetFashionShowSprite(null), null);
        yield return Row("decoration", () => ResUtil.GetFashionShowSprite("501"), "Textures/Common/Decoration/501");
        yield return Row("missing mission icon", () => ResUtil.GetMissionIcon("m1"), Default);
        yield return Row("achievement icon", () => ResUtil.GetAchievementIcon("a1"), "Textures/Common/AchivementIcons/a1");
        // The id is built into the name after weapon_256_, and an id without such a file falls
        // back to Default.
        yield return Row("small weapon icon", () => ResUtil.GetWeaponSmallIconById(1001), "Textures/Common/WeaponIcons/weapon_256_1001");
        yield return Row("missing small weapon icon", () => ResUtil.GetWeaponSmallIconById(1002), Default);
        yield return Row("store group", () => ResUtil.Store_GetIconByGroup("gift"), "Textures/Common/Store/gift");
        yield return Row("gold pig", () => ResUtil.ATMSprite("pig"), "Textures/ATM/pig");
        yield return Row("big award", () => ResUtil.TalqoBigAwardsSprite("gun"), "Textures/BigAwards/gun");
        // The id is not used whole: 1234 must lead to the sprite ending in 004.
        yield return Row("last props", () => ResUtil.GetLastPropsSpriteById(1234), "Textures/Item/Last_Props_004");
        // The currency lookups take no arguments, so the method itself serves as the delegate. The
        // Icon and Img variants must lead to the same sprite.
        yield return Row("gold", ResUtil.GetGoldIcon, "Textures/Item/icon_gold");
        yield return Row("gold image", ResUtil.GetGoldImg, "Textures/Item/icon_gold");
        yield return Row("diamond", ResUtil.GetDiamondIcon, "Textures/Item/icon_gem");
        yield return Row("diamond image", ResUtil.GetDiamondImg, "Textures/Item/icon_gem");
        yield return Row("challenge coin", ResUtil.GetClgGoldIcon, "Textures/Item/icon_zhengshu");
        yield return Row("233 coin", ResUtil.Get233GoldIcon, "Textures/Item/Coin233");
        yield return Row("chapter background", () => ResUtil.GetChapterBg(3), "Textures/ChapterBg/UI_xuanguanBG3");
        yield return Row("black mode", () => ResUtil.GetBlackModePic(100201), "Textures/BlackMode/100201");
        yield return Row("machine gun sight", () => ResUtil.GetWeaponSightImg(WeaponType.MachineGun, true), "Textures/WeaponSighting/zhandou_miaozhunjing1_01");
        // For a sniper rifle the flag changes the sight, 06 with it and 02 without.
        yield return Row("bolt sniper sight", () => ResUtil.GetWeaponSightImg(WeaponType.Snipe, true), "Textures/WeaponSighting/zhandou_miaozhunjing1_06");
        yield return Row("sniper sight", () => ResUtil.GetWeaponSightImg(WeaponType.Snipe, false), "Textures/WeaponSighting/zhandou_miaozhunjing1_02");
        yield return Row("rifle sight", () => ResUtil.GetWeaponSightImg(WeaponType.Rifle, true), "Textures/WeaponSighting/zhandou_miaozhunjing1_05");
        yield return Row("shotgun sight", () => ResUtil.GetWeaponSightImg(WeaponType.Shotgun, false), "Textures/WeaponSighting/zhandou_miaozhunjing1_03");
        yield return Row("pistol sight", () => ResUtil.GetWeaponSightImg(WeaponType.Pistol, false), "Textures/WeaponSighting/zhandou_miaozhunjing1_04");
        // No type sign is in Present, and the lookup must then give null, not a default icon.
        yield return Row("weapon type sign", () => ResUtil.GetWeaponTypeSign(WeaponType.Rifle), null);
        yield return Row("property", () => ResUtil.GetWeaponPropIconByWeaponSubType(3, true), "Textures/NewUITextures/WeaponProperty/3");
        // This overload reads the number from skillbase.skill_attribute, so attribute 3 must reach
        // the same sprite as the plain number 3 above.
        yield return Row("skill weapon", () => ResUtil.GetWeaponPropIconByWeaponSubType(new WeaponSkillData { skillbase = new SkillBase { skill_attribute = 3 } }, true), "Textures/NewUITextures/WeaponProperty/3");
        // A weapon whose skillbase was never set must end in the default property icon, not in an
        // exception.
        yield return Row("skill weapon without a skill", () => ResUtil.GetWeaponPropIconByWeaponSubType(new WeaponSkillData(), true), DefaultProperty);
        yield return Row("missing property", () => ResUtil.GetWeaponPropIconByWeaponSubType(99, false), DefaultProperty);
        // An s_type of 3 leads to sprite 13, which keeps it apart from attribute 3 in the same
        // folder. WeaponInfo and WeaponData must map it alike.
        yield return Row("sub type", () => ResUtil.GetWeaponPropIconByWeaponPrimaryType(new WeaponInfo { s_type = 3 }, true), "Textures/NewUITextures/WeaponProperty/13");
        yield return Row("weapon's sub type", () => ResUtil.GetWeaponPropIconByWeaponPrimaryType(new WeaponData { s_type = 3 }, false), "Textures/NewUITextures/WeaponProperty/13");
        yield return Row("missing sub type", () => ResUtil.GetWeaponPropIconByWeaponPrimaryType(new WeaponData { s_type = 8 }, false), DefaultProperty);
        yield return Row("default property", ResUtil.DefaultWeaponPropertyIcon, DefaultProperty);
        // For a bare SkillBase the attribute appears twice in the name, 4 giving 4_4, and the flag
        // picks the folder: WeaponIcons when true, WeaponProperty when false.
        yield return Row("skill of a weapon", () => ResUtil.GetWeaponPropIconByWeaponSubType(new SkillBase { skill_attribute = 4 }, true), "Textures/Common/WeaponIcons/4_4");
        yield return Row("skill", () => ResUtil.GetWeaponPropIconByWeaponSubType(new SkillBase { skill_attribute = 4 }, false), "Textures/NewUITextures/WeaponProperty/4_4");
        // Unlike the other property lookups, this overload falls back to the general Default and
        // not to DefaultProperty.
        yield return Row("missing skill", () => ResUtil.GetWeaponPropIconByWeaponSubType(new SkillBase { skill_attribute = 5 }, false), Default);
    }

    [Theory]
    [MemberData(nameof(Lookups))]
    public void SpritesComeFromTheirPathOrTheirFallback(string lookup, Func<Sprite?> load, string? path)
    {
        var sprite = load();

        if (path == null)
        {
            Assert.True(sprite == null, $"{lookup}: expected nothing, got {sprite}");
            return;
        }
        var expected = Resources.Load<Sprite>(path);
        // The null check on the expected sprite matters: with the art absent, two nulls would
        // count as the same reference and the case would pass. Comparing references relies on
        // Resources returning one and the same object for repeated loads of a path.
        Assert.True(expected != null && ReferenceEquals(expected, sprite), $"{lookup}: expected the sprite at {path}, got {(sprite == null ? "nothing" : sprite.Name)}");
    }

    [Fact]
    public void AnAssetThatIsNotASpriteGivesNothing()
    {
        string file = Path.Combine(Resources.ContentFolder!, "Textures/Item/notes.txt");
        // WriteAllText creates no folders, so Textures/Item has to exist by now.
        File.WriteAllText(file, "not a sprite");

        // The name leads to a file, but not to a Sprite. Both lookups must treat that like missing
        // art, each with its own result: null here, Default for the item icon.
        Assert.True(ResUtil.GetEquipIcon("notes") == null);
        Assert.Same(Resources.Load<Sprite>(Default), ResUtil.GetPropIconByIconName("notes", false, false));
    }

    [Theory]
    [InlineData(PropType.Weapon, true, "Textures/Item/w_101UINew")]
    [InlineData(PropType.HWeapon, true, "Textures/Item/w_101UINew")]
    [InlineData(PropType.Fragment, true, "Textures/Item/w_101UINew")]
    [InlineData(PropType.Weapon, false, "Textures/Item/gun_plain")]
    [InlineData(PropType.Consumable, true, "Textures/Item/w_101")]
    [InlineData(PropType.Consumable, false, "Textures/Item/gun_plain")]
    public void BigItemIconsPreferTheStoreIcon(PropType type, bool sold, string path)
    {
        // The store row shares id 7001 with the item. When the item is not sold, the table gets no
        // rows, so the lookup has to turn to the item's own icon.
        DesignRows.Put<PurchaseItem>(sold ? new[] { new (string, object?)[] { ("id", 7001), ("icon", "w_101"), ("price_type", "1"), ("price", "100") } } : Array.Empty<(string, object?)[]>());
        // The store icon, the item's icon and its special icon all differ, so the sprite returned
        // shows which field it came from.
        DesignRows.Put<Props>(new (string, object?)[] { ("id", 7001), ("type", (int)type), ("icon", "gun_plain"), ("icon_special", "ak") });

        // For the weapon types w_101 becomes w_101UINew, and a consumable keeps the plain w_101.
        // An unsold weapon gets gun_plain, since that icon has no UINew form in Present.
        Assert.Same(Resources.Load<Sprite>(path), ResUtil.GetBigPropIconByPropId(7001));
        // The small icon comes from icon_special in the Item folder, whatever the type and whether
        // or not the item is sold.
        Assert.Same(Resources.Load<Sprite>("Textures/Item/ak"), ResUtil.GetSmallPropIconByPropId(7001));
    }

    [Fact]
    public void TheSmallFormOfTheBigIconIsTheSpecialWeaponIcon()
    {
        // ak_small exists only under WeaponIcons, so finding it proves both the field and the
        // folder. The Props object is passed in directly, so no design rows are needed.
        var prop = new Props { id = 1, type = (int)PropType.Weapon, icon = "gun_plain", icon_special = "ak_small" };
        // Its icon_special names no sprite, so the small form must end in Default.
        var missing = new Props { id = 2, type = (int)PropType.Weapon, icon_special = "none" };

        Assert.Same(Resources.Load<Sprite>("Textures/Common/WeaponIcons/ak_small"), ResUtil.GetBigPropIconByProp(prop, true));
        Assert.Same(Resources.Load<Sprite>(Default), ResUtil.GetBigPropIconByProp(missing, true));
    }

    [Fact]
    public void LookupsByIdNameTheMissingItem()
    {
        // An empty table is put in, so that the lookup fails on the unknown id.
        DesignRows.Put<Props>();

        var e = Assert.Throws<ArgumentException>(() => ResUtil.GetBigPropIconByPropId(404));
        // The message has to carry the id, so that a bad reference in the design data can be
        // traced.
        Assert.Contains("404", e.Message);
        Assert.Throws<ArgumentException>(() => ResUtil.GetSmallPropIconByPropId(404));
    }
}
