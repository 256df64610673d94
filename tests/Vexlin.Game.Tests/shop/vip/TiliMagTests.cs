/*
 * Checks the energy cells of the top bar: their colours, the countdown, the page a tap leads to
 * and their locked state in battle. Each test takes the cells from the page manager's top menu in
 * a fresh home world, then calls them directly, sends the timer event or clicks them.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Energy;

using Assert = Xunit.Assert;

/// <summary>The top bar's energy cells at home.</summary>
public sealed class TiliMagTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static TiliMag Cells => PageManager.Instance.topMenu!.tiliMgr!;

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void TheCellsLightUpToTheEnergyAndTheTimerShowsOnlyAtZero(int energy)
    {
        BattleTestWorld.SetEnergy(energy);
        TiliMag cells = Cells;

        // Storing the energy is followed by an explicit Refresh before the colours are read. With
        // energy 3, cells 0 to 2 are lit, 3 and 4 are not, and the timer is hidden; with 0 all
        // five are unlit and the timer shows.
        cells.Refresh();

        for (int i = 0; i < 5; i++) Assert.Equal(i < energy ? cells.active : cells.nonActive, cells.tiliCell[i].Color);
        Assert.Equal(energy, cells.ActiveCells);
        Assert.Equal(energy == 0, cells.time!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTimerFollowsTheSecondsToTheNextPoint()
    {
        // 61 seconds are one minute and one second, shown with the second padded to two digits.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_EP_ChangeTime, 61.0);
        Assert.Equal("1:01", Cells.time!.Value);
    }

    [Theory]
    [InlineData(false, true, "PopTiliPage")]
    [InlineData(true, true, "VIPGameClubPage")]
    [InlineData(true, false, null)]
    public void ATapOpensTheEnergyPageOrAtFullEnergyTheVipClubWhilePaymentsAreOn(bool full, bool payments, string? opened)
    {
        BattleTestWorld.SetEnergy(full ? BattleTestWorld.MaxEnergy : 2);
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = payments;

        UIDriver.ClickDirect(Cells.SceneObject);
        game.RunFrames(1);

        // Requested and open pages go into one list, so the tap counts either way. Comparing the
        // whole list also fails on an extra page, and on any page at all when energy is full and
        // payments are off.
        var asked = BattleTestWorld.AskedPopPages();
        asked.AddRange(BattleTestWorld.PopPageNames());
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, asked.ToArray());
    }

    [Fact]
    public void InBattleTheCellsTakeNoTapsAndHideThePlus()
    {
        // The argument says whether the cells are usable: false locks the button and hides the
        // plus, true brings both back.
        Cells.BattleHide(false);
        Assert.False(Cells.button!.Interactable);
        Assert.False(Cells.add!.ActiveSelf);

        Cells.BattleHide(true);
        Assert.True(Cells.button.Interactable);
        Assert.True(Cells.add.ActiveSelf);
    }
}
