/*
 * Tests the owned-item record and the small widgets that draw items, apart from the page that uses
 * them. The helpers build a widget on a bare scene object and attach by hand the images and labels
 * it needs; the test then initialises it and reads those parts. Records come from the game's
 * shared item cache, and list cells hear about selection through the static event dispatcher.
 * Listeners a test registers there are removed again within the test.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The item record and the small item widgets, for a returning player who owns 7 range rounds and nothing else.
public sealed class PropWidgetsTests : IDisposable
{
    private readonly BattleTestWorld game;

    public PropWidgetsTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        BattleTestWorld.NoItems();
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 7);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Has no texture behind it: the tests only compare sprites by reference, so the name merely
    /// tells them apart.
    /// </summary>
    private static Sprite Pic(string name) => new(name, null, 16, 16);

    [Fact]
    public void ARecordWithoutADesignRowKeepsItsNumbersAndTheEmptyRecordHasNone()
    {
        // No design row exists for this id. The constructor must leave the configuration null and
        // still keep id, count, slot and carried count in that order.
        var stray = new PropInfo(987654, 3, 2, 1);
        Assert.Null(stray.propCfg);
        Assert.Equal((987654, 3, 2, 1), (stray.id, stray.count, stray.equiped, stray.equipedCount));

        var empty = new PropInfo();
        Assert.Equal((0, 0, 0, 0), (empty.id, empty.count, empty.equiped, empty.equipedCount));
        Assert.Null(empty.propCfg);
    }

    [Fact]
    public void ACloneIsARecordOfItsOwn()
    {
        PropInfo owned = BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!;
        // Slot and carried count get values other than 0, so that the copy shows whether they were
        // carried over.
        owned.UpdateEquipState(2);
        owned.UpdateEquipCount(4);

        PropInfo copy = owned.Clone();
        copy.Update(1);
        // Changes the copy's configuration too. If the clone shared that object, the owned record
        // would show the new icon as well, which the later assertions rule out.
        copy.propCfg!.icon = "changed";

        Assert.Equal((BattleTestWorld.RangeRounds, 1, 2, 4), (copy.id, copy.count, copy.equiped, copy.equipedCount));
        Assert.Equal(7, owned.count);
        Assert.NotSame(owned.propCfg, copy.propCfg);
        Assert.Equal("icon_range", owned.propCfg!.icon);
        // Cloning must cope with a record that has no configuration.
        Assert.Null(new PropInfo().Clone().propCfg);
    }

    [Fact]
    public void TheCacheChangesTheRecordAPageHolds()
    {
        PropInfo held = BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!;

        // The cache updates the existing record in place. A page that fetched it earlier sees 9, 1
        // and 5 without asking again; a replaced object would leave it with stale numbers.
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 9, 1, 5);

        Assert.Same(held, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds));
        Assert.Equal((9, 1, 5), (held.count, held.equiped, held.equipedCount));
    }

    /// <summary>
    /// A half that is not asked for stays null, which lets the tests draw a frame with only one
    /// side.
    /// </summary>
    private static PropColorBgWidget NewFrame(bool left, bool right)
    {
        PropColorBgWidget frame = new SceneObject("Frame").AddComponent<PropColorBgWidget>();
        if (left) frame.left = new SceneObject("Left").AddComponent<Image>();
        if (right) frame.right = new SceneObject("Right").AddComponent<Image>();
        frame.roundLeft = Pic("p1");
        frame.roundRight = Pic("p2");
        frame.SquareLeft = Pic("p3");
        frame.SquareRight = Pic("p4");
        return frame;
    }

    /// <summary>
    /// The second number is the grade whose colour ResUtil must give, so blue is compared with
    /// grade 3 and orange with grade 10.
    /// </summary>
    [Theory]
    [InlineData(PropColor.Blue, 3)]
    [InlineData(PropColor.Orange, 10)]
    // Outside the five qualities the frame is white.
    [InlineData((PropColor)4, 4)]
    public void TheFrameTakesTheColourOfItsQuality(PropColor quality, int grade)
    {
        PropColorBgWidget frame = NewFrame(true, true);

        frame.SetColor(quality);

        Assert.Equal(ResUtil.GetColorByPropColor(grade), frame.left!.Color);
        Assert.Equal(ResUtil.GetColorByPropColor(grade), frame.right!.Color);
        // No corner was set, so this also fixes the round picture as the default.
        Assert.Same(frame.roundLeft, frame.left.Sprite);
        if (grade == 4) Assert.Equal(Color.White, frame.left.Color);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFrameWithOneHalfDrawsThatHalfWithTheSquarePictures(bool left, bool right)
    {
        PropColorBgWidget frame = NewFrame(left, right);
        frame.SetColor(PropColor.Green);

        // The colour is set before the corner, so the test also shows that changing the pictures
        // leaves the colour alone.
        frame.SetCorner(Corner.Square);

        Image half = left ? frame.left! : frame.right!;
        Assert.Same(left ? frame.SquareLeft : frame.SquareRight, half.Sprite);
        Assert.Equal(ResUtil.GetColorByPropColor(2), half.Color);
    }

    /// <summary>
    /// The icon gets a Button because a test reads its Interactable state. Note that bg is the
    /// picture to use and BG the image that receives it.
    /// </summary>
    private static Propshow NewPropshow()
    {
        Propshow show = new SceneObject("Propshow").AddComponent<Propshow>();
        show.propimage = new SceneObject("Icon").AddComponent<Image>();
        show.propimage.SceneObject.AddComponent<Button>();
        show.numbertext = new SceneObject("Num").AddComponent<Text>();
        show.Hightimage = new SceneObject("Light").AddComponent<Image>();
        show.equiptext = new SceneObject("Equip").AddComponent<Text>();
        show.Gray = new SceneObject("Gray").AddComponent<Image>();
        show.BG = new SceneObject("BG").AddComponent<Image>();
        show.bg = Pic("p5");
        return show;
    }

    [Theory]
    [InlineData(BattleTestWorld.RangeRounds, "7", true)]
    [InlineData(BattleTestWorld.BurstRounds, "0", false)]
    public void APropshowShowsTheOwnedCountWhiteOrARedZero(int goods, string shown, bool owned)
    {
        Propshow show = NewPropshow();

        // For goods the player does not own, the widget holds an empty record with id 0 rather
        // than null, and the icon comes from the goods' design, so it shows either way.
        show.init(new object[] { goods });

        Assert.Equal(shown, show.numbertext!.Value);
        Assert.Equal(owned ? Color.White : Color.Red, show.numbertext.Color);
        Assert.Equal(owned ? BattleTestWorld.RangeRounds : 0, show.propnum.id);
        Assert.Same(ResUtil.GetItemBigIconById(BattleTestWorld.Goods(goods).icon), show.propimage!.Sprite);
    }

    [Fact]
    public void APropshowPutsItsPicturesOnOnceAndTakesTheLooksItsOwnerSets()
    {
        Propshow show = NewPropshow();
        show.init(new object[] { BattleTestWorld.RangeRounds });
        Sprite first = show.bg!;
        // A different picture is offered between the two calls. The background must keep the first
        // one, which shows that the second init does not put it on again.
        show.bg = Pic("p6");
        // The owner marks the widget as equipped and lit from outside. Equipped means the text and
        // the grey cover show and the button stops reacting.
        show.IsEquip = true;
        show.IsLight = true;

        show.init(new object[] { BattleTestWorld.RangeRounds });

        Assert.Same(first, show.BG!.Sprite);
        Assert.Equal(1, show.a);
        Assert.True(show.Hightimage!.Enabled);
        Assert.True(show.equiptext!.SceneObject.ActiveSelf);
        Assert.True(show.Gray!.Enabled);
        Assert.False(show.propimage!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void APropshowClickTellsItsGoodsPositionAndRecord()
    {
        var parent = new SceneObject("List");
        // A sibling placed ahead of the widget makes its position 1, so that a position stuck at 0
        // would be noticed.
        new SceneObject("First").Transform.SetParent(parent.Transform, false);
        Propshow show = NewPropshow();
        show.Transform.SetParent(parent.Transform, false);
        show.init(new object[] { BattleTestWorld.RangeRounds });
        object[]? heard = null;
        EventDispatcher.OnEvent listen = (_, options) => { heard = options; return null; };
        EventDispatcher.RegEvent(Propshow.ClickEvent, listen);

        show.click();
        // The dispatcher is static, so a listener left behind would go on hearing events after
        // this test.
        EventDispatcher.UnRegEvent(Propshow.ClickEvent, listen);

        // Receivers read the values by position: the goods' design, the place in the list, then
        // the owned record.
        Assert.Equal(new object[] { BattleTestWorld.Goods(BattleTestWorld.RangeRounds), 1, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)! }, heard);
    }

    [Fact]
    public void AFragmentCellShowsTheOwnedItemWithItsQualityAndSign()
    {
        var root = new SceneObject("Fragment");
        // The object stays inactive until the parts are attached and Init has been called, so the
        // cell does not start up with missing parts.
        root.SetActive(false);
        FragmentItem cell = root.AddComponent<FragmentItem>();
        cell.icon = new SceneObject("Icon").AddComponent<Image>();
        cell.sign = new SceneObject("Sign").AddComponent<Image>();
        cell.label_name = new SceneObject("Name").AddComponent<Label>();
        cell.colorBg = NewFrame(true, true);
        cell.starLvWidget = new SceneObject("Grade").AddComponent<StarLvWidget>();
        cell.starLvWidget.StartQuality = new SceneObject("Letters").AddComponent<Label>();
        cell.signSprites = new Sprite?[] { Pic("s1"), Pic("s2"), Pic("s3"), Pic("s4") };
        cell.Init(new object[] { BattleTestWorld.RangeRounds });

        root.SetActive(true);
        // One frame gives the cell the chance to fill its parts after activation.
        game.RunFrames(1);

        Assert.Same(BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds), cell._propInfo);
        Assert.Same(cell.signSprites[3], cell.sign.Sprite);
        Assert.Equal("prop_range", cell.label_name.Key);
        Assert.Equal(PropColor.Blue, cell.colorBg.propColor);
        Assert.Equal((3, "E"), (cell.starLvWidget._lv, cell.starLvWidget.StartQuality.Text));
        Assert.Same(ResUtil.GetPropIconByIconName("icon_range", true, false), cell.icon.Sprite);
    }

    /// <summary>
    /// The parts are attached before Init, which already fills in count, mark and selection; the
    /// list cell tests read them without running a frame.
    /// </summary>
    private static ItemWeight NewCell(int goods, int position)
    {
        ItemWeight cell = new SceneObject("Cell").AddComponent<ItemWeight>();
        cell.PropIcon = new SceneObject("Icon").AddComponent<Image>();
        cell.EquipTextNum = new SceneObject("Num").AddComponent<Text>();
        cell.IsEquipText = new SceneObject("Equipped");
        cell.Select = new SceneObject("Light").AddComponent<Image>();
        cell.Init(new object[] { goods, position });
        return cell;
    }

    /// <summary>
    /// The mark depends on the carried count, not on owning the item. With none owned the number is
    /// left blank, where a Propshow would print a red 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "7", false)]
    [InlineData(7, 3, "7", true)]
    [InlineData(0, 0, "", false)]
    public void AListCellShowsTheOwnedCountAndTheEquippedMarkWhileItemsAreCarried(int count, int carried, string shown, bool mark)
    {
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, count, carried > 0 ? 1 : 0, carried);

        ItemWeight cell = NewCell(BattleTestWorld.RangeRounds, 0);

        Assert.Equal(shown, cell.EquipTextNum!.Value);
        Assert.Equal(mark, cell.IsEquipText!.ActiveSelf);
        Assert.False(cell.Selected);
    }

    [Fact]
    public void ListCellsFollowTheSelectionAndRereadTheirRecords()
    {
        ItemWeight range = NewCell(BattleTestWorld.RangeRounds, 0), burst = NewCell(BattleTestWorld.BurstRounds, 1);

        // An event with a goods id selects the matching cell and clears the others, so one event
        // moves the selection.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, BattleTestWorld.BurstRounds);
        Assert.Equal((false, true), (range.Selected, burst.Selected));

        BattleTestWorld.OwnItem(BattleTestWorld.BurstRounds, 2);
        // Sent without an id, the event matches no cell and so clears the selection. It also makes
        // the cells read their records again: the burst cell had no record when built and now
        // shows 2.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp);
        Assert.Equal((false, false), (range.Selected, burst.Selected));
        Assert.Equal("2", burst.EquipTextNum!.Value);
    }

    [Fact]
    public void AListCellClickTellsItsGoodsAndPositionUntilTheCellIsDestroyed()
    {
        ItemWeight cell = NewCell(BattleTestWorld.BurstRounds, 4);
        var heard = new List<object[]>();
        EventDispatcher.OnEvent listen = (_, options) => { heard.Add(options); return null; };
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Item_Click, listen);

        cell.ThisClick();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Item_Click, listen);
        EngineObject.Destroy(cell.SceneObject);
        // Destruction takes effect as frames run, so the event that follows must wait for one.
        game.RunFrames(1);
        // Names the destroyed cell's own goods. If the cell were still listening, it would light
        // up and the last assertion would fail.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, BattleTestWorld.BurstRounds);

        Assert.Equal(new object[] { BattleTestWorld.BurstRounds, 4 }, Assert.Single(heard));
        Assert.False(cell.Select!.SceneObject.ActiveSelf, "a destroyed cell no longer follows the selection");
    }
}
