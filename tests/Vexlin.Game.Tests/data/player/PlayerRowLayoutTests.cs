/*
 * Pins down the text form and the filling of the player row classes, where a row is its column
 * values joined by bars in a fixed order. Layouts gives the expected columns per class and
 * RowTexts gives sample rows. MapOf cuts a sample into a column map by means of PlayerRowLayout,
 * Fill builds a row from that map, and ToString must give the sample back. Since MapOf relies on
 * the layout order, the Layouts test is what ties that order to fixed names. The remaining tests
 * cover single rules: rounding, null, missing columns, values that do not fit and the two id
 * members.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;

namespace Vexlin.Game.Tests.Data.Player;

using Assert = Xunit.Assert;

public sealed class PlayerRowLayoutTests
{
    // Table name, columns in row-text order (keys marked with *), for every player row class.
    public static TheoryData<Type, string, string> Layouts => new()
    {
        { typeof(T_Player), "player", "id* uid gid ot name skin hat mask level exp ep ep_update vip diamond_acc create_time status token blocked last_login" },
        { typeof(T_PlayerMoney), "player_money", "player_id* gold diamond pvp_gold clg_gold" },
        { typeof(T_PlayerForce), "player_force", "player_id* primary secondary lv_helmet lv_vest lv_uniform lv_boot lv_glove tertiary primaryskill secondaryskill tertiaryskill" },
        { typeof(T_PlayerTeam), "player_team", "player_id* slot1 slot2 slot3 slot4 slot5 slot6 slot7 slot8 slot9" },
        { typeof(T_PlayerLansq), "player_lansq", "id* player_id lansq_id level exp star locked rev_id" },
        { typeof(T_PlayerLansqForce), "player_lansq_force", "player_lansq_id* player_id primary secondary lv_helmet lv_vest lv_uniform lv_boot lv_glove" },
        { typeof(T_PlayerWeapon), "player_weapon", "id* player_id weapon_id star level exp star_exp appraise lv_crit lv_rof lv_ammo lv_precise lv_penetrate lv_recoil rev_id create_time locked equiped expire crit_time rof_time ammo_time precise_time penetrate_time recoil_time" },
        { typeof(T_PlayerSkill), "player_skill", "id* player_id skill_id star level exp star_exp appraise lv_crit lv_rof lv_ammo lv_precise lv_penetrate lv_recoil rev_id create_time locked equiped expire" },
        { typeof(T_PlayerConsumable), "player_consumable", "player_id* prop_id* count equiped equiped_count" },
        { typeof(T_PlayerMaterial), "player_material", "player_id* prop_id* count" },
        { typeof(T_PlayerFragment), "player_fragment", "player_id* prop_id* count" },
        { typeof(T_PlayerDecoration), "player_decoration", "player_id* prop_id* count" },
        { typeof(T_PlayerStageLevel), "player_stage_level", "player_id* stage_level_id* status stars times score day reset sc" },
        { typeof(T_PlayerGveStage), "player_gve_stage", "player_id* stage_id* day count score" },
        { typeof(T_PlayerMultipleStage), "player_multiple_stage", "player_id* stage_level_id* count win lose" },
        { typeof(T_PlayerChallenge), "player_challenge", "player_id* lastest_index lastest_score max_score update_time day gold clg_gold max_index week week_index week_score" },
        { typeof(T_PlayerAchivement), "player_achivement", "player_id* achive_id* status param1 param2 param3" },
        { typeof(T_PlayerDailyTask), "player_daily_task", "player_id* task_id* series degree day param1 param2 param3 status" },
        { typeof(T_PlayerMouduleStatus), "player_module_status", "player_id* type* int1 int2 int3 int4 int5 int6" },
        { typeof(T_PlayerTutorial), "player_Tutorial", "tutorial_id* tutorialphase_id" },
        { typeof(T_PlayerPuchaseLimitRecord), "player_puchase_limit_record", "player_id* prop_id* total_num buy_time" },
        { typeof(T_PlayerPaidOrder), "player_paid_order", "player_id* order_id*" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LayoutListsTheTableColumnsInRowTextOrderWithKeysFirst(Type rowType, string table, string columns)
    {
        // Key columns come back with a star added, so one string comparison checks names, order
        // and key marks together.
        var layout = PlayerRowLayout.Of(rowType);

        Assert.Equal(table, layout.TableName);
        Assert.Equal(columns, string.Join(' ', layout.Columns.Select(c => c.IsKey ? c.Name + "*" : c.Name)));
    }

    [Fact]
    public void EveryRowClassIsListedAndOnlyTheFourTextColumnsAreText()
    {
        // Layouts is sorted here but RowTypes is not, so RowTypes must already come in ordinal
        // name order. A new row class without an entry in Layouts makes this fail.
        Assert.Equal(Layouts.Select(row => ((Type)row[0]).Name).Order(StringComparer.Ordinal), PlayerRowLayout.RowTypes.Select(t => t.Name));

        // Schema code 2 marks a text column. The table name is put in front because a column name
        // such as status or level occurs in several tables.
        var texts = PlayerRowLayout.RowTypes.SelectMany(t => PlayerRowLayout.Of(t).Columns.Where(c => c.SchemaCode == 2)
            .Select(c => PlayerRowLayout.Of(t).TableName + "." + c.Name));
        // In ordinal order the dot comes before the underscore, which is why the two player
        // columns lead the list.
        Assert.Equal(new[] { "player.name", "player.token", "player_paid_order.order_id", "player_stage_level.stars" }, texts.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void OnlyTheMoneyColumnsAre64Bit()
    {
        // T_PlayerChallenge has gold and clg_gold columns too. If those became 64-bit, their names
        // would turn up a second time and the comparison would fail.
        var wide = PlayerRowLayout.RowTypes.SelectMany(t => PlayerRowLayout.Of(t).Columns.Where(c => c.ClrType == typeof(long)).Select(c => c.Name));

        Assert.Equal(new[] { "gold", "diamond", "pvp_gold", "clg_gold" }, wide);
    }

    // One row text per table, with negative values, 64-bit money, an empty stars text and a name with blanks.
    public static TheoryData<Type, string> RowTexts => new()
    {
        { typeof(T_Player), "39|1001|7|0|Sniper One|205001|0|0|12|340|25|30|1|880|1700000000|0|tok-abc|0|123" },
        { typeof(T_PlayerMoney), "39|3000000000|-5|0|9223372036854775807" },
        { typeof(T_PlayerForce), "39|1|2|1|2|3|4|5|0|1001|0|1003" },
        { typeof(T_PlayerTeam), "39|1|2|3|4|5|6|7|8|9" },
        { typeof(T_PlayerLansq), "1001|39|3001|2|0|1|0|31011" },
        { typeof(T_PlayerLansqForce), "1001|39|0|0|1|1|1|1|1" },
        { typeof(T_PlayerWeapon), "1|39|1|1|1|0|0|2|0|0|0|0|0|0|1101|0|0|0|0|0|0|0|0|0|0" },
        { typeof(T_PlayerSkill), "50002|39|50002|1|3|0|5|2|1|1|1|1|1|1|50102|0|1|0|0" },
        { typeof(T_PlayerConsumable), "39|1001|3|1|0" },
        { typeof(T_PlayerMaterial), "39|50003|12" },
        { typeof(T_PlayerFragment), "39|60001|-1" },
        { typeof(T_PlayerDecoration), "39|205002|1" },
        { typeof(T_PlayerStageLevel), "39|100001|0||0|0|120|0|0" },
        { typeof(T_PlayerStageLevel), "39|100002|1|{\"kill\":1,\"time\":0}|0|880|121|2|0" },
        { typeof(T_PlayerGveStage), "39|9005|120|2|880" },
        { typeof(T_PlayerMultipleStage), "39|300001|1|0|0" },
        { typeof(T_PlayerChallenge), "39|1|2|3|4|5|6|7|8|9|10|11" },
        { typeof(T_PlayerAchivement), "39|7001|1|12|0|0" },
        { typeof(T_PlayerDailyTask), "39|11|1|1|1|5|2|1|1" },
        { typeof(T_PlayerMouduleStatus), "39|300|3|1|1|0|0|-2147483648" },
        { typeof(T_PlayerTutorial), "3|7" },
        { typeof(T_PlayerPuchaseLimitRecord), "39|10001|2|1700000000" },
        { typeof(T_PlayerPaidOrder), "39|VEX.0001" },
    };

    [Theory]
    [MemberData(nameof(RowTexts))]
    public void RowTextSurvivesAFillFromItsColumns(Type rowType, string text)
    {
        // The map holds nothing but strings, so this covers the parsing of text in number columns,
        // 9223372036854775807 and -2147483648 included.
        var row = Fill(rowType, MapOf(rowType, text));

        Assert.Equal(text, row.ToString());
    }

    [Theory]
    [MemberData(nameof(RowTexts))]
    public void EventMapsDatabaseRowsAndTextMapsFillTheSameRow(Type rowType, string text)
    {
        var layout = PlayerRowLayout.Of(rowType);
        // The same cells are prepared in three forms: as text, as boxed integers and as doubles.
        // In the integer form a 64-bit column may receive an int: gold 3000000000 stays a long,
        // but diamond -5 in the same row becomes an int, and the fill must take both.
        var asText = MapOf(rowType, text);
        // Database rows carry 32-bit integers below 2^31 and 64-bit above; event maps carry doubles or decimals at times.
        var asDb = asText.ToDictionary(p => p.Key, p => layout.Columns.First(c => c.Name == p.Key).SchemaCode == 2 ? p.Value
            : long.Parse((string)p.Value!) is long l && l is >= int.MinValue and <= int.MaxValue ? (object)(int)l : l);
        // Just the 32-bit columns become doubles. A double has 53 bits of precision, so
        // 9223372036854775807 would come back changed; the 64-bit and text columns therefore keep
        // their strings.
        var asDouble = asText.ToDictionary(p => p.Key, p => layout.Columns.First(c => c.Name == p.Key).ClrType == typeof(int)
            ? (object)double.Parse((string)p.Value!) : p.Value);

        Assert.Equal(text, Fill(rowType, asDb).ToString());
        Assert.Equal(text, Fill(rowType, asDouble).ToString());
    }

    [Fact]
    public void ANewRowHasZerosAndEmptyTexts()
    {
        // The two empty places are name, the fifth column, and token, the seventeenth. A text left
        // null must not drop its bar, or later values would shift by one column.
        Assert.Equal("0|0|0|0||0|0|0|0|0|0|0|0|0|0|0||0|0", new T_Player().ToString());
        Assert.Equal("0|0|0||0|0|0|0|0", new T_PlayerStageLevel().ToString());
    }

    /// <summary>
    /// A value halfway between two integers goes to the even one: 2.5 gives 2, where rounding up
    /// would give 3, and 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(7.0, 7)]
    public void AFractionalValueRoundsHalfToEven(double value, int expected)
    {
        var row = new T_PlayerMaterial().InitWithAttributes(Map(("player_id", 39), ("prop_id", 50003), ("count", value)));

        Assert.Equal(expected, row.Count);
    }

    [Fact]
    public void NullValuesGiveZeroAndTheEmptyText()
    {
        // Status starts as 1 and stars as x, so the zero and the empty text below can come from
        // nothing but the nulls. The keys stay in the map, because a column that is absent is an
        // error and not a zero.
        var map = MapOf(typeof(T_PlayerStageLevel), "39|100001|1|x|0|0|0|0|0");
        map["status"] = null;
        map["stars"] = null;

        var row = new T_PlayerStageLevel().InitWithAttributes(map);

        Assert.Equal(0, row.Status);
        Assert.Equal(string.Empty, row.Stars);
    }

    [Fact]
    public void DecimalAndTextValuesAreAccepted()
    {
        // Mixes the value kinds in one row: text for a 32-bit and for a 64-bit column, a decimal,
        // an int and a long. The text 3000000000 is fine here because diamond is 64-bit.
        var row = new T_PlayerMoney().InitWithAttributes(Map(("player_id", "39"), ("gold", 12.0m), ("diamond", "3000000000"), ("pvp_gold", 1), ("clg_gold", 2L)));

        Assert.Equal("39|12|3000000000|1|2", row.ToString());
    }

    [Fact]
    public void AMissingColumnIsAnErrorNamingIt()
    {
        var map = MapOf(typeof(T_PlayerWeapon), "1|39|1|1|1|0|0|2|0|0|0|0|0|0|1101|0|0|0|0|0|0|0|0|0|0");
        // The rest of the row stays complete, so the error can concern no other column.
        map.Remove("crit_time");

        var error = Assert.Throws<KeyNotFoundException>(() => new T_PlayerWeapon().InitWithAttributes(map));
        Assert.Contains("crit_time", error.Message);
    }

    /// <summary>
    /// The first value is no number at all; the second is a number beyond int.MaxValue, 2147483647,
    /// for the 32-bit count. Both must end in a FormatException, unlike TableMapper.ToInt, which
    /// answers the second case with an OverflowException.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("3000000000")]
    public void AValueThatIsNoFittingNumberIsAnErrorNamingTheColumn(string value)
    {
        var map = Map(("player_id", 39), ("prop_id", 1001), ("count", value));

        var error = Assert.Throws<FormatException>(() => new T_PlayerFragment().InitWithAttributes(map));
        Assert.Contains("player_fragment.count", error.Message);
    }

    [Fact]
    public void ThePlayerRowKeepsItsIdInTheRecordIdAndOtherRowsLeaveItAtZero()
    {
        var player = new T_Player().InitWithAttributes(MapOf(typeof(T_Player), "39|1|0|0|n|0|0|0|1|0|0|0|0|0|0|0||0|0"));
        var weapon = new T_PlayerWeapon().InitWithAttributes(MapOf(typeof(T_PlayerWeapon), "5|39|5|1|1|0|0|2|0|0|0|0|0|0|1101|0|0|0|0|0|0|0|0|0|0"));

        // The cast matters: it reads the id declared by the base class. For the player that one
        // and Id hold the same 39.
        Assert.Equal(39, ((SqlDataBase)player).id);
        Assert.Equal(39, player.Id);
        Assert.Equal(5, weapon.id);
        // T_PlayerWeapon has an id of its own beside the inherited one, so weapon.id is 5 while
        // the base id stays 0. Code that handles rows as SqlDataBase therefore cannot tell weapons
        // apart by id.
        Assert.Equal(0, ((SqlDataBase)weapon).id);
    }

    [Fact]
    public void TheWeaponFillReadsTheLowerCaseTimerColumns()
    {
        // The 5 is the twentieth value, the place of crit_time. The property is spelled Crit_time,
        // so a fill that looked up the property name would miss the column.
        var map = MapOf(typeof(T_PlayerWeapon), "1|39|1|1|1|0|0|2|0|0|0|0|0|0|1101|0|0|0|0|5|0|0|0|0|0");

        Assert.Equal(5, new T_PlayerWeapon().InitWithAttributes(map).Crit_time);
    }

    [Fact]
    public void PropertiesWriteTheColumnsOfTheRowText()
    {
        // The columns are given in reverse, yet the row text starts with tutorial_id: the layout
        // sets the order, not the map.
        var tutorial = new T_PlayerTutorial().InitWithAttributes(Map(("tutorialphase_id", 7), ("tutorial_id", 3)));
        var gve = new T_PlayerGveStage { Player_id = 39, Stage_id = 9005, Day = 120, Count = 2, Score = 880 };

        Assert.Equal("3|7", tutorial.ToString());
        Assert.Equal((3, 7), (tutorial.TutorialID, tutorial.TutorialPhaseID));
        Assert.Equal("39|9005|120|2|880", gve.ToString());
    }

    /// <summary>
    /// Turns a row text into the map a fill expects, with each value left as a string. The text
    /// must hold one value per column of the layout, and no value may contain a bar itself.
    /// </summary>
    internal static Dictionary<string, object?> MapOf(Type rowType, string text)
    {
        var columns = PlayerRowLayout.Of(rowType).Columns;
        // Split keeps empty parts, so the empty stars in "39|100001|0||0" still takes up a place.
        string[] values = text.Split('|');
        // Without this check a sample with too few values would fail with an index error below,
        // and one with too many would lose its tail unnoticed.
        Assert.Equal(columns.Count, values.Length);
        return columns.Select((c, i) => (c.Name, (object?)values[i])).ToDictionary(p => p.Name, p => p.Item2);
    }

    /// <summary>
    /// Builds a map by hand for tests that need typed values or a chosen column order. Naming a
    /// column twice throws in ToDictionary.
    /// </summary>
    internal static Dictionary<string, object?> Map(params (string Column, object? Value)[] values) =>
        values.ToDictionary(v => v.Column, v => v.Value);

    /// <summary>
    /// The row class is known only at run time, so it is made through its parameterless constructor
    /// and filled through the base class. A row class without such a constructor would throw here.
    /// </summary>
    private static SqlDataBase Fill(Type rowType, IReadOnlyDictionary<string, object?> map) =>
        ((SqlDataBase)Activator.CreateInstance(rowType)!).InitWithAttributes(map);
}
