/*
 * Checks the game's design tables against the code that reads them and against each other. xUnit
 * makes a new instance for each test, so the constructor fills a temporary content folder and
 * starts it before every test, and Dispose gives it up afterwards. The tests then read through the
 * static DAO<T> and DBListManager, which hold what that start loaded, so nothing may be queried
 * before folder.Start has run. Some tests walk the whole cache by reflection to prove that rows
 * and record classes match, while the others follow ids from one table to the next, with All<T>
 * turning a missing table into a named failure.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantor;

namespace Vexlin.Game.Tests.Data.Records;

using Assert = Xunit.Assert;

// The shipped design data, built by the real data build into a temp folder and read back through the
// design cache: every table must load into its record class, and the first chapter must hang together.
public sealed class DesignContentTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public DesignContentTests()
    {
        string design = Path.Combine(folder.Content, "design");
        // Whatever the test folder put here is removed first, so that only shipped tables take
        // part in the build and no leftover can hide a missing one.
        foreach (string file in Directory.GetFiles(design)) File.Delete(file);
        foreach (string file in Directory.GetFiles(ShippedDesignFolder(), "*.tsv"))
            File.Copy(file, Path.Combine(design, Path.GetFileName(file)));
        // Must come last: the tables are loaded from the design folder as it stands at this
        // moment, so a file copied later would not be seen.
        folder.Start();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Climbs from the test binaries towards the root until a folder holds Vexlin.slnx, then
    /// answers its content/design. At the root Parent is null, the loop ends and the throw says
    /// where the search began.
    /// </summary>
    private static string ShippedDesignFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content", "design");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Reads a table by its name, which need not be the name of the class: NewbieSignAward also
    /// reads NationalAward. A null answer fails the test with the table's name, while an empty list
    /// is passed on as it is.
    /// </summary>
    private static List<T> All<T>(string table) where T : SqlDataBase, new() =>
        DAO<T>.GetAllInfos(table) ?? throw new Xunit.Sdk.XunitException($"design table {table} is missing");

    /// <summary>
    /// Initializes two records of the same class from one row, once from the cached row object and
    /// once from an ordinary dictionary holding the same cells, and demands the same result. This
    /// guards the cached row's own lookup against drifting from plain dictionary behaviour.
    /// </summary>
    [Fact]
    public void EveryDesignRecordReadsFromItsCachedRowAsFromAPlainMapOfTheRow()
    {
        // The serializer skips public fields unless IncludeFields is set, so differences in them
        // would go unnoticed. Named literals are allowed because NaN or an infinity would
        // otherwise throw.
        var options = new JsonSerializerOptions { IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };
        int records = 0;
        foreach (var (table, rows) in DBListManager.GameDataObjct)
        {
            Type type = DesignTables.RecordTypes[table];
            for (int r = 0; r < rows!.Count; r++)
            {
                var fromCache = (SqlDataBase)Activator.CreateInstance(type)!;
                var fromMap = (SqlDataBase)Activator.CreateInstance(type)!;
                fromCache.InitWithAttributes(rows[r]);
                // Ordinal comparison keeps column names case-sensitive, so a record asking for a
                // column in the wrong case does not find it here.
                fromMap.InitWithAttributes(new Dictionary<string, object?>(rows[r], StringComparer.Ordinal));
                // Comparing the JSON texts compares the whole record without needing an Equals on
                // each class.
                Assert.True(JsonSerializer.Serialize(fromMap, type, options) == JsonSerializer.Serialize(fromCache, type, options),
                    $"{table} row {r}: the cached row reads otherwise than the map of its cells");
                records++;
            }
        }
        // Without a lower bound the test would pass on an empty cache, since the loops would then
        // compare nothing.
        Assert.True(records > 1000, $"only {records} design records were read");
    }

    /// <summary>
    /// Checks the match in both directions: each cached table needs a record class, and each
    /// registered class needs a table. Problems are collected and asserted once at the end, so one
    /// run lists them together instead of stopping at the first.
    /// </summary>
    [Fact]
    public void EveryDesignTableLoadsIntoItsRecordClass()
    {
        var failures = new List<string>();
        var cached = DBListManager.GameDataObjct;
        foreach (var (table, rows) in cached)
        {
            if (!DesignTables.RecordTypes.TryGetValue(table, out Type? type))
            {
                failures.Add($"{table}: no record class reads it");
                continue;
            }
            try
            {
                var dao = typeof(DAO<>).MakeGenericType(type);
                // The record type is known only at run time, so the generic DAO is closed and
                // called by reflection. Whatever the loader throws arrives wrapped in a
                // TargetInvocationException, which is why the catch reports the inner exception.
                var records = (IList)dao.GetMethod("GetAllInfos")!.Invoke(null, new object[] { table })!;
                if (records.Count != rows!.Count) failures.Add($"{table}: {records.Count} records of {rows.Count} rows");
                // GetById takes no table name, so it is tried only where the class is named like
                // the table, has an id column and the table has a row to ask for. The answer is
                // not inspected: this step looks for a lookup that throws.
                if (type.Name == table && !System.Attribute.IsDefined(type, typeof(DesignNoIdAttribute)) && rows.Count > 0)
                    dao.GetMethod("GetById")!.Invoke(null, new object[] { RowValue.ToInt(rows[0]["id"]) });
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                failures.Add($"{table}: {e.InnerException!.Message}");
            }
        }
        // The loop above starts from the cached tables and cannot notice a class whose table is
        // absent, so the registered names are checked here.
        failures.AddRange(DesignTables.RecordTypes.Keys.Where(t => !cached.ContainsKey(t)).Select(t => $"{t}: no design table"));

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void EveryStaticTypeHasItsValue()
    {
        // Comes before the GetStaticValue calls further down, which go through this same instance.
        StaticValueManager.Instance.Init();

        // The number of the enum member is the row id, so adding a StaticType member without
        // adding its row fails here, and Assert.Empty prints the members concerned.
        var missing = Enum.GetValues<StaticType>().Where(t => DAO<StaticValue>.GetById((int)t) == null).ToList();

        Assert.Empty(missing);
        Assert.Equal(1.25f, StaticValueManager.Instance.GetStaticValue(StaticType.BaseAmplitudePower));
        // These rows are checked by bare id, whether or not a StaticType member carries the
        // number.
        foreach (int raw in new[] { 32, 33, 34, 35 }) Assert.NotNull(DAO<StaticValue>.GetById(raw));
        // The mode gates name stages of the first chapter.
        foreach (var gate in new[] { StaticType.RewardMode, StaticType.BlackList, StaticType.DaliTaskMode, StaticType.ReLoginPackageUnlockLevel, StaticType.Talqo_NextDayGiftPop })
            Assert.NotNull(DAO<StageLevel>.GetById((int)StaticValueManager.Instance.GetStaticValue(gate)));
    }

    /// <summary>
    /// Follows the opening stage and the main stages of chapter 1 through the tables they refer to:
    /// the required stage, the scene row, the bunker, the objectives and the awards.
    /// </summary>
    [Fact]
    public void FirstBattleAndTheFirstChapterFormAChainOfStages()
    {
        var first = DAO<StageLevel>.GetById(100001)!;
        Assert.Equal("scenes_city00_01", first.scene_name);
        // Zero means that no earlier stage is required, so this is where the chain starts; the
        // first stage of chapter 1 must in turn require 100001.
        Assert.Equal(0, first.req_stage_level_id);

        // Leaves out elite rows, rows of other levels and ids from 200000 up, so that one row per
        // stage number is expected and the id formula below can hold.
        var chapter1 = All<StageLevel>("StageLevel").Where(s => s.chapter_id == 1 && s.level == 1 && s.is_elite == 0 && s.id < 200000)
            .OrderBy(s => s.stage_no).ToList();
        Assert.True(chapter1.Count >= 10, $"chapter 1 has {chapter1.Count} main stages");
        Assert.Equal(100101, chapter1[0].id);
        Assert.Equal(100001, chapter1[0].req_stage_level_id);
        Assert.NotNull(DAO<Chapter>.GetById(1));
        foreach (var stage in chapter1.Prepend(first))
        {
            // The id encodes the position: chapter 1, stage 1 gives 100000 + 100 + 1 = 100101. The
            // opening stage 100001 fits the same formula only when chapter_id times 100 plus
            // stage_no is 1.
            Assert.Equal(100000 + stage.chapter_id * 100 + stage.stage_no, stage.id);
            Assert.NotNull(DAO<Stage>.GetById(stage.id));
            Assert.NotNull(DAO<BunkerConfig>.GetById(stage.lv_bunker));
            if (stage.req_stage_level_id != 0) Assert.NotNull(DAO<StageLevel>.GetById(stage.req_stage_level_id));
            // Objectives point to their stage through level_id. Each stage needs at least one of
            // ctype 1 and at least one of ctype 2 or 3.
            var objectives = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", stage.id)!;
            Assert.Contains(objectives, o => o.ctype == 1);
            Assert.Contains(objectives, o => o.ctype is 2 or 3);
            // An award cell of "0" is an empty slot. Otherwise the item id is the part before the
            // first semicolon, so "50002;1;2" looks up item 50002.
            foreach (string award in new[] { stage.award_s1, stage.award_s2, stage.award_s3, stage.award_s4, stage.award_s5, stage.award_s6 })
                if (award != "0") Assert.NotNull(DAO<Props>.GetById(TableMapper.ToInt(award.Split(';')[0])));
        }
    }

    /// <summary>
    /// Every weapon needs its first bullet row, but the part, star and shop rows are demanded only
    /// of weapons of the Player user type.
    /// </summary>
    [Fact]
    public void EveryPlayerWeaponHasFivePartsOfFiveLevelsThatReachItsTopPower()
    {
        var weapons = All<WeaponInfo>("WeaponInfo");
        var player = weapons.Where(w => w.u_type == (int)E_UserType.Player).ToList();
        Assert.True(player.Count >= 6, $"{player.Count} player weapons");
        foreach (var weapon in weapons)
            Assert.NotNull(DAO<WeaponBulletInfo>.GetInfoWithCondition("WeaponBulletInfo", "id", weapon.id * 100 + 1));
        foreach (var weapon in player)
        {
            // Starts at the base power and adds the growth of all 25 part levels. The sum must
            // equal firemax exactly, so changing one fire_growth cell means changing firemax too.
            int power = weapon.fire;
            for (int part = 1; part <= 5; part++)
                for (int level = 1; level <= 5; level++)
                {
                    var row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weapon.id, part, level));
                    Assert.True(row != null, $"weapon {weapon.id} lacks part {part} level {level}");
                    // Finding the row by its computed id is not enough: its own weapon, part and
                    // level columns must agree with that id.
                    Assert.Equal((weapon.id, part, level), (row!.weapon_id, row.type, row.Level));
                    power += row.fire_growth;
                }
            Assert.Equal(weapon.firemax, power);
            // Level 6 must not exist, which fixes five as the last level; for weapon 101201 the id
            // asked for is 10120116.
            Assert.Null(DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weapon.id, 1, 6)));
            Assert.NotNull(DAO<WeaponStar>.GetById(weapon.star_max));
            // A weapon's id serves as its item id and its shop goods id as well, so a new player
            // weapon needs a row in both tables.
            Assert.NotNull(DAO<Props>.GetById(weapon.id));
            Assert.NotNull(DAO<PurchaseItem>.GetById(weapon.id));
        }
        Assert.Equal(Enumerable.Range(1, 5), All<WeaponAppraise>("WeaponAppraise").Select(a => a.id));
    }

    /// <summary>
    /// Follows the ids held by bots, vehicles and bot weapons to the rows they name. Zero in a
    /// weapon, skill or package cell means none and is skipped, whereas the attribute and AI ids
    /// must lead to a row.
    /// </summary>
    [Fact]
    public void EveryEnemyNamesRowsThatExist()
    {
        foreach (var bot in All<BotBase>("BotBase"))
        {
            Assert.False(string.IsNullOrWhiteSpace(bot.szPrefabPath), $"bot {bot.id} has no template");
            Assert.NotNull(DAO<BotProp>.GetById(bot.iAttrType));
            Assert.NotNull(DAO<BotAIConfig>.GetById(bot.iAIID));
            // The main weapon is a bot weapon kind with at least one row a bot can be handed.
            if (bot.iMainWeaponResId != 0)
                Assert.True(All<BotWeapon>("BotWeapon").Any(w => w.type == bot.iMainWeaponResId && w.power != 0), $"bot {bot.id} names the weapon kind {bot.iMainWeaponResId}, which has no weapon");
            foreach (int skill in new[] { bot.iSkillID, bot.iSkillID1, bot.iSkillID2, bot.iSkillID3 }.Where(s => s != 0))
                Assert.NotNull(DAO<SkillBase>.GetById(skill));
            if (bot.pkg_id != 0) Assert.NotNull(DAO<LootItem>.GetInfosWithCondition("LootItem", "pkg_id", bot.pkg_id));
        }
        foreach (var vehicle in All<VehicleInfo>("VehicleInfo")) Assert.NotNull(DAO<VehicleBase>.GetById(vehicle.iAttrType));
        foreach (var weapon in All<BotWeapon>("BotWeapon")) Assert.NotNull(DAO<WeaponInfo>.GetById(weapon.weaponid));
    }

    /// <summary>
    /// Code that walks ids from 1 up to the row count would miss rows or find none if a number were
    /// skipped, so these tables must run 1, 2, 3 and on. Some have a fixed size as well.
    /// </summary>
    [Fact]
    public void TablesReadByCountingIdsHaveNoGaps()
    {
        AssertCounted(All<BotWeapon>("BotWeapon"));
        AssertCounted(All<promotion>("promotion"));
        AssertCounted(All<DailyTask>("DailyTask"));
        AssertCounted(All<OnlineReward>("OnlineReward"));
        AssertCounted(All<ActorUpgrade>("ActorUpgrade"));
        AssertCounted(All<ContractModel>("ContractModel"));
        Assert.True(All<DailyTask>("DailyTask").Count >= 10, "the day's double-award draw picks among ten tasks");
        Assert.Equal(26, All<ContractModel>("ContractModel").Count);
        Assert.Equal(11, All<Pulse>("Pulse").Count);
        Assert.Equal(Enumerable.Range(1, 5), All<PulseEffect>("PulseEffect").Select(p => p.id));
        Assert.Equal(Enumerable.Range(1, 6), All<PulseVary>("PulseVary").Select(p => p.id));
        Assert.Equal(Enumerable.Range(1, 9), All<Attribute>("Attribute").Select(p => p.id));
        Assert.Equal(new[] { 1, 2 }, All<WeaponOff>("WeaponOff").Select(p => p.id));
        // Since the promotion ids were just shown to run from 1 without a gap, finding row 47 also
        // proves at least 47 rows.
        Assert.NotNull(DAO<promotion>.GetById(47));
    }

    /// <summary>
    /// Order counts as well as content: 1, 2, 4 fails against 1, 2, 3, and so does 2, 1. An empty
    /// list passes, because Range(1, 0) is empty too.
    /// </summary>
    private static void AssertCounted<T>(List<T> rows) where T : SqlDataBase =>
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.id));

    /// <summary>
    /// Gathers the item ids that loot, shop goods, achievements, tasks, sign-in awards, the wheel
    /// and skills hand out, then looks them all up in Props at the end.
    /// </summary>
    [Fact]
    public void EveryAwardedItemIsInTheCatalogue()
    {
        foreach (int id in new[] { 900001, 900002, 900003, 1011, 1001, 1002, 1003, 1004, 50002, 50003, 50004, 50005 })
            Assert.True(DAO<Props>.GetById(id) != null, $"item {id} is missing");
        // Each id travels with a label of its source row, so a failure tells which table cell to
        // correct. An id used in several places stays in the list once for each.
        var items = new List<(string Where, int Item)>();
        // Loot rows, like the SignAward rows below, are not filtered for zero: they hold a single
        // item, so a 0 is looked up like any other id.
        items.AddRange(All<LootItem>("LootItem").Select(l => ($"loot {l.id}", l.item_id)));
        foreach (var goods in All<PurchaseItem>("PurchaseItem"))
            items.AddRange(new[] { goods.item1_id, goods.item2_id, goods.item3_id, goods.item4_id, goods.item5_id, goods.item6_id }
                .Where(i => i != 0).Select(i => ($"goods {goods.id}", i)));
        foreach (var a in All<Achivement>("Achivement"))
            items.AddRange(new[] { a.item1_id, a.item2_id, a.item3_id }.Where(i => i != 0).Select(i => ($"achievement {a.id}", i)));
        foreach (var t in All<DailyTask>("DailyTask"))
            items.AddRange(new[] { t.item1_id, t.item2_id, t.item3_id }.Where(i => i != 0).Select(i => ($"daily task {t.id}", i)));
        // Both tables are read by the same record class, so the table name has to be passed and
        // also serves as the label.
        foreach (string table in new[] { "NewbieSignAward", "NationalAward" })
            foreach (var s in All<NewbieSignAward>(table))
                items.AddRange(new[] { s.item1_id, s.item2_id, s.item3_id, s.item4_id, s.item5_id, s.item6_id }
                    .Where(i => i != 0).Select(i => ($"{table} {s.id}", i)));
        items.AddRange(All<SignAward>("SignAward").Select(s => ($"sign {s.id}", s.item_id)));
        // The award cell is a list text, so it is parsed and only its item ids are looked up, not
        // the counts.
        foreach (var day in All<ActiveAward>("ActiveAward"))
            items.AddRange(AwardText.Parse(day.award).Keys.Select(i => ($"holiday day award {day.award}", i)));
        foreach (var slot in All<LuckCicleData>("Dial").Where(s => s.goodsid != 1))
            items.Add(($"wheel slot {slot.id}", slot.goodsid));
        foreach (var skill in All<SkillBase>("SkillBase").Where(s => s.iItemResId != 0))
            items.Add(($"skill {skill.id}", skill.iItemResId));

        var unknown = items.Where(i => DAO<Props>.GetById(i.Item) == null).Select(i => $"{i.Where}: {i.Item}").ToList();
        Assert.True(unknown.Count == 0, string.Join("\n", unknown));
    }

    /// <summary>
    /// A balance check on the shipped numbers: power, gold and player level must let a new player
    /// get through chapter 1 with weapon 101201.
    /// </summary>
    [Fact]
    public void TheFirstChapterCanBeWonWithTheStarterWeaponAndItsUpgrades()
    {
        var starter = DAO<WeaponInfo>.GetById(101201)!;
        // Keeps every row of chapter 1, without the elite and level filters of the chain test, so
        // the maxima below cover those rows too.
        var chapter1 = All<StageLevel>("StageLevel").Where(s => s.chapter_id == 1).ToList();

        // The first battles ask no more power than the starter weapon has; the last ones no more than it can reach.
        Assert.True(DAO<StageLevel>.GetById(100001)!.fire <= starter.fire);
        Assert.True(DAO<StageLevel>.GetById(100101)!.fire <= starter.fire);
        Assert.True(chapter1.Max(s => s.fire) <= starter.firemax);
        // Three wins pay a first level on every part of the starter weapon.
        long firstLevels = Enumerable.Range(1, 5).Sum(p => DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(starter.id, p, 1))!.cost_gold);
        long threeWins = chapter1.OrderBy(s => s.stage_no).Take(3).Sum(s => s.gold_base);
        Assert.True(threeWins >= firstLevels, $"three wins pay {threeWins} gold, the first part levels cost {firstLevels}");
        // The player's level keeps up with the stages' level requirements.
        int topLevel = All<ActorUpgrade>("ActorUpgrade").Count;
        // ActorUpgrade ids run from 1 without a gap, as another test demands, so the row count is
        // the highest level. The comparison is strict: a stage may not require that last level.
        Assert.True(chapter1.Max(s => s.req_lv) < topLevel);
    }

    [Fact]
    public void TheHolidayCalendarHasACellPerDayAndItsTwoPartAwardsAreGoldAndDiamonds()
    {
        List<ActiveAward> days = All<ActiveAward>("ActiveAward");
        // The page template is read from the checkout, next to the design folder, because the
        // constructor copies only tables into the temporary folder.
        string template = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ShippedDesignFolder())!,
            "ABPath", "Prefabs", "UI", "PopPages", "SpringFestivalSignPopPage.template.json"));
        // Splitting on a marker gives one piece more than there are markers: three cells make four
        // pieces, hence the minus one. The marker must match the file's spacing exactly.
        int cells = template.Split("\"type\": \"SpringFestivalSignItm\"").Length - 1;
        Assert.True(cells >= days.Count, $"{cells} calendar cells for {days.Count} days");
        // The calendar shows a two-part award as gold and diamonds, and grants an item award as shop goods.
        foreach (ActiveAward day in days)
        {
            var award = AwardText.Parse(day.award);
            if (award.Count == 2) Assert.True(award.ContainsKey(Constant.Gold_Id) && award.ContainsKey(Constant.Diamond_Id), day.award);
            // Ids from Gold_Id to Clg_Gold_Id are left out here. An id outside that range must be
            // the day's only award and must exist as shop goods.
            foreach (int id in award.Keys.Where(i => i < Constant.Gold_Id || i > Constant.Clg_Gold_Id))
                Assert.True(award.Count == 1 && DAO<PurchaseItem>.GetById(id) != null, day.award);
        }
    }
}
