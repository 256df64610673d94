/*
 * Checks the touchable variant of the award widget, whose Init takes id, count and an optional
 * revision as separate array elements instead of an AwardData. The constructor loads the same
 * icons and rows as its sibling tests and places the prefab. The tests cover the grade colours,
 * the count, the larger weapon icon and the reaction to a press.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class AwardWidget_TouchableTests : HostedGameTest
{
    private readonly AwardWidget_Touchable _widget;

    public AwardWidget_TouchableTests()
    {
        DesignRows.BuiltinSprites(PersistentFolder, AwardTestData.Icons);
        AwardTestData.Put();
        _widget = UIScreen.Place("ABPath/Prefabs/UI/Widgets/AwardWidget_Touchable", UIScreen.Canvas()).GetComponent<AwardWidget_Touchable>()!;
    }

    [Fact]
    public void AWeaponTakesTheColourOfItsRevisionsGrade()
    {
        // The third element is needed for the weapon's colour; the items below are initialised
        // with two.
        _widget.Init(new object[] { AwardTestData.Rifle, 1, AwardTestData.PerfectRev });

        Assert.Equal(Color.FromBytes(249, 90, 1, 200), _widget.propBg!.Color);
        Assert.Same(Resources.Load<Sprite>("Textures/Item/rifle_big"), _widget.icon!.Sprite);
        Assert.Equal("1", UIDriver.ReadText("AwardWidget_Touchable/Count"));
        Assert.True(_widget.TouchAble);
    }

    /// <summary>
    /// The channels are plain ints in the data and are cast to bytes for FromBytes. Two different
    /// colours show that the grade is read from each item.
    /// </summary>
    [Theory]
    [InlineData(AwardTestData.Grenade, 109, 189, 67)]
    [InlineData(AwardTestData.RifleFragment, 120, 0, 200)]
    public void OtherItemsTakeTheColourOfTheirOwnGrade(int id, int r, int g, int b)
    {
        _widget.Init(new object[] { id, 12 });

        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b), _widget.propBg!.Color);
        Assert.Equal("12", UIDriver.ReadText("AwardWidget_Touchable/Count"));
    }

    [Fact]
    public void TouchingItDoesNothing()
    {
        _widget.Init(new object[] { AwardTestData.Grenade, 2 });

        var at = UIDriver.ScreenCenter(UIDriver.Get("AwardWidget_Touchable"));
        // The returned object proves that the press landed on the widget; without that, an
        // unchanged count would say nothing.
        Assert.Equal("AwardWidget_Touchable", EventSystem.Current!.PointerDown(at)!.Name);
        EventSystem.Current!.PointerUp(at);
        Assert.Equal("2", UIDriver.ReadText("AwardWidget_Touchable/Count"));
    }
}
