/*
 * Checks how WeaponData turns a server record and the design tables into power, attributes,
 * prices, texts, colours and sort order, along with the related skill item model, hit scales and
 * download callbacks. The constructor fills a test world with small tables whose numbers are
 * chosen so that each contribution can be recognised in a sum, then starts it. Most tests build a
 * weapon through Model, which calls Init on a server record, and compare its values with figures
 * worked out from those tables. xUnit creates the class anew for each test, so each one gets its
 * own world, and Dispose tears it down.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class WeaponDataTests : IDisposable
{
    private const int Sniper = 102022;
    private const int Shotgun = 101501;
    private const int Rifle = 101101;
    // The fire 150 and the growth 10 p + l of every part p at every level l.
    private const int FullPower = 150 + 5 * 10 * 15 + 5 * 15;
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public WeaponDataTests()
    {
        // The sniper row is complete because the attribute tests read it; the other two carry just
        // enough for sorting, skill items and bullet types. Their equal fire of 100 lets the sort
        // test fall through to the id.
        world.Design<WeaponInfo>(
            new
            {
                id = Sniper, type = 2, type_desc = "Sniper", prefab_name = "Trainer", name = "weapon_name_102022", s_type = 1, star_max = 3, fire = 150, firemax = 900,
                hurt = 120.0, hurt_growth = 15.0, realhurt = 130.0, crit = 0.1, crit_growth = 0.002, reload_time = 3.2, accurate = 85.0,
                accurate_growth = 0.2, clip = 5.0, fire_speed = 1.5, fire_range = 900.0, fire_range_growth = 5.0, penetrate = 0.3,
                penetrate_growth = 0.01, recoil = 45.0, recoil_growth = -0.2, sights = 8.0, muzzle_velocity = 790.0, effective_range = 800.0,
            },
            new { id = Shotgun, type = 5, star_max = 1, fire = 100 },
            new { id = Rifle, type = 1, star_max = 1, fire = 100 });
        // Part p at level l grows the power by 10 p + l; the clip adds a round and cuts the reload, the scope zooms.
        var parts = new List<object>();
        // Parts run from 1 to 5 and match the indexes of the widgets array; index 0, the crit
        // slot, gets no rows. Growth of 10 p + l makes each row unique: part 2 at level 4 gives 24
        // and nothing else does.
        for (int part = 1; part <= 5; part++)
            for (int level = 1; level <= 5; level++)
                parts.Add(new
                {
                    id = WeaponPartInfo.IdOf(Sniper, part, level), weapon_id = Sniper, type = part, Level = level,
                    cost_type = level < 5 ? 1 : 2, cost_gold = 100L * level, cost_gem = 50L, fire_growth = 10 * part + level,
                    clip_growth = part == 3 ? 1.0 : 0.0, reload_growth = part == 3 ? -0.05 : 0.0, sights = part == 1 ? 0.5 : 0.0,
                    fire_speed_growth = part == 5 ? -0.25 : 0.0,
                });
        world.Design<WeaponPartInfo>(parts.ToArray());
        // Only stars 1 and 3 exist, so a weapon at star 7 meets a missing row.
        world.Design<WeaponStar>(new { id = 1, weapon_lv_max = 10, part_factor = 0.0 }, new { id = 3, weapon_lv_max = 30, part_factor = 0.5 });
        // Revision 1101 leads to appraise 2, which the next table turns into "B". Revision 2001
        // adds a widget_level for the reward weapon.
        world.Design<PropsRev>(new { id = 1101, star = 1, appraise = 2, level = 1 }, new { id = 1011, star = 1, appraise = 1, level = 1 },
            new { id = 2001, star = 3, appraise = 4, level = 25, widget_level = 2 });
        world.Design<WeaponAppraise>(new { id = 1, appraise = "C" }, new { id = 2, appraise = "B" }, new { id = 3, appraise = "A" },
            new { id = 4, appraise = "S" }, new { id = 5, appraise = "SS" });
        // Each scale is different, so a zone that reads the wrong column is caught. The Barrel
        // zone takes its 1.1 from chrunk_scale and its 1.6 from chunk_scale_crit.
        world.Design<WeaponBulletInfo>(new
        {
            id = Sniper * 100 + 1, head_scale = 3.0, head_scale_crit = 4.5, chest_scale = 1.0, chest_scale_crit = 1.5, limb_scale = 0.7,
            limb_scale_crit = 1.05, shield_scale = 0.2, shield_scale_crit = 0.3, chrunk_scale = 1.1, chunk_scale_crit = 1.6, widget_scale = 0.5,
            widget_scale_crit = 0.75, range_atten_factor = 0.05, max_hurt_range = 1200, min_hurt_range = 300, energy_factor = 2.0, hit_delay = 0.05,
        });
        // Links the skill item 1001 to the rifle, through which its model finds a weapon row.
        world.Design<SkillBase>(new { id = 1001, iItemResId = 3001, weaponId = Rifle });
        // Comes after the tables are filled, so that the world starts with all of its rows in
        // place.
        world.Start();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The defaults describe a plain weapon: level 1, star 1, not equipped, with a revision that
    /// exists. A test names only the argument it is about.
    /// </summary>
    private static WeaponData Model(int weaponId, int[] parts, int lv = 1, int star = 1, int rev = 1101, int equiped = 0, int appraise = 1)
    {
        var weapon = new WeaponData();
        weapon.Init(new WeaponSrvData { id = weaponId, weapon_id = weaponId, lv = lv, star = star, rev_id = rev, appraise = appraise, widgets = parts, equiped = equiped });
        return weapon;
    }

    /// <summary>
    /// Six entries, since index 0 is the crit slot and 1 to 5 are the parts with rows.
    /// </summary>
    private static int[] Each(int level) => new[] { level, level, level, level, level, level };

    [Fact]
    public void AnAmmoPartAtLevelThreeNamesItsRowAndIsPricedAtTheNextLevel()
    {
        WeaponData weapon = Model(Sniper, new[] { 0, 0, 3, 0, 0, 0 });

        int id = weapon.GetCurrentPartId(E_PartType.Ammo);
        Currency next = weapon.GetPartUpdatedPrice(E_PartType.Ammo)!;

        // The id is the weapon id times 100, then the part, then the level: part 2 at level 3 ends
        // in 23.
        Assert.Equal(Sniper * 100 + 23, id);
        Assert.Equal(3, weapon.GetPartLevel(id));
        // The price comes from the row of the level to be reached: level 4 costs 100 * 4 gold.
        Assert.Equal((PriceType.Gold, 400L), (next.PriceType, next.Price));
        // The gain is the growth of the next row alone, 10 * 2 + 4, not a running total.
        Assert.Equal(24, weapon.CalcPartUpPower(weapon, (int)E_PartType.Ammo));
        // Level 5 has cost_type 2, so the step from 4 is paid with its 50 gems and the gold of 500
        // in the same row is ignored.
        Currency top = Model(Sniper, new[] { 0, 0, 4, 0, 0, 0 }).GetPartUpdatedPrice(E_PartType.Ammo)!;
        Assert.Equal((PriceType.Diamond, 50L), (top.PriceType, top.Price));
        WeaponData full = Model(Sniper, new[] { 0, 0, 5, 0, 0, 0 });
        // Nothing lies above level 5, so there is no price and no gain.
        Assert.Null(full.GetPartUpdatedPrice(E_PartType.Ammo));
        Assert.Equal(0, full.CalcPartUpPower(full, (int)E_PartType.Ammo));
    }

    /// <summary>
    /// Each part adds the rows of all its levels. At level 5 the clip gains 5 * 1 rounds, the
    /// reload loses 5 * 0.05 seconds and the zoom gains 5 * 0.5; the power becomes 150 + 750 + 75 =
    /// 975.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 0f, 5, 3.2f, 8f)]
    [InlineData(5, FullPower, 1f, 10, 2.95f, 10.5f)]
    public void PartsAllAtZeroOrAllAtFiveGiveTheBaseOrTheFullGrowth(int level, int power, float share, int ammo, float reload, float zoom)
    {
        // The crit slot counts toward nothing but the total of part levels.
        var parts = Each(level);
        parts[0] = 4;
        WeaponData weapon = Model(Sniper, parts);
        WeaponInfo info = weapon.weaponInfo!;

        Assert.Equal(power, weapon.power.Value);
        Assert.Equal(share, weapon.CalcPartUpNum(info));
        Assert.Equal(share, weapon.CalcWeaponMaxPower(info));
        Assert.Equal(ammo, weapon.ammo.Value);
        Assert.Equal(reload, weapon.reload.Value, 5);
        Assert.Equal(zoom, weapon.WeaponFov.Value, 5);
        // A part at level 0 gets no entry, so the dictionary is empty or holds the five parts
        // without the crit slot.
        Assert.Equal(level == 0 ? 0 : 5, weapon.weaponDataPartInfo.CurrentWeaponDataPartInfoDict.Count);
        Assert.Equal(4 + 5 * level, weapon._totalPartsLv);
        Assert.Equal(weapon.CalcWeaponProperty(info, WeaponAttribute.clip_growth), weapon.CalcWeaponProperty(info, (int)WeaponAttribute.clip_growth));
        // Attribute number 10 yields 0 here instead of an error.
        Assert.Equal(0f, weapon.CalcWeaponProperty(info, 10));
        Assert.Equal(FullPower, weapon.GetWeaponMaxPower(info));
    }

    [Fact]
    public void TheAttributesFollowTheWeaponRowTheStarAndTheLevelInSinglePrecision()
    {
        // Level 70 at star 3 (part factor 0.5); penetration part at 4.
        WeaponData weapon = Model(Sniper, new[] { 0, 2, 1, 3, 4, 5 }, lv: 70, star: 3);

        // One term for each row reached, by part: 1 at level 2, 2 at 1, 3 at 3, 4 at 4 and 5 at 5.
        Assert.Equal(150 + 11 + 12 + 21 + 31 + 32 + 33 + 41 + 42 + 43 + 44 + 51 + 52 + 53 + 54 + 55, weapon.power.Value);
        // The expected values below are written as float expressions and compared without
        // tolerance, so changing the order of operations or computing in double can break them by
        // the last digit.
        Assert.Equal((120, 0), (weapon.damage.Value, weapon.damage.AdvValue));
        // The share is the base over base plus one growth step: 120 / (120 + 15).
        Assert.Equal(120f / 135f, weapon.damage.Percent);
        Assert.Equal(130, weapon.Realdamage.Value);
        Assert.Equal(0.1f + 0.002f * 70, weapon.crit.BaseValue);
        Assert.Equal(0.5f * 0.002f, weapon.crit.AdvValue);
        // Penetration grows with the level of its part, here 4, and not with the weapon level of
        // 70 that drives crit, accuracy and recoil.
        Assert.Equal(0.3f + 0.01f * 4, weapon.penetrate.BaseValue);
        Assert.Equal(85f + 0.2f * 70, weapon.accuracy.BaseValue);
        Assert.Equal(45f + -0.2f * 70, weapon.recoil.BaseValue);
        Assert.Equal(0.5f * -0.2f, weapon.recoil.AdvValue);
        // The star's part factor is added to the level before the growth is applied: 900 + 70.5 *
        // 5 = 1252.5.
        Assert.Equal(900f + (0.5f + 70) * 5f, weapon.range.Value);
        // Part 5 at level 5 takes 0.25 off five times, which leaves 0.25 shots per second.
        Assert.Equal((0f, 1.5f - 0.25f * 5), (weapon.shotsPerSec.AdvValue, weapon.shotsPerSec.BaseValue));
        // The whole clip stands in the advance value: 5 rounds from the weapon row and 3 from part
        // 3 at level 3. The zoom below does the same with 8 + 2 * 0.5.
        Assert.Equal((0, 8), (weapon.ammo.BaseValue, weapon.ammo.AdvValue));
        Assert.Equal((0f, 9f), (weapon.WeaponFov.BaseValue, weapon.WeaponFov.AdvValue));
        // These four share one percentage, 0.7 at level 70, whereas range and power are left at 0.
        Assert.All(new[] { weapon.reload.Percent, weapon.crit.Percent, weapon.ammo.Percent, weapon.recoil.Percent }, p => Assert.Equal(0.7f, p));
        Assert.Equal((0f, 0f), (weapon.range.Percent, weapon.power.Percent));
        // The grade "B" comes from the row of revision 1101; the record's own appraise of 1 would
        // read "C".
        Assert.Equal(("weapon_name_102022", 2, 1, "Sniper", "B"), (weapon.name, weapon.type, weapon.s_type, weapon.typeDesc, weapon.appraise));
    }

    [Fact]
    public void APercentNeverPassesOne()
    {
        var holder = new WeaponData.WeaponPercentAttr();

        holder.SetBaseValue(0.9f);
        // The base must be set first: the advance is cut to what is left below 1, so 0.3 on top of
        // 0.9 becomes 1 - 0.9.
        holder.SetAdvValue(0.3f);
        holder.SetPercent(1.5f);

        Assert.Equal(1f - 0.9f, holder.AdvValue);
        Assert.Equal(1f, holder.Value);
        Assert.Equal(1f, holder.Percent);
        // Values that fit are stored unchanged, so an earlier cut leaves no trace.
        holder.SetAdvValue(0.05f);
        holder.SetPercent(0.5f);
        Assert.Equal((0.05f, 0.5f), (holder.AdvValue, holder.Percent));
    }

    /// <summary>
    /// The cases stand on both sides of each border: white from 1 to 9, green from 10 to 19, blue
    /// from 20 to 50, and red outside that.
    /// </summary>
    [Theory]
    [InlineData(0, "red")]
    [InlineData(1, "white")]
    [InlineData(9, "white")]
    [InlineData(10, "green")]
    [InlineData(19, "green")]
    [InlineData(20, "blue")]
    [InlineData(50, "blue")]
    [InlineData(51, "red")]
    public void TheWeaponLevelColoursItsAttributes(int level, string colour)
    {
        WeaponData weapon = Model(Sniper, Each(0), lv: level);

        var expected = colour switch
        {
            "white" => new Color(1f, 1f, 1f, 1f),
            "green" => new Color(0f, 1f, 0f, 1f),
            "blue" => new Color(0f, 0f, 1f, 1f),
            _ => new Color(1f, 0f, 0f, 1f),
        };
        Assert.All(new[] { weapon.reload.GetColor(), weapon.crit.GetColor(), weapon.penetrate.GetColor(), weapon.ammo.GetColor() }, c => Assert.Equal(expected, c));
        // Power and range ignore the level and stay red even where the others change.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), weapon.power.GetColor());
        Assert.Equal(new Color(1f, 0f, 0f, 1f), weapon.range.GetColor());
    }

    /// <summary>
    /// A plus sign is written for zero and above, also for negative zero, and -0.001 loses its sign
    /// once it rounds to 0.00. Halves round away from zero: -0.125 reads -0.13. The float 1.005
    /// lies slightly below 1.005, so rounding its exact binary value would give 1.00 instead of the
    /// expected 1.01.
    /// </summary>
    [Theory]
    [InlineData("int", 120f, 15f, true, "135")]
    [InlineData("int", 120f, 0f, false, "120(+0)")]
    [InlineData("int", 120f, 15f, false, "120(+15)")]
    [InlineData("int", 45f, -3f, false, "45(-3)")]
    [InlineData("float", 1.5f, 0.25f, false, "1.50(+0.25)")]
    [InlineData("float", 1.5f, 0.25f, true, "1.75")]
    [InlineData("float", 1.005f, -0.125f, false, "1.01(-0.13)")]
    [InlineData("float", 45f, -0f, false, "45.00(+0.00)")]
    [InlineData("float", -0.001f, 0f, true, "0.00")]
    [InlineData("percent", 0.05f, 0.01f, false, "5.00%(+1.00%)")]
    [InlineData("percent", 0.05f, 0.01f, true, "6.00%")]
    public void AttributesReadAsTextInTheInvariantCulture(string kind, float baseValue, float advance, bool onlyValue, string text)
    {
        string desc;
        if (kind == "int")
        {
            var holder = new WeaponData.WeaponIntAttr();
            holder.SetBaseValue((int)baseValue);
            holder.SetAdvValue((int)advance);
            desc = holder.Desc(onlyValue);
        }
        else
        {
            WeaponData.WeaponAttr<float> holder = kind == "float" ? new WeaponData.WeaponFloatAttr() : new WeaponData.WeaponPercentAttr();
            holder.SetBaseValue(baseValue);
            holder.SetAdvValue(advance);
            desc = holder.Desc(onlyValue);
        }

        Assert.Equal(text, desc);
    }

    /// <summary>
    /// The grades do not map evenly: 4 gives 6 and 5 gives 10, while 9, a grade without a colour,
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 6)]
    [InlineData(5, 10)]
    [InlineData(9, 0)]
    public void AGradeGivesItsItemColour(int grade, int colour) => Assert.Equal(colour, WeaponData.GetWeaponColorWithStarLv(grade));

    [Fact]
    public void EquippedWeaponsSortFirstByTheirSlotThenTheBetterWeapons()
    {
        WeaponData primary = Model(Rifle, Each(0), equiped: 1);
        WeaponData secondary = Model(Shotgun, Each(0), equiped: 2);
        WeaponData graded = Model(Rifle, Each(0), appraise: 3);
        WeaponData starred = Model(Rifle, Each(0), star: 3);
        WeaponData levelled = Model(Rifle, Each(0), lv: 9);
        WeaponData stronger = Model(Sniper, Each(1));
        WeaponData largerId = Model(Shotgun, Each(0));
        WeaponData smallerId = Model(Rifle, Each(0));
        // Listed in exactly the reverse of the expected order, so a sort that does nothing cannot
        // pass.
        var all = new List<WeaponData> { smallerId, largerId, stronger, levelled, starred, graded, secondary, primary };

        all.Sort();

        // After the equipped slots come the higher grade, the higher star and the higher level. Of
        // the last three, the sniper has the greatest power, and between two weapons of power 100
        // the larger id goes first.
        Assert.Equal(new[] { primary, secondary, graded, starred, levelled, stronger, largerId, smallerId }, all);
        Assert.Equal(0, smallerId.CompareTo(Model(Rifle, Each(0))));
        // Two weapons in the same slot compare as equal although their ids differ, because the
        // slot settles the order on its own.
        Assert.Equal(0, primary.CompareTo(Model(Shotgun, Each(0), equiped: 1)));
    }

    [Fact]
    public void ATeamSlotEquipsAMercenaryWeapon()
    {
        Assert.Equal(WeaponEquipState.Lans2, Model(Rifle, Each(0), equiped: 1102).equipState);
        Assert.Equal(WeaponEquipState.None, Model(Rifle, Each(0), equiped: 0).equipState);
    }

    [Fact]
    public void AShotgunRemembersItsShellAndOtherWeaponsLoadNone()
    {
        WeaponData shotgun = Model(Shotgun, Each(0));
        WeaponData rifle = Model(Rifle, Each(0));

        // Bomb is the answer while no choice has been stored.
        Assert.Equal(BulletType.Bomb, shotgun._BulletType);
        shotgun._BulletType = BulletType.Warhead;
        rifle._BulletType = BulletType.Warhead;

        // A freshly built model sees the choice, so it lives in Preferences under the weapon id
        // plus "SetBulletType" and not in the instance.
        Assert.Equal(BulletType.Warhead, Model(Shotgun, Each(0))._BulletType);
        Assert.Equal((int)BulletType.Warhead, Preferences.GetInt(Shotgun + "SetBulletType", 0));
        // The rifle accepts the assignment without effect and still reports None.
        Assert.Equal(BulletType.None, rifle._BulletType);
    }

    [Fact]
    public void AHitCountsByItsZoneAndOnlyTheScaleReadsTheCriticalFlag()
    {
        var attack = new WeaponAttackInfo();
        // Before a bullet row is loaded a hit counts with factor 1, so damage passes through
        // unchanged.
        Assert.Equal(1f, attack.GetHurtInfo(100f, BodyType.Head, true));

        attack.InitWithWeaponBulletInfo(DAO<WeaponBulletInfo>.GetInfoWithCondition("WeaponBulletInfo", "id", Sniper * 100 + 1)!);

        // The critical flag is true here, yet the plain 3.0 is returned; only GetHurtScale
        // switches to 4.5.
        Assert.Equal(3f, attack.GetHurtInfo(500f, BodyType.Head, true));
        Assert.Equal(4.5f, attack.GetHurtScale(BodyType.Head, true));
        Assert.Equal((1.1f, 1.6f), (attack.GetHurtScale(BodyType.Barrel, false), attack.GetHurtScale(BodyType.Barrel, true)));
        Assert.Equal((0.5f, 0.75f), (attack.GetHurtScale(BodyType.Bunker, false), attack.GetHurtScale(BodyType.Bunker, true)));
        Assert.Equal((300f, 1200f, 0.05f), (attack.fMinHurtRange, attack.fMaxHurtRange, attack.attenuate));
        // Once a row is loaded, BodyType.None scales to 0, so such a hit does no damage.
        Assert.Equal(0f, attack.GetHurtScale(BodyType.None, true));
        Assert.Equal(0f, attack.GetHurtInfo(1f, BodyType.None, false));
    }

    [Fact]
    public void TheMadeUpWeaponsHaveTheirRowsAndATopStarPreviewCountsEachPartOnce()
    {
        WeaponData tutorial = WeaponData.GetTutorialWeaponData(Sniper);
        WeaponData max = WeaponData.GetMaxLevelWeaponData(Sniper);
        WeaponData reward = WeaponData.GetWeaponDataWithId(Sniper, 2001);
        WeaponData top = WeaponData.GetMaxLvWeaponDataWithId(Sniper, 1101, 4);

        // The tutorial weapon has a fixed level of 70 and server id 0, and it carries no
        // downloader, unlike the max level one.
        Assert.Equal((0, 70, 1, 1101, 1), (tutorial.props!.id, tutorial.props.lv, tutorial.props.star, tutorial.props.rev_id, tutorial.props.appraise));
        Assert.Equal(Each(3), tutorial.props.widgets);
        Assert.Null(tutorial.downloader);
        Assert.Equal(Each(5), max.props!.widgets);
        Assert.Equal("Trainer", max.downloader!.AssetName);
        // Level, star and part level come from revision 2001, but its appraise of 4 is not taken
        // over: the record keeps 0.
        Assert.Equal((25, 3, 0), (reward.props!.lv, reward.props.star, reward.props.appraise));
        Assert.Equal(Each(2), reward.props.widgets);
        // The star is the weapon's star_max of 3, whose WeaponStar row allows level 30; the
        // appraise is the argument passed in.
        Assert.Equal((30, 3, 4), (top.props!.lv, top.props.star, top.props.appraise));
        Assert.Equal(Each(30), top.props.widgets);
        // Levels above 5 have no rows of their own: the preview has the full power, not the next part's rows on top.
        Assert.Equal(FullPower, top.power.Value);
        Assert.Equal(1f, top.CalcWeaponMaxPower(top.weaponInfo!));
        Assert.Empty(top.weaponDataPartInfo.CurrentWeaponDataPartInfoDict);
    }

    [Fact]
    public void MissingDesignRowsAreLoggedAndNeverThrow()
    {
        WeaponData unknown = Model(999999, Each(3));
        // Each of these weapons misses one table only, so the values that do not depend on it must
        // still be right.
        WeaponData noStar = Model(Sniper, Each(0), lv: 10, star: 7);
        WeaponData noRevision = Model(Sniper, Each(0), rev: 4444);

        Assert.Null(unknown.weaponInfo);
        Assert.Equal((0, 0f, 0f), (unknown.power.Value, unknown.range.Value, unknown.crit.Value));
        Assert.Equal(0f, noStar.crit.AdvValue);
        // Without a star row the part factor counts as 0, which leaves 900 + 10 * 5.
        Assert.Equal(900f + 10 * 5f, noStar.range.Value);
        Assert.Equal(150, noRevision.power.Value);
        Assert.Equal(string.Empty, noRevision.appraise);
        Assert.Equal(0, WeaponData.GetWeaponDataWithId(Sniper, 4444).props!.lv);
        Assert.Equal(0, WeaponData.GetMaxLvWeaponDataWithId(999999, 1101, 1).power.Value);
    }

    [Fact]
    public void ACloneHasItsOwnPartLevels()
    {
        WeaponData weapon = Model(Sniper, Each(2));

        WeaponData copy = weapon.Clone();
        copy.props!.widgets[3] = 5;
        // The changed part level counts only after Refresh has recalculated the attributes.
        copy.Refresh();

        Assert.Equal(2, weapon.props!.widgets[3]);
        // Raising part 3 from level 2 to 5 adds just the rows 33, 34 and 35; the two levels
        // already counted stay as they were.
        Assert.Equal(weapon.power.Value + 33 + 34 + 35, copy.power.Value);
    }

    [Fact]
    public void ASkillItemsModelHasItsHoldersAtZero()
    {
        var skill = new WeaponSkillData();

        // Here weapon_id holds a SkillBase id; row 1001 there names the rifle.
        skill.Init(new SkillSrvData { id = 7, weapon_id = 1001, star = 1, appraise = 1, widgets = Each(2) });

        Assert.Equal((1, Rifle), (skill.weaponType, skill.weaponInfo!.id));
        // The rifle row has a fire of 100, but a skill item takes over none of the weapon's
        // numbers.
        Assert.Equal((0, 0, 0f, 0), (skill.power.Value, skill.Realdamage.Value, skill.WeaponFov.Value, skill.ammo.Value));
        Assert.Empty(skill.li_PartInfo);
        Assert.Null(new WeaponSkillData().skillbase);
    }
    [Fact]
    public void ADownloadListenerRegisteredTwiceHearsTheEndOnceAndNotAfterItLeft()
    {
        // The weapon list names another weapon only, so this set has nothing to fetch and ends at once.
        string lists = System.IO.Path.Combine(world.Folder.Builtin, "DownloadList", "android", "Chinese");
        System.IO.Directory.CreateDirectory(lists);
        System.IO.File.WriteAllText(System.IO.Path.Combine(lists, "weapon.txt"), "weapon/other|0|1\n");
        // A static switch, set before the downloader is used so that creating a GameRoot does not
        // set off its startup.
        GameRoot.StartUpOnCreation = false;
        WeaponData weapon = WeaponData.GetMaxLevelWeaponData(Sniper);
        var heard = new List<string>();
        Action<string> done = name => heard.Add(name);

        weapon.RegistrationDownLoadComplete(done);
        weapon.RegistrationDownLoadComplete(done);
        weapon.downloader!.StartDownLoadFile();
        world.Folder.Host.RunFrames(5);

        // The listener gets the asset name, which is the prefab_name of the weapon row.
        Assert.Equal(new[] { "Trainer" }, heard);
        Assert.False(weapon.IsDownloading());
        weapon.UnRegistrationDownLoadComplete(done);
        // Removing the listener once must undo both registrations, so the second download below
        // ends unheard.
        Assert.Null(weapon._WeaponloadCompleteCallback);
        weapon.downloader.StartDownLoadFile();
        world.Folder.Host.RunFrames(5);
        Assert.Single(heard);
        // Without a download set nothing is held.
        WeaponData plain = WeaponData.GetTutorialWeaponData(Sniper);
        plain.RegistrationDownLoadComplete(done);
        Assert.Null(plain._WeaponloadCompleteCallback);
    }
}
