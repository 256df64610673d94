/*
 * Tests the contract lobby through its mission cells, the page's cellList and the saved player
 * records, which must agree. The constructor opens the lobby once; tests that need a redraw go to
 * the weapon page, optionally overwrite a mission in cellList, and call Open again. The helpers
 * turn cells and records into comma-joined strings, so whole missions can be compared in order.
 * The last two tests click a cell's start button with and without energy.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The contract lobby of a returning player.
public sealed class ContractLobbyPageTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/ContractLobbyPage(Clone)";
    private readonly BattleTestWorld game;

    public ContractLobbyPageTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        Open();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Also used to come back after leaving; the frames give the page time to draw its cells before
    /// they are read.
    /// </summary>
    private void Open()
    {
        PageManager.Instance.GoPage(ContractLobbyPage.PageName);
        game.RunFrames(20);
    }

    private static ContractLobbyPage Lobby => SceneObject.Find(Page)!.GetComponent<ContractLobbyPage>()!;

    /// <summary>
    /// Starts at child 1, as the first child of the content is not one of the drawn missions. The
    /// order of the children is the order of the missions.
    /// </summary>
    private static List<ContractLobbyMissionCell> Cells()
    {
        Transform content = Lobby.ContractLobbyMissionContent!;
        var cells = new List<ContractLobbyMissionCell>();
        for (int i = 1; i < content.ChildCount; i++) cells.Add(content.GetChild(i).SceneObject.GetComponent<ContractLobbyMissionCell>()!);
        return cells;
    }

    private static List<string> Missions() => Cells().Select(c => string.Join(",", c.levelContract)).ToList();

    /// <summary>
    /// Reads five consecutive records from FirstRecord on. A missing one becomes "none", so it
    /// fails the comparison visibly and does not throw.
    /// </summary>
    private static List<string> Records() => Enumerable.Range(0, 5).Select(i =>
    {
        PlayerModuleStatus? r = UserRoleManager.Instance.GetPlayerModuleStatus(ContractLobbyPage.FirstRecord + i);
        return r == null ? "none" : string.Join(",", r.int1, r.int2, r.int3, r.int4, r.int5);
    }).ToList();

    /// <summary>
    /// A mission has six numbers but a record holds five, so the last is dropped: "0,1,1,3,5,30"
    /// becomes "0,1,1,3,5".
    /// </summary>
    private static string Saved(string mission) => string.Join(",", mission.Split(',').Take(5));

    [Fact]
    public void AReturnShowsTheSameFiveMissionsInTheSameOrderAndTheRecordsHoldThem()
    {
        List<string> first = Missions();
        Assert.Equal(5, first.Count);
        Assert.Equal(first.Select(Saved), Records());

        PageManager.Instance.GoPage("WeaponDisplayPage");
        game.RunFrames(60);
        Open();

        // Compares all six numbers, including the last one, which the record check leaves out. The
        // count after it shows that a return does not append more missions.
        Assert.Equal(first, Missions());
        Assert.Equal(5, Lobby.cellList.Count);
    }

    [Fact]
    public void ARefreshDrawsFiveNewMissionsAndWritesTheirRecords()
    {
        List<ContractLobbyMissionCell> before = Cells();

        UIDriver.Click(Page + "/Refresh");
        game.RunFrames(2);

        List<ContractLobbyMissionCell> after = Cells();
        Assert.Equal(5, after.Count);
        // Compares the cell objects, not their numbers, so a draw that happens to repeat a mission
        // still passes.
        Assert.DoesNotContain(after, before.Contains);
        Assert.Equal(Missions().Select(Saved), Records());
        Assert.Same(Lobby.cellList, Lobby.SeveCellList);
    }

    [Fact]
    public void AMissionOfAnyWeaponAndNoBodyPartDrawsOnlyPowerPartRewardAndLevel()
    {
        // Fetched before leaving, so the list can be edited while another page is open. The next
        // Open draws from the edited list.
        ContractLobbyPage lobby = Lobby;
        PageManager.Instance.GoPage("WeaponDisplayPage");
        game.RunFrames(60);
        // Zero asks for no particular weapon, the first 1 is the required power, the second the
        // count shown, 3 selects no body part, and the final 30 is the reward.
        lobby.cellList[0] = new[] { 0, 1, 1, 3, 5, 30 };
        Open();

        ContractLobbyMissionCell cell = Cells()[0];
        Assert.Equal("1", cell.ImposeKillTypeHD!.Value);
        Assert.False(cell.ImposeKillTypeHDImage!.SceneObject.ActiveSelf);
        Assert.False(cell.ImposeKillTypeBYImage!.SceneObject.ActiveSelf);
        Assert.False(cell.ImposeKillTypeLBImage!.SceneObject.ActiveSelf);
        Assert.False(cell.ImposeWeaponTypSNImage!.SceneObject.ActiveSelf);
        Assert.Equal("30", cell.Reward!.Value);
        Assert.Equal("1", cell.ImposeFire!.Value);
        Assert.Equal(cell.DuiGouSprite, cell.ImposeFireImage!.Sprite);
        Assert.Equal(cell.Level3Color, cell.TatleImage!.Color);
    }

    [Fact]
    public void ASniperMissionMarksTheSniperRifleMetAndATooStrongPowerNotMet()
    {
        ContractLobbyPage lobby = Lobby;
        PageManager.Instance.GoPage("WeaponDisplayPage");
        game.RunFrames(60);
        // Here 2 asks for a sniper rifle, 100000 is a power the player does not reach, 4 is the
        // count shown, and 5 brings up the HD image.
        lobby.cellList[0] = new[] { 2, 100000, 4, 5, 25, 50 };
        Open();

        ContractLobbyMissionCell cell = Cells()[0];
        // Confirms the precondition: the rifle mark below can only be met if the equipped primary
        // really is a sniper rifle.
        Assert.Equal(WeaponType.Snipe, ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()));
        Assert.True(cell.ImposeWeaponTypSNImage!.SceneObject.ActiveSelf);
        Assert.False(cell.ImposeWeaponTypeRFImage!.SceneObject.ActiveSelf);
        Assert.Equal(cell.DuiGouSprite, cell.ImposeSNImage!.Sprite);
        Assert.Equal(cell.GanTanHaoSprite, cell.ImposeFireImage!.Sprite);
        Assert.Equal("4", cell.ImposeKillTypeHD!.Value);
        Assert.True(cell.ImposeKillTypeHDImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACellStartsItsOwnStageInTheContractModeForOnePoint()
    {
        // A cell may have no stage, so the first one that has is used. Stage id and energy are
        // read before the click, which changes the energy.
        ContractLobbyMissionCell cell = Cells().First(c => c.sl != null);
        int stage = cell.sl!.id;
        int energy = BattleTestWorld.Energy;

        UIDriver.Click(cell.StartButton!.SceneObject);

        Assert.Equal(energy - 1, BattleTestWorld.Energy);
        Assert.Equal(stage, SectionManager.Instance.CurLevelId);
        Assert.Equal(GlobalMiscData.GameMode.GVE, GlobalMiscData.Instance.gameMode);
        // The click only begins the load, so the test keeps running the game until the scene named
        // in the stage's row is active, within a limit of 600.
        Assert.True(game.RunUntil(() => game.ActiveScene == DAO<StageLevel>.GetById(stage)!.scene_name, 600), "the contract's stage should load");
    }

    [Fact]
    public void WithoutEnergyACellOpensTheEnergyPageAndStartsNothing()
    {
        // Energy is emptied after the lobby was drawn, so the click itself has to check the
        // current value.
        BattleTestWorld.SetEnergy(0);
        Vexlin.Engine.Hosting.EngineLog.Clear();
        ContractLobbyMissionCell cell = Cells().First(c => c.sl != null);

        UIDriver.Click(cell.StartButton!.SceneObject);

        // Exactly one pop page may be open, and the unchanged game mode shows that no contract was
        // begun.
        Assert.Equal(new[] { "PopTiliPage" }, BattleTestWorld.PopPageNames());
        Assert.NotEqual(GlobalMiscData.GameMode.GVE, GlobalMiscData.Instance.gameMode);
    }
}
