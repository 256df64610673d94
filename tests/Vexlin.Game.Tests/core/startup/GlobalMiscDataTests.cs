/*
 * Checks how GlobalMiscData keeps the tutorial phase, the sensitivity and the game mode, and what
 * it answers while no profile is loaded. xUnit builds a new instance of the class for each test,
 * so each one gets its own BattleTestWorld and its own started flag. LoadProfile and
 * StartPlayerData both go through Open, and tests that need both call StartPlayerData first. Tests
 * that call none of these helpers look at the state before the world is started.
 */
using System;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;

using Assert = Xunit.Assert;

public sealed class GlobalMiscDataTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private bool started;

    public void Dispose() => world.Dispose();

    // The profile is the saved player's, read from its rows.
    private void LoadProfile()
    {
        Open();
        world.WithProfile();
    }

    private void Open()
    {
        // Starts the world on the first call only, so StartPlayerData followed by LoadProfile does
        // not start it twice.
        if (!started) world.Start();
        started = true;
    }

    // Status writes go through the player database; the profile hears them as table events.
    private void StartPlayerData()
    {
        Open();
        UserRoleManager.Instance.InitPlayerModuleStatus();
    }

    /// <summary>
    /// Puts the record straight into the role manager's table under key 300, without a database
    /// write, so no table event is raised by it. The phase goes in int1 and the completed mark in
    /// int3. The same object is returned, so a test can see whether the refresh changed it.
    /// </summary>
    private static PlayerModuleStatus TutorialRecord(int phase, int completed)
    {
        var record = new PlayerModuleStatus { type = 300, int1 = phase, int3 = completed };
        UserRoleManager.Instance.PlayerMoudleStatus[300] = record;
        return record;
    }

    /// <summary>
    /// These phases read back unchanged once a profile is loaded, so the End seen here comes from
    /// the missing profile and not from the range check.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.Start)]
    [InlineData(TutorialPhase.TutorialShoot)]
    [InlineData(TutorialPhase.TutorialBulletWind3rd)]
    public void BeforeTheProfileIsLoadedThePhaseReadsEnd(TutorialPhase stored)
    {
        GlobalMiscData.TutorialPhase = stored;

        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
    }

    /// <summary>
    /// Start up to TutorialBulletWind3rd come back as stored. None lies below that range and the
    /// cast 25 outside it, and both read as End, so a bad number cannot put the player back in the
    /// tutorial.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.None, TutorialPhase.End)]
    [InlineData(TutorialPhase.Start, TutorialPhase.Start)]
    [InlineData(TutorialPhase.TutorialSkillThird, TutorialPhase.TutorialSkillThird)]
    [InlineData(TutorialPhase.TutorialBulletWind3rd, TutorialPhase.TutorialBulletWind3rd)]
    [InlineData(TutorialPhase.End, TutorialPhase.End)]
    [InlineData((TutorialPhase)25, TutorialPhase.End)]
    public void WithAProfileThePhaseReadsAsStoredInsideTheTutorialElseEnd(TutorialPhase stored, TutorialPhase read)
    {
        LoadProfile();
        GlobalMiscData.TutorialPhase = stored;

        Assert.Equal(read, GlobalMiscData.TutorialPhase);
    }

    [Fact]
    public void ThePhaseStartsAtStart()
    {
        LoadProfile();

        Assert.Equal(TutorialPhase.Start, GlobalMiscData.TutorialPhase);
    }

    /// <summary>
    /// TutorialBlackListMode is itself the first phase that no longer counts, so the upper bound is
    /// exclusive.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.Start, true)]
    [InlineData(TutorialPhase.TutorialSkillThird, true)]
    [InlineData(TutorialPhase.TutorialBlackListMode, false)]
    [InlineData(TutorialPhase.End, false)]
    public void ATutorialBattleIsAnyPhaseBeforeTheBlacklistTutorial(TutorialPhase phase, bool tutorial)
    {
        LoadProfile();
        GlobalMiscData.TutorialPhase = phase;

        Assert.Equal(tutorial, GlobalMiscData.GetIsTutorialBattle());
    }

    /// <summary>
    /// The kept range is 0.01 to 0.1: 0.5 comes down to 0.1, and 0.005 and -1 go up to 0.01. NaN
    /// has its own row because it fails every ordered comparison, so a plain pair of bounds checks
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.005f, 0.01f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-1f, 0.01f)]
    [InlineData(float.NaN, 0.01f)]
    public void SensitivityIsClampedAndSavedUnderSensitivity39WithoutUnderscore(float set, float stored)
    {
        LoadProfile();

        GlobalMiscData.Instance.Sensitivity = set;

        Assert.Equal(stored, GlobalMiscData.Instance.Sensitivity);
        // The preference is read after the restart, so the check is on what outlives the session
        // and not on a value still in memory.
        world.Restart();
        Assert.Equal(stored, Preferences.GetFloat("Sensitivity39"));
        Assert.False(Preferences.HasKey("Sensitivity_39"));
    }

    [Fact]
    public void SensitivityIsNotSavedBeforeTheProfileIsLoaded()
    {
        // The starting 0.75 lies above the 0.1 limit, which shows that the clamp does not apply to
        // the initial value.
        Assert.Equal(0.75f, GlobalMiscData.Instance.Sensitivity);

        GlobalMiscData.Instance.Sensitivity = 0.05f;

        Assert.Equal(0.05f, GlobalMiscData.Instance.Sensitivity);
        Assert.False(Preferences.HasKey("Sensitivity39"));
    }

    /// <summary>
    /// A saved 0 gives the same result as no saved value: both take the design's 0.05, where a
    /// clamp alone would have made 0.01. Any other saved value wins over the design but is still
    /// clamped, as 0.5 becoming 0.1 shows.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.05f)]
    [InlineData(true, 0f, 0.05f)]
    [InlineData(true, 0.08f, 0.08f)]
    [InlineData(true, 0.5f, 0.1f)]
    public void InitTakesTheSavedSensitivityElseTheDesignDefaultAndSavesItClamped(bool saved, float savedValue, float expected)
    {
        // The table has a row of column names, a row of types and then the data. It has to be
        // written before StaticValueManager.Init, and the saved preference set before
        // GlobalMiscData.Init, as those calls read them.
        world.Folder.WriteDesign("StaticValue", "id\tvalue\nINTEGER\tREAL\n" + (int)StaticType.DefualtSensitivity + "\t0.05\n");
        Open();
        StaticValueManager.Instance.Init();
        world.WithProfile();
        if (saved) Preferences.SetFloat("Sensitivity39", savedValue);

        GlobalMiscData.Instance.Init();

        Assert.Equal(expected, GlobalMiscData.Instance.Sensitivity);
        world.Restart();
        Assert.Equal(expected, Preferences.GetFloat("Sensitivity39"));
    }

    [Fact]
    public void ARunningPhaseInTheRecordIsTakenAtOnceWithoutARequest()
    {
        LoadProfile();
        // Phase 6 with a completed mark of 0 is still running, so it is adopted as TutorialBattle
        // and the record keeps its (6, 0).
        PlayerModuleStatus record = TutorialRecord(phase: 6, completed: 0);
        int called = 0;

        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => called++);

        Assert.Equal(TutorialPhase.TutorialBattle, GlobalMiscData.TutorialPhase);
        Assert.Equal(1, called);
        Assert.Equal((6, 0), (record.int1, record.int3));
    }

    [Fact]
    public void ACompletedPhaseMovesTheRecordAndThePhaseToTheNextOne()
    {
        StartPlayerData();
        LoadProfile();
        // A completed mark of 1 moves phase 3 on to 4 and clears the other five numbers, the mark
        // included, so the new phase starts as not completed.
        TutorialRecord(phase: 3, completed: 1);
        int called = 0;

        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => called++);

        // The record is fetched again from the manager, so the check holds whether the move edits
        // the old object or puts another in its place.
        PlayerModuleStatus record = UserRoleManager.Instance.GetPlayerModuleStatus(300)!;
        Assert.Equal((4, 0, 0, 0, 0, 0), (record.int1, record.int2, record.int3, record.int4, record.int5, record.int6));
        Assert.Equal(TutorialPhase.TutorialUpgradeWeaponPart, GlobalMiscData.TutorialPhase);
        Assert.Equal(1, called);
    }

    [Fact]
    public void WithoutARecordTheTutorialGoesOnAtEquipWeapon()
    {
        StartPlayerData();
        LoadProfile();
        int called = 0;

        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => called++);

        // With no record to go by, the refresh creates one at phase 2 instead of repeating Start.
        Assert.Equal(2, UserRoleManager.Instance.GetPlayerModuleStatus(300)!.int1);
        Assert.Equal(TutorialPhase.TutorialEquipWeapon, GlobalMiscData.TutorialPhase);
        Assert.Equal(1, called);
    }

    [Fact]
    public void AfterTheTutorialNothingIsRefreshedAndTheCallbackDoesNotRun()
    {
        LoadProfile();
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        // The record says that phase 6 is running, so a refresh that looked at it would move the
        // phase away from End. The callback stays silent too, so a caller cannot rely on it to
        // carry on after the tutorial.
        TutorialRecord(phase: 6, completed: 0);
        int called = 0;

        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() => called++);

        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
        Assert.Equal(0, called);
    }

    [Fact]
    public void TheGameModeIsAPlainFieldThatTheModeChecksRead()
    {
        GlobalMiscData data = GlobalMiscData.Instance;
        // Neither the world nor a profile is started here: the mode checks depend on the field
        // alone and follow it at once when it changes.
        Assert.Equal(GlobalMiscData.GameMode.NONE, data.gameMode);

        data.gameMode = GlobalMiscData.GameMode.PVP;
        Assert.True(data.isPVPGame());
        Assert.False(data.isChallengeGame());
        data.gameMode = GlobalMiscData.GameMode.Challenge;
        Assert.True(data.isChallengeGame());
    }
}
