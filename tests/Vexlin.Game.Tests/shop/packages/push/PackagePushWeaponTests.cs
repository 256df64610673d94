/*
 * Checks which weapon the push offers after a won or lost battle, using design tables that each
 * test writes itself. Start fills the tables, starts the world and brings up the managers, with
 * the packages last. OnPlace then tries the rule for the player's level and after it the chance
 * rule, and leaves its choice in mWeaponPush. GetIsNeedPopPackage hands that choice out once and
 * records the weapon, so that it is not offered again.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The weapon push at the end of a battle, on a real save: player level 3 with 50 diamonds, chapter 1, weapons
/// costing 500 diamonds (unaffordable at any factor above 0.1) or 60 (affordable at half price).
/// </summary>
public sealed class PackagePushWeaponTests : IDisposable
{
    /// <summary>
    /// At half price Dear and Dearer cost 250 and Cheap costs 30, against the 50 diamonds held.
    /// Missing gets no design row, so a rule that names it has nothing to offer.
    /// </summary>
    private const int Dear = 102001, Dearer = 102002, Cheap = 102003, Missing = 109999;
    private const int WeakStage = 100101, HardStage = 100102;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    // The tutorial phase the save's progress record holds at the start: past the tutorial unless a test says otherwise.
    private TutorialPhase phase = TutorialPhase.End;

    /// <summary>
    /// A test sets the phase and the stored preferences before this call, because the managers are
    /// brought up here. The rules become the rows after the first.
    /// </summary>
    private void Start(float probability, params object[] rules)
    {
        world.Design<WeaponInfo>(
            new { id = Dear, type = 1, name = "w1", chaptershow = "1" }, new { id = Dearer, type = 1, name = "w2", chaptershow = "1" },
            new { id = Cheap, type = 1, name = "w3", chaptershow = "1" });
        world.Design<PurchaseItem>(
            new { id = Dear, store_type = 2, shop_type = 1, price_type = "2", price = "500", item1_id = Dear, item1_num = 1 },
            new { id = Dearer, store_type = 2, shop_type = 1, price_type = "2", price = "500", item1_id = Dearer, item1_num = 1 },
            new { id = Cheap, store_type = 2, shop_type = 1, price_type = "2", price = "60", item1_id = Cheap, item1_num = 1 });
        world.Design<Chapter>(new { id = 1, name = "c1" });
        world.Design<StageLevel>(
            new { id = WeakStage, chapter_id = 1, stage_no = 1, level = 1, fire = 0f },
            new { id = HardStage, chapter_id = 1, stage_no = 2, level = 1, fire = 900f });
        // The first row's probability is the chance of every chance push.
        var rows = new object[rules.Length + 1];
        // Chapter 9 and level 99 match neither the chapter nor the player, so this row lends its
        // probability and offers no weapon.
        rows[0] = new { id = 1, chapter = 9, probability, level = 99 };
        Array.Copy(rules, 0, rows, 1, rules.Length);
        world.Design<WeaponPush>(rows);
        world.Start();
        UserRoleManager.Instance.InitUserRoleData(null);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        StorageManager.Instance.Init();
        StorageManager.Instance.InitWeaponData();
        WeaponManager.Instance.Init();
        world.AtPhase(phase);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(WeakStage);
        // Comes last, so that the push package is set up with the status, weapons, phase and stage
        // already in place.
        PackageManager.Instance.Init();
    }

    private static PackagePushWeapon Push => PackageManager.Instance.GetPackage<PackagePushWeapon>(E_Package.PushWeapon)!;

    private static PMS_PushWeapon Record => UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PushWeapon>(PackagePushWeapon.StatusType)!;

    private static int? Chosen => Push.mWeaponPush != null ? Push.mWeaponPush.id : null;

    /// <summary>
    /// Level 3, the player's own, makes a level rule, and the default 0 leaves the row to the
    /// chance rule. An interval of 0 asks for no minimum of counted wins.
    /// </summary>
    private static object Rule(int id, bool victory, bool force, int w1, float d1 = 0.5f, int w2 = 0, float d2 = 0.5f, int interval = 0, int level = 0) =>
        new { id, chapter = 1, victory = victory ? 1 : 0, force = force ? 1 : 0, interval, level, weapon_1 = w1, discount_1 = d1, weapon_2 = w2, discount_2 = d2 };

    [Fact]
    public void AFreshRecordWaitsForTheFirstPushAndAWinInATutorialBattleCountsNothing()
    {
        phase = TutorialPhase.TutorialShoot;
        Start(1f, Rule(2, true, true, Dear));
        // A last level of -1 means that nothing has been pushed yet. The chance of 1 and the
        // fitting rule leave the tutorial as the reason for the refusal below.
        Assert.Equal((-1, 0), (Record.LastPushPlayeLv, Record.WinTime));

        Assert.False(Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>()));
        Assert.Equal(0, Record.WinTime);
        Assert.Null(Chosen);
    }

    [Fact]
    public void AWinOutsideTheChoosingModesCountsButChoosesNothing()
    {
        Start(1f, Rule(2, true, true, Dear));
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.PVP;

        Assert.False(Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>()));

        // The win is counted even though the mode rules out a choice.
        Assert.Equal(1, Record.WinTime);
        Assert.Null(Chosen);
    }

    [Fact]
    public void TheLevelUpRuleSkipsMissingAndAffordableWeaponsAndOnlyItsFirstRowCounts()
    {
        // Level 3: Missing is not in the catalogue and Cheap is affordable; the second row of the level is not asked.
        Start(0f, Rule(2, false, false, Missing, w2: Cheap, level: 3), Rule(3, false, false, Dearer, level: 3));

        // Dearer would qualify in the second row, so a null choice shows that this row is not
        // asked. The chance of 0 is there to keep the chance rule out.
        Assert.False(Push.OnPlace(E_PushPlace.GameFail, Array.Empty<object>()));

        Assert.Null(Chosen);
        Assert.Equal(-1, Record.LastPushPlayeLv);
    }

    [Theory]
    // Only the first row of the level counts: its weapons are offered or passed, and the chance rule follows.
    [InlineData(false, Dear, Dear)]
    [InlineData(true, Dear, null)]
    public void TheFirstRowOfTheLevelOffersItsWeapon(bool offeredBefore, int weapon, int? chosen)
    {
        Start(0f, Rule(2, true, true, Missing, w2: weapon, level: 3));
        // Marks the weapon as offered in the past, which makes the level rule pass it over.
        if (offeredBefore) Push.mWeaponsPushed.Add(weapon);

        bool pushed = Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>());

        Assert.Equal(chosen != null, pushed);
        Assert.Equal(chosen, Chosen);
        // The level rule records level 3 and resets the wins as soon as it offers, without waiting
        // for the choice to be collected.
        if (chosen != null) Assert.Equal((3, 0), (Record.LastPushPlayeLv, Record.WinTime));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.0001f, false)]
    public void ADrawEqualToTheChanceGoesOnToTheRulesAndALargerOneStops(float belowDraw, bool pushed)
    {
        // Draws once from a fixed seed to learn the number OnPlace will get, then sets the chance
        // equal to it or 0.0001 below it.
        ToolUtil.SetSeed(11);
        float draw = ToolUtil.RandomFloat(0f, 1f);
        Start(draw + belowDraw, Rule(2, true, true, Dear));

        // Seeds again after Start, so that draws made while starting cannot shift the sequence.
        ToolUtil.SetSeed(11);
        Assert.Equal(pushed, Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>()));
    }

    /// <summary>
    /// Power 0 against fire 0 counts as strong enough, so WeakStage uses the rows with force set,
    /// while fire 900 leads to those without it.
    /// </summary>
    [Theory]
    // The stage's fire against the equipped power (none: 0) picks the rows of force set or clear.
    [InlineData(WeakStage, true, Dear)]
    [InlineData(HardStage, true, Dearer)]
    // At a loss an affordable weapon the player does not own is taken; at a win it is not.
    [InlineData(WeakStage, false, Cheap)]
    public void TheChanceRuleTakesTheRowsOfTheOutcomeAndStrength(int stage, bool won, int chosen)
    {
        // At a win on the weak stage the affordable Cheap is passed over and the row's second
        // weapon, Dear, is taken.
        Start(1f, Rule(2, true, true, Cheap, w2: Dear), Rule(3, true, false, Dearer), Rule(4, false, true, Cheap));
        SectionManager.Instance.SetSubLevelId(stage);

        Assert.True(Push.OnPlace(won ? E_PushPlace.GameWin : E_PushPlace.GameFail, Array.Empty<object>()));

        Assert.Equal(chosen, Chosen);
    }

    [Fact]
    public void ARowWantingMoreWinsThanCountedOffersNothing()
    {
        Start(1f, Rule(2, true, true, Dear, interval: 2));

        // The first win makes the count 1, below the interval of 2. The second brings it to 2 and
        // the row applies.
        Assert.False(Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>()));
        Assert.True(Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>()));
        Assert.Equal(Dear, Chosen);
    }

    [Fact]
    public void CollectingTheChoiceRecordsTheWeaponForGood()
    {
        Start(1f, Rule(2, true, true, Dear));
        Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>());

        // The answer holds whether to pop, the weapon and its discount. Collecting it also stores
        // the weapon id and the level, and resets the wins.
        object[] got = Push.GetIsNeedPopPackage();

        Assert.Equal((true, Dear, 0.5f), ((bool)got[0], ((WeaponInfo)got[1]).id, (float)got[2]));
        Assert.Equal(Dear.ToString(), LocalDataManager.Instance.GetValue(LocalDataKey.KEY_PushWeaponId, ""));
        Assert.Equal((3, 0), (Record.LastPushPlayeLv, Record.WinTime));
        // The choice is handed out once; a second call gives the empty answer with a factor of 1.
        Assert.Equal(new object[] { false, null!, 1f }, Push.GetIsNeedPopPackage());
        Assert.False(Push.OnPlace(E_PushPlace.GameWin, Array.Empty<object>()));
    }

    [Fact]
    public void APreferencePartThatIsNoNumberIsDroppedAndTheListRewritten()
    {
        // Stored before Start, because the package reads the list while it is being set up.
        Preferences.SetString(LocalDataKey.KEY_PushWeaponId, "102001|x|102002");
        Start(1f);

        // The valid ids keep their order around the dropped part, and the stored text is rewritten
        // to match the list.
        Assert.Equal(new[] { Dear, Dearer }, Push.mWeaponsPushed);
        Assert.Equal("102001|102002", Preferences.GetString(LocalDataKey.KEY_PushWeaponId, ""));
    }
}
