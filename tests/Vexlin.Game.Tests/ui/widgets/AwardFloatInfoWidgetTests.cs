/*
 * Checks the info card that describes one item. The constructor installs the icons and item rows
 * before placing the prefab, because Refresh is given rows looked up by id and loads their
 * sprites. Each test refreshes the same card, once or twice, and compares its fields and on-screen
 * texts.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class AwardFloatInfoWidgetTests : HostedGameTest
{
    private readonly AwardFloatInfoWidget _card;

    public AwardFloatInfoWidgetTests()
    {
        DesignRows.BuiltinSprites(PersistentFolder, AwardTestData.Icons);
        AwardTestData.Put();
        _card = UIScreen.Place("ABPath/Prefabs/UI/Widgets/AwardFloatInfoWidget", UIScreen.Canvas()).GetComponent<AwardFloatInfoWidget>()!;
    }

    [Fact]
    public void TheCardShowsTheItemsIconAtItsOwnSizeNameKindAndDescription()
    {
        _card.Refresh(DAO<Props>.GetById(AwardTestData.Gold));

        Assert.Same(Resources.Load<Sprite>("Textures/Item/icon_gold"), _card.propIcon!.Sprite);
        // The rectangle takes the icon's own dimensions; a wide 96 by 48 sprite would expose a
        // card that forces a square.
        Assert.Equal(new System.Numerics.Vector2(96, 48), _card.propIcon.RectTransform.SizeDelta);
        Assert.Equal(Color.FromBytes(59, 123, 197), _card.propColorBg!.Color);
        Assert.Equal("Gold", UIDriver.ReadText("AwardFloatInfoWidget/Name"));
        Assert.Equal("Currency", UIDriver.ReadText("AwardFloatInfoWidget/Type"));
        Assert.Equal("The main currency, spent on upgrades and shop goods.", UIDriver.ReadText("AwardFloatInfoWidget/Desc"));
    }

    [Fact]
    public void AnItemWithoutAKindShowsNoKindAndAWeaponShowsItsWeaponIcon()
    {
        _card.Refresh(DAO<Props>.GetById(AwardTestData.Grenade));
        // A partial match is searched for, so an error text with anything around it would be found
        // as well.
        Assert.Null(UIDriver.FindText("Error Occurred", exact: false));
        Assert.Equal("", _card.awardType!.Text);

        // Reuses the card that just showed the grenade, so the weapon's icon has to replace an
        // earlier one.
        _card.Refresh(DAO<Props>.GetById(AwardTestData.Rifle));
        Assert.Same(Resources.Load<Sprite>("Textures/Item/rifle_small"), _card.propIcon!.Sprite);
    }

    [Fact]
    public void NoItemChangesNothing()
    {
        _card.Refresh(DAO<Props>.GetById(AwardTestData.Gold));

        // A null row must return early rather than throw or clear the card, which is only visible
        // because Gold was shown before.
        _card.Refresh(null);

        Assert.Equal("Gold", UIDriver.ReadText("AwardFloatInfoWidget/Name"));
    }
}
