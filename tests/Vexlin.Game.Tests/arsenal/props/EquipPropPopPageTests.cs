using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using static Vexlin.Game.Tests.Arsenal.ItemPlayer;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The slot page of a returning player with range rounds (5), burst rounds (3) and medkits (4).
public sealed class EquipPropPopPageTests : ItemSlotPopPageTest
{
    [Fact]
    public void TheSlotPageShowsNoEquipForAnEmptySlotAndTheOwnedItemOfTheOther()
    {
        Equip(0, 0, MedkitPlus, 4);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(RangeRounds));

        Assert.Equal((false, true), (page.IsPrimary, page.IsSecondary));
        Assert.False(page.PropIcon!.SceneObject.ActiveSelf);
        Assert.False(page.PropCountText!.SceneObject.ActiveSelf);
        Assert.Equal(Localization.Instance.GetText("NoEquip"), page.PropNameText!.Value);
        Assert.True(page.PropIcon2!.SceneObject.ActiveSelf);
        Assert.Equal(("4", Localization.Instance.GetText("prop_medkit_plus")), (page.PropCountText2!.Value, page.PropNameText2!.Value));
        Assert.Equal(4f, page.count2);
    }

    [Theory]
    // Chosen slot empty: equip; occupied by another: change; holding the page's item: the mark; the item in the other slot: swap.
    [InlineData(0, 0, 0, true, false, false, false)]
    [InlineData(BurstRounds, 0, 0, false, true, false, false)]
    [InlineData(RangeRounds, 0, 0, false, false, true, false)]
    [InlineData(0, RangeRounds, 0, true, false, false, true)]
    [InlineData(BurstRounds, RangeRounds, 0, false, true, false, true)]
    public void ChoosingASlotShowsItsControls(int primary, int secondary, int index, bool equip, bool change, bool mark, bool swap)
    {
        Equip(primary, primary == 0 ? 0 : 1, secondary, secondary == 0 ? 0 : 1);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(RangeRounds));

        page.ClickItem(index);

        Assert.True(page.HightLight!.SceneObject.ActiveSelf);
        Assert.False(page.HightLight2!.SceneObject.ActiveSelf);
        Assert.Equal((equip, change, mark, swap),
            (page.EquipBtn!.SceneObject.ActiveSelf, page.ChangeBtn!.SceneObject.ActiveSelf, page.Equiped!.SceneObject.ActiveSelf, page.JiaoHuanbtn!.SceneObject.ActiveSelf));
        Assert.Equal((false, false, false, false),
            (page.EquipBtn2!.SceneObject.ActiveSelf, page.ChangeBtn2!.SceneObject.ActiveSelf, page.Equiped2!.SceneObject.ActiveSelf, page.JiaoHuanbtn2!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(150, 99)]
    public void EquippingFromTheSlotPageCarriesAtMost99AndTellsTheItemPage(int owned, int carried)
    {
        Own(RangeRounds, owned);
        Equip(BurstRounds, 3, 0, 0);
        bool told = false;
        EventDispatcher.OnEvent heard = (_, _) => { told = true; return null; };
        EventDispatcher.RegEvent(EquipPropPopPage.ChangedEvent, heard);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(RangeRounds));

        page.ClickItem(0);
        UIDriver.Click(page.ChangeBtn!.SceneObject);
        EventDispatcher.UnRegEvent(EquipPropPopPage.ChangedEvent, heard);

        Assert.Equal((RangeRounds, 0, 0), Slots);
        Assert.Equal((owned, 1, carried), Row(RangeRounds));
        Assert.Equal(carried, Record(RangeRounds)!.equipedCount);
        Assert.Equal((3, 0, 0), Row(BurstRounds));
        Assert.True(told);
        Assert.Equal((false, false), (page.ChangeBtn.SceneObject.ActiveSelf, page.HightLight!.SceneObject.ActiveSelf));
        Assert.Equal(owned.ToString(), page.PropCountText!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void SwappingTwoFullSlotsExchangesTheItemsWithTheirWholeCounts(int index)
    {
        Own(BurstRounds, 120, 1, 99);
        Own(MedkitPlus, 4, 2, 4);
        SetSlots(BurstRounds, MedkitPlus);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(BurstRounds));

        page.ClickItem(index);
        page.ChangeBtnClicked();

        Assert.Equal((MedkitPlus, BurstRounds, 0), Slots);
        Assert.Equal((120, 2, 120), Row(BurstRounds));
        Assert.Equal((4, 1, 4), Row(MedkitPlus));
    }

    [Fact]
    public void MovingAnItemToTheEmptyOtherSlotLeavesItsSlotEmpty()
    {
        Equip(BurstRounds, 3, 0, 0);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(BurstRounds));

        page.ClickItem(1);
        Assert.True(page.EquipBtn2!.SceneObject.ActiveSelf);
        page.ChangeBtnClicked();

        Assert.Equal((0, BurstRounds, 0), Slots);
        Assert.Equal((3, 2, 3), Row(BurstRounds));
    }
}
