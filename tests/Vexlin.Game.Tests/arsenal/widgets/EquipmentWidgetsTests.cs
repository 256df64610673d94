/*
 * Checks small arsenal widgets one by one: equipment slots, equipment levels, aide views and
 * offers, component entries and the page that shows an exchanged weapon. Widgets are mostly built
 * by hand on bare scene objects, with just the child parts a test reads assigned to their fields,
 * then filled through Init or a refresh and compared with stored player data. Page requests are
 * checked by name after a click, with the engine log emptied beforehand so that earlier requests
 * do not count.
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

// The equipment, aide and shop entry widgets for a returning player.
public sealed class EquipmentWidgetsTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Makes a component on a scene object of its own. Nothing links it to a widget until the test
    /// assigns it to one of the widget's fields.
    /// </summary>
    private static T Part<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// The picture number is the index plus one for the player, so index 4 gives equip_05. The
    /// aide's pictures follow after those five, so its index 0 gives equip_06.
    /// </summary>
    [Theory]
    [InlineData(0, RoleType.Player, "equip_01")]
    [InlineData(4, RoleType.Player, "equip_05")]
    [InlineData(0, RoleType.Lansquenet, "equip_06")]
    public void AnEquipmentSlotShowsThePictureOfItsIndexAndOwner(int idx, RoleType owner, string picture) =>
        Assert.Equal(picture, AccoutreWidget.EquipIconName(idx, owner));

    [Fact]
    public void ASlotTellsItsIndexAndShowsItsLevelSelectionAndOwner()
    {
        AccoutreWidget slot = Part<AccoutreWidget>("Slot");
        slot._curlv = Part<Text>("Lv");
        slot._selectImg = Part<Image>("Select");
        slot.accoutreType = AccoutreType.weapon;
        var taps = new List<int>();

        // The slot keeps index 3 and hands it to the callback on a click, which is how it ends up
        // in the taps list.
        slot.Init(3, taps.Add, WeaponType.Snipe);
        slot.OnClick();
        slot.Refreshcurlv(4);
        slot.SwitchState(false);

        Assert.Equal(new[] { 3 }, taps);
        Assert.Equal(WeaponType.Snipe, slot._type);
        Assert.Equal("4", slot._curlv.Value);
        Assert.False(slot._selectImg.SceneObject.ActiveSelf);

        AccoutreWidget equip = Part<AccoutreWidget>("Equip");
        // This overload takes the owner instead of a weapon type. With a null callback the click
        // must pass without an exception.
        equip.Init(0, null, RoleType.Lansquenet);
        equip.OnClick();
        Assert.Equal(RoleType.Lansquenet, equip._roletype);
    }

    /// <summary>
    /// Equal numbers count as enough: 3 of 5 is red, while 5 of 5 already has the orange colour.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "3/5", true)]
    [InlineData(5, 5, "5/5", false)]
    public void TheMaterialCountIsRedWhileShortAndOrangeOtherwise(int owned, int needed, string shown, bool red)
    {
        AccoutreWidget slot = Part<AccoutreWidget>("Slot");
        slot._txt = Part<Text>("Count");
        (slot._materialCnt, slot._needCnt) = (owned, needed);

        slot.RefreshText();

        Assert.Equal(shown, slot._txt.Value);
        Assert.Equal(red ? Color.Red : new Color(1f, 122f / 255f, 2f / 255f, 1f), slot._txt.Color);
        Assert.Equal((owned, needed), (slot.MaterialCount, slot.NeedCount));
    }

    /// <summary>
    /// The last two numbers are the level at start and after the refresh. The vest goes from 2 to
    /// 4, the glove is written as 3 both times, and the aide's vest shows 0 whatever the player's
    /// row holds.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Player, EquipmentType.Vest, 2, 4)]
    [InlineData(RoleType.Player, EquipmentType.Glove, 3, 3)]
    [InlineData(RoleType.Lansquenet, EquipmentType.Vest, 0, 0)]
    public void AnEquipmentLevelShowsThePlayersLevelAndZeroForAnAideAndFollowsTheRefreshEvent(RoleType owner, EquipmentType slot, int level, int refreshed)
    {
        SetVestAndGlove(2, 3);
        var obj = new SceneObject("Level");
        // The object stays inactive while the fields are set, so the widget's start-up finds its
        // label, owner and slot when the object is switched on.
        obj.SetActive(false);
        UpgradeEquipWidget widget = obj.AddComponent<UpgradeEquipWidget>();
        widget._lvLabel = Part<Label>("LvLabel");
        widget._ownedRoleType = owner;
        widget._upgradeEquipType = slot;
        obj.SetActive(true);
        game.RunFrames(1);
        string info = Localization.Instance.GetText("info004");
        Assert.Equal(info + " " + level, widget._lvLabel.Text);

        SetVestAndGlove(4, 3);
        // The changed row alone is not what the test relies on: the event makes the widget read
        // the level again.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_MRP_Refresh);

        Assert.Equal(info + " " + refreshed, widget._lvLabel.Text);
    }

    /// <summary>
    /// Changes both levels in the stored row of player 39 and writes it back. The row has to exist,
    /// as the result is used without a null check.
    /// </summary>
    private static void SetVestAndGlove(int vest, int glove)
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", 39)!;
        force.lv_vest = vest;
        force.lv_glove = glove;
        BattleTestWorld.Write(force);
    }

    [Fact]
    public void TheEquipmentButtonAsksForTheUpgradePageOfItsSlot()
    {
        UpgradeEquipWidget widget = Part<UpgradeEquipWidget>("Level");
        widget._upgradeEquipType = EquipmentType.Boot;
        widget.Init(1102);
        // Clearing here, after Init, leaves the click as the sole source of the page request
        // compared below.
        Vexlin.Engine.Hosting.EngineLog.Clear();

        widget.OnUpgradeClick();

        Assert.Equal(new[] { "EquipmentUpgradePage" }, BattleTestWorld.AskedPopPages());
    }

    [Fact]
    public void AnAideViewReadsTheAideOfItsSlotAndHandsItOnlyAtItsFirstFill()
    {
        // The slots array is changed in place, so the view later reads these ids from the same
        // role information: slot 0 holds 1101 and slot 1 holds 1102.
        int[] slots = UserRoleManager.Instance.userRoleInfo!.srvData.slots;
        (slots[0], slots[1]) = (1101, 1102);
        CommandoAideView view = Part<CommandoAideView>("Aide");
        view.aideInfoWidget = Part<AideInfoWidget>("Info");

        view.Init(new object[] { 1 });
        Assert.Equal((1, 1102, 1102), (view._slotIndex, view._id, view.aideInfoWidget._id));

        // Changing the slot updates the view's own index and id, but the info widget keeps 1102
        // from the first fill. It moves to 1101 only when OnAideIdChanged is called on it.
        view.OnChangeSlotIndex(0);
        Assert.Equal((0, 1101, 1102), (view._slotIndex, view._id, view.aideInfoWidget._id));

        view.aideInfoWidget.OnAideIdChanged(1101);
        Assert.Equal(1101, view.aideInfoWidget._id);
    }

    [Fact]
    public void AnAideOfferShowsTheGoodsNameAsStoredAndItsPriceWithoutALimit()
    {
        AideItem item = Part<AideItem>("Offer");
        item._name = Part<Text>("Name");
        item._currencyCount = Part<Text>("Price");
        item._limitObject = new SceneObject("Limit");
        var goods = new PurchaseItem { id = 700001, name = "aide_offer_name", price = 2500 };

        item.Init(goods);
        // A finished purchase reported with null must leave the name, price and item id from Init
        // in place.
        item.OnBuyDone(null);

        Assert.Equal("aide_offer_name", item._name.Value);
        Assert.Equal("2500", item._currencyCount.Value);
        Assert.False(item._limitObject.ActiveSelf);
        Assert.Equal(700001, item._itemID);
    }

    private static ComponentItem Component()
    {
        ComponentItem item = Part<ComponentItem>("Component");
        item.componentIcon = Part<Image>("Icon");
        item.componentSign = Part<Image>("Sign");
        item.numLabel = Part<Label>("Num");
        item.componentName = Part<Label>("Name");
        item.starLvWidget = Part<StarLvWidget>("Stars");
        item.starLvWidget.StartQuality = Part<Label>("Quality");
        // Two signs with different names let the test see which one is picked. A sub_type of 6
        // must give the second, "stock".
        item.signSprites.AddRange(new[] { new Sprite("scope", null, 8, 8), new Sprite("stock", null, 8, 8) });
        return item;
    }

    [Theory]
    [InlineData(true, "X 4")]
    [InlineData(false, "X 0")]
    public void AComponentShowsItsRecordAndAsksForTheExchangeOfItsKindAndQuality(bool owned, string count)
    {
        ComponentItem item = Component();
        item.Init(new object[] { 5001 });
        // Set after Init so that the refresh shows this record rather than anything Init looked up
        // for 5001. Its color of 3 becomes the star level.
        item._propCfg = new Props { id = 5001, name = "component_name", sub_type = 6, color = 3, icon = "component_icon" };
        if (owned) item._propInfo = new PropInfo(5001, 4, 0, 0);

        item.OnRefresh();
        Vexlin.Engine.Hosting.EngineLog.Clear();
        item.OnExchangeClick();

        Assert.Equal(5001, item._componentId);
        Assert.Equal("stock", item.componentSign!.Sprite!.Name);
        Assert.Equal("component_name", item.componentName!.WordKey);
        Assert.Equal(count, item.numLabel!.Text);
        Assert.Equal(3, item.starLvWidget!._lv);
        Assert.Equal(new[] { ComponentItem.ExchangePage }, BattleTestWorld.AskedPopPages());
    }

    [Fact]
    public void AComponentWithoutARecordShowsNothingAndAsksForNothing()
    {
        ComponentItem item = Component();
        // A known text makes an untouched label visible: without a record the refresh must not
        // overwrite it, not even with a zero count.
        item.numLabel!.Text = "before";

        item.OnRefresh();
        Vexlin.Engine.Hosting.EngineLog.Clear();
        item.OnExchangeClick();

        Assert.Equal("before", item.numLabel.Text);
        Assert.Empty(BattleTestWorld.AskedPopPages());
    }

    [Fact]
    public void TheExchangeResultShowsTheOwnedWeaponAndOnlyItsOwnButtonClosesIt()
    {
        BattleTestWorld.ArmPrimary(101201);
        WeaponData weapon = StorageManager.Instance.GetWeaponData(101201)!;
        var obj = new SceneObject("ExchangeWeaponSuccPopPage");
        ExchangeWeaponSuccPopPage page = obj.AddComponent<ExchangeWeaponSuccPopPage>();
        page.weaponTypeName = Part<Label>("Type");
        page.weaponName = Part<Label>("Name");
        page._starLvWidget = Part<StarLvWidget>("Stars");

        page.Init(new object[] { 101201 });
        Assert.Same(weapon, page._weaponData);
        Assert.Equal((weapon.typeDesc, weapon.name, weapon.Star()), (page.weaponTypeName.WordKey, page.weaponName.WordKey, page._starLvWidget._lv));

        page.Close();
        game.RunFrames(1);
        // The inherited Close must leave the page alive, and a frame is run first so that a
        // delayed destruction would show here.
        Assert.True(obj != null, "the generic close leaves the page open");
        page.OKBtnClicked();
        game.RunFrames(1);
        // The local variable still holds a reference, so this comparison is true because the
        // engine treats a destroyed object as equal to null.
        Assert.True(obj == null);
    }
}
