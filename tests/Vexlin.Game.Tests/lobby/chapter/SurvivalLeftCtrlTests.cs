/*
 * Drives the chapter page's side panel through its two events and reads back what the panel shows.
 * The constructor starts a whole game at home and opens the chapter, and xUnit builds a new
 * instance for each case, so no case sees another's rows. Data is written first, then the event is
 * sent, then the panel is checked.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The chapter page's side panel for a returning player.
public sealed class SurvivalLeftCtrlTests : IDisposable
{
    private const string Panel = "MainUIRoot/Pages/SurvivalModePage(Clone)/SidePanel";
    private readonly BattleTestWorld game;

    public SurvivalLeftCtrlTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        game.OpenChapter();
    }

    public void Dispose() => game.Dispose();

    private static SurvivalLeftCtrl Side => SceneObject.Find(Panel)!.GetComponent<SurvivalLeftCtrl>()!;

    [Fact]
    public void ASlotShowsItsItemOnlyWhileAPieceIsEquippedAndTheOthersKeepTheirLook()
    {
        // Only the first of the three skill slots names the item; the zeros leave the other two
        // empty, so they must show their empty look.
        T_PlayerConsumable item = DAO<T_PlayerConsumable>.GetInfosWithCondition(Constant.tbl_player_consumable, "player_id", 39)![0];
        item.equiped_count = 2;
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", 39)!;
        force.primaryskill = item.prop_id;
        force.secondaryskill = 0;
        force.tertiaryskill = 0;
        BattleTestWorld.Write(item, force);
        EventDispatcher.SendEvent(SurvivalLeftCtrl.RefreshUIEvent);

        SurvivalLeftCtrl side = Side;
        Assert.Equal((true, false), (side.stage1!.ActiveSelf, side.NoStage1!.ActiveSelf));
        Assert.Equal("2", side.propnum1!.Value);
        Assert.Equal((false, true), (side.stage2!.ActiveSelf, side.NoStage2!.ActiveSelf));
        Assert.Equal((false, true), (side.stage3!.ActiveSelf, side.NoStage3!.ActiveSelf));

        // The slot still names the item here, so the count of zero alone has to switch it back to
        // the empty look.
        item.equiped_count = 0;
        BattleTestWorld.Write(item);
        EventDispatcher.SendEvent(SurvivalLeftCtrl.RefreshUIEvent);
        Assert.Equal((false, true), (side.stage1.ActiveSelf, side.NoStage1.ActiveSelf));
    }

    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(7, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void TheHighlightLightsOnlyTheMarkOfItsIndex(int index, bool[] lit)
    {
        // Index 1 lights the middle of three marks, while 7 and -1 match no mark and must leave
        // all three dark without throwing.
        EventDispatcher.SendEvent(SurvivalLeftCtrl.HighlightEvent, index);

        Assert.Equal(lit, Array.ConvertAll(Side.Light, l => l!.Enabled));
    }
}
