/*
 * Checks the item icon with its pop-up detail card. The constructor prepares sprites and item
 * rows, then places the prefab. Init fills icon and count from an item id, and pointer events on
 * the icon show and hide the card. Further tests initialise the same icon twice, or with an id
 * that has no row.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ItemIconControllerTests : HostedGameTest
{
    private readonly ItemIconController _item;

    public ItemIconControllerTests()
    {
        DesignRows.BuiltinSprites(PersistentFolder, AwardTestData.Icons);
        AwardTestData.Put();
        _item = UIScreen.Place("ABPath/Prefabs/UI/Widgets/ItemIcon", UIScreen.Canvas()).GetComponent<ItemIconController>()!;
    }

    [Fact]
    public void TheDetailCardShowsWhileTheIconIsPressed()
    {
        _item.Init(AwardTestData.Gold, 250);
        Assert.Equal("250", UIDriver.ReadText("ItemIcon/Count"));
        // The lookup gives null while the card is hidden, so it serves as the visibility check
        // before the press and after the release.
        Assert.Null(UIDriver.Find("ItemIcon/Detail"));

        var at = UIDriver.ScreenCenter(UIDriver.Get("ItemIcon"));
        // The card is filled by the time PointerDown returns; no frame is run before its texts are
        // read.
        EventSystem.Current!.PointerDown(at);
        Assert.Equal("Gold", UIDriver.ReadText("ItemIcon/Detail/Name"));
        Assert.Equal("Currency", UIDriver.ReadText("ItemIcon/Detail/Type"));
        Assert.Equal("The main currency, spent on upgrades and shop goods.", UIDriver.ReadText("ItemIcon/Detail/Desc"));
        Assert.Equal(Color.FromBytes(59, 123, 197), _item._detail_name!.Color);
        // Icon background and the name on the card share the item's grade colour.
        Assert.Equal(Color.FromBytes(59, 123, 197), _item._bg!.Color);
        Assert.Same(Resources.Load<Sprite>("Textures/Item/icon_gold"), _item._detail_item_icon!.Sprite);

        EventSystem.Current!.PointerUp(at);
        Assert.Null(UIDriver.Find("ItemIcon/Detail"));
    }

    [Fact]
    public void AFragmentShowsItsMarkForGood()
    {
        _item.Init(AwardTestData.RifleFragment, 3);
        Assert.True(_item._fragment!.SceneObject.ActiveSelf);

        // The second Init replaces the icon but does not switch the fragment mark off again, so an
        // icon reused for another item keeps it.
        _item.Init(AwardTestData.Grenade, 1);
        Assert.True(_item._fragment.SceneObject.ActiveSelf);
        Assert.Same(Resources.Load<Sprite>("Textures/Item/icon_grenade_s"), _item._icon!.Sprite);
    }

    [Fact]
    public void AnUnknownItemLeavesTheIconAsItWas()
    {
        _item.Init(4242, 9);

        // Accepts a count object that is absent as well as one without texts, and fails only when
        // some text is shown.
        Assert.Null(UIDriver.Find("ItemIcon/Count") is { } o && UIDriver.ReadTexts(o).Count > 0 ? o : null);
        Assert.Null(_item._icon!.Sprite);
    }
}
