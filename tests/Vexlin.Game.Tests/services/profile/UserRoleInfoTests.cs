/*
 * Checks the profile's derived values and, above all, which weapon GetPrimaryWeapon hands out. The
 * constructor stores an equipped weapon and a battle item, loads the storage caches and then the
 * profile. The tests change the tutorial phase, game mode, stage or temporary weapons and ask
 * again. Weapons are compared by reference, because a lent weapon can have the same id as the
 * owned one.
 */
using System;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class UserRoleInfoTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly UserRoleInfo profile;

    public UserRoleInfoTests()
    {
        world.Design<ActorUpgrade>(new { id = 1, exp = 100 }, new { id = 2, exp = 250 });
        world.Design<WeaponInfo>(new { id = 101, type = 2, fire = 100, chapter_id = 2.0 }, new { id = 102022, type = 2, fire = 80 });
        world.Start();
        // The rows go in before the Init calls below, which read them into the caches. Skill 3002
        // is named here but gets no consumable row, so its count must read 0.
        world.Exec("update player_force set \"primary\"=101, primaryskill=3001, secondaryskill=3002");
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, lv_crit, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil, equiped) values (101, 39, 101, 1, 1, 9, 5, 5, 4, 5, 5, 1)");
        world.Exec("insert into player_consumable values (39, 3001, 6, 1, 6)");
        StorageManager.Instance.InitPropsCache();
        StorageManager.Instance.InitWeaponData();
        StorageManager.Instance.InitConsumableData();
        UserRoleManager.Instance.InitUserRoleData(null);
        profile = UserRoleManager.Instance.userRoleInfo!;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes a weapon without adding it to the storage cache, so it stays distinct from the owned
    /// weapon of the same id.
    /// </summary>
    private static WeaponData Made(int id)
    {
        var w = new WeaponData();
        w.Init(new WeaponSrvData { id = id, weapon_id = id });
        return w;
    }

    /// <summary>
    /// With the tutorial ended and no special mode set, the equipped weapon is returned itself and
    /// not as a copy. Nothing is equipped as secondary, which gives null.
    /// </summary>
    [Fact]
    public void TheEquippedPrimaryWeaponIsFoughtWithOutsideTheSpecialModes()
    {
        world.AtPhase(TutorialPhase.End);
        WeaponData primary = StorageManager.Instance.GetWeaponData(101)!;

        Assert.Same(primary, profile.GetPrimaryWeapon());
        Assert.Same(primary, UserRoleManager.Instance.GetUserRoleWeapon(WeaponPosType.Primary));
        Assert.Null(UserRoleManager.Instance.GetUserRoleWeapon(WeaponPosType.Secondary));
        Assert.Equal(100, profile.GetRoleFire());
        Assert.Equal(2f, profile.GetRolePrimaryChapterid());
        Assert.Equal((6, 0), (profile.GetPrimarySkillCount(), profile.GetSecondarySkillCount()));
    }

    /// <summary>
    /// Each of the two calls builds a new weapon, but the storage cache keeps the first, so callers
    /// must not rely on getting the same object back.
    /// </summary>
    [Fact]
    public void TheShootingTutorialLendsItsWeaponEvenWithAnotherEquipped()
    {
        world.AtPhase(TutorialPhase.TutorialShoot);

        WeaponData first = profile.GetPrimaryWeapon()!;
        WeaponData second = profile.GetPrimaryWeapon()!;

        Assert.Equal((102022, 70, 1), (first.props!.weapon_id, first.props.lv, first.props.star));
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 3 }, first.props.widgets);
        Assert.NotSame(first, second);
        Assert.Same(first, StorageManager.Instance.GetWeaponData(102022));
    }

    /// <summary>
    /// The first GetPrimaryWeapon call pins the recommended weapon as the temporary one, and a new
    /// recommendation has no effect until ClearTempWeapon.
    /// </summary>
    [Fact]
    public void TheTargetRangeRunKeepsItsFirstWeaponUntilCleared()
    {
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.TargetRange;
        WeaponData recommended = Made(101);
        profile.DailyMissionRecomandWeapon = recommended;
        int reported = -1;
        profile.DaliyTaskModelHitEnemy = n => reported = n;

        Assert.Same(recommended, profile.GetPrimaryWeapon());
        profile.DailyMissionRecomandWeapon = Made(102022);
        Assert.Same(recommended, profile.GetPrimaryWeapon());
        profile.SetHeadShoot(4);
        Assert.Equal((4, 4), (reported, profile.TargetRangeTempWapon!.Headshot));

        profile.ClearTempWeapon();
        // With the temporary weapon cleared there is nothing to count on, so no report arrives and
        // the value stays 4.
        profile.SetHeadShoot(9);
        Assert.Equal(4, reported);
        Assert.Same(profile.DailyMissionRecomandWeapon, profile.GetPrimaryWeapon());
    }

    /// <summary>
    /// The order of precedence is holiday weapon, trial weapon, equipped weapon. The battle type
    /// selects which of the two holiday weapons is lent.
    /// </summary>
    [Theory]
    [InlineData(E_BattleType.Zombi, "zombie")]
    [InlineData(E_BattleType.Dark, "dark")]
    public void OnAHolidayStageTheHolidayWeaponWinsOverATrialWeapon(E_BattleType kind, string expected)
    {
        var holiday = new ActivityBattle { CurrentBattleType = kind, ZombiWeaponData = Made(101), DarkWeaponData = Made(102022) };
        holiday.activityStageLevels.Add(700101);
        ActivityManager.Instance.AddActivity(holiday);
        SectionManager.Instance.CurStage = new Stage { id = 700101 };
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.SinglePVE;
        profile.AdTempWeaponData = Made(101);

        WeaponData? weapon = profile.GetPrimaryWeapon();

        Assert.Same(expected == "zombie" ? holiday.ZombiWeaponData : holiday.DarkWeaponData, weapon);
        Assert.Same(holiday, profile.ActBattle);
        // This stage is not in the activity's list, so the trial weapon is next in line; the
        // BlackList mode then ignores that too and returns the owned weapon.
        SectionManager.Instance.CurStage = new Stage { id = 100101 };
        Assert.Same(profile.AdTempWeaponData, profile.GetPrimaryWeapon());
        GlobalMiscData.Instance._gameMode = GlobalMiscData.GameMode.BlackList;
        Assert.Same(StorageManager.Instance.GetWeaponData(101), profile.GetPrimaryWeapon());
    }

    /// <summary>
    /// Index 0 is ignored and indexes 1 to 5 must reach at least 5. In the second case the 4 at
    /// index 3 fails although index 0 holds 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 5, 5, 5, 5 }, true)]
    [InlineData(new[] { 9, 5, 5, 4, 5, 5 }, false)]
    [InlineData(new[] { 1, 6, 9, 5, 5, 7 }, true)]
    public void APrimaryWeaponIsFullWhenItsFiveUpgradableParts(int[] parts, bool full)
    {
        WeaponData w = StorageManager.Instance.GetWeaponData(101)!;
        w.props!.widgets = parts;

        Assert.Equal(full, profile.GetRolePrimaryPartFull());
    }

    /// <summary>
    /// Level n reads the row with id n - 1, so level 2 needs 100 and level 3 needs 250. Levels 1
    /// and 4 find no row and give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 100)]
    [InlineData(3, 250)]
    [InlineData(4, 0)]
    public void TheExperienceOfALevelComesFromTheRowBelowIt(int level, int exp) =>
        Assert.Equal(exp, UserRoleInfo.GetNeedExpByLv(level));

    /// <summary>
    /// Level 1 with 20 points gives 20 / 100 = 0.2, and level 2 gives 20 / 250 = 0.08. Level 3 has
    /// no next requirement and reports 1 instead of dividing by zero.
    /// </summary>
    [Fact]
    public void LevelProgressIsTheShareOfTheNextLevelsExperienceAndFullAtTheLastLevel()
    {
        Assert.Equal(0.2f, UserRoleInfo.GetLvProgress(1, 20));
        Assert.Equal(0.08f, UserRoleInfo.GetLvProgress(2, 20));
        Assert.Equal(1f, UserRoleInfo.GetLvProgress(3, 20));
        Assert.Equal(2.5f, profile.GetMoveSpeedWithSpeedFactor(-0.5f));
    }

    /// <summary>
    /// Position 3 counts from one and changes index 2 of the array. The levels then add up to 1 + 2
    /// + 4 + 0 + 3 = 10 at 50 power each; this class designs no level row, so no base attack is
    /// added. Adding the same medal twice keeps one entry.
    /// </summary>
    [Fact]
    public void EquipmentUpgradesInMemoryChangeTheBattlePower()
    {
        profile.UpgradeEquipment(3, 4);

        Assert.Equal(new[] { 1, 2, 4, 0, 3 }, profile.srvData.equips);
        Assert.Equal(50f * 10, profile.roleAttr.battlePower);
        profile.AddNewMedall(7);
        profile.AddNewMedall(7);
        Assert.Single(profile.NewMedallArray);
    }
}
