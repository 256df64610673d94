/*
 * Checks the award widget that is filled from an AwardData object passed as the first element of
 * Init's argument array. Weapons need a revision, whose grade decides the colours, while other
 * items use their own grade. The constructor puts icons and rows in place before the prefab, and
 * the tests compare colours, icon and texts, including an unknown id and a weapon without a
 * revision.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class AwardWidgetTests : HostedGameTest
{
    private readonly AwardWidget _widget;

    public AwardWidgetTests()
    {
        DesignRows.BuiltinSprites(PersistentFolder, AwardTestData.Icons);
        AwardTestData.Put();
        _widget = UIScreen.Place("ABPath/Prefabs/UI/Widgets/AwardWidget", UIScreen.Canvas()).GetComponent<AwardWidget>()!;
    }

    private Color NameColour() => _widget.propName!.OriginalText!.Color;

    [Fact]
    public void AWeaponOfThePerfectGradeGetsItsGradeBackgroundAndAnOrangeName()
    {
        _widget.Init(new object[] { new AwardData(AwardTestData.Rifle, 1, AwardTestData.PerfectRev) });

        Assert.Equal(Color.FromBytes(249, 90, 1, 200), _widget.propBg!.Color);
        // Name and background differ for this grade, in shade as well as in alpha (255 against
        // 200), so they cannot share one colour value.
        Assert.Equal(Color.FromBytes(255, 116, 2, 255), NameColour());
        Assert.Same(Resources.Load<Sprite>("Textures/Item/rifle_small"), _widget.icon!.Sprite);
        Assert.Equal("Gold", UIDriver.ReadText("AwardWidget/Name"));
        Assert.Equal("1", UIDriver.ReadText("AwardWidget/Count"));
    }

    [Fact]
    public void AnItemShowsItsOwnGradeColourIconNameAndCount()
    {
        // No revision is given, which is allowed for an item that is not a weapon; background and
        // name then get the same colour.
        _widget.Init(new object[] { new AwardData(AwardTestData.Grenade, 3) });

        Assert.Equal(Color.FromBytes(109, 189, 67, 255), _widget.propBg!.Color);
        Assert.Equal(Color.FromBytes(109, 189, 67, 255), NameColour());
        Assert.Same(Resources.Load<Sprite>("Textures/Item/icon_grenade"), _widget.icon!.Sprite);
        Assert.Equal("3", UIDriver.ReadText("AwardWidget/Count"));
    }

    [Fact]
    public void AnItemTheInventoryDoesNotKnowLeavesTheWidgetAsItsTemplateMadeIt()
    {
        // Read before Init so that the comparison is with the prefab's own colour and not with a
        // fixed value.
        var before = _widget.propBg!.Color;

        _widget.Init(new object[] { new AwardData(77, 3) });

        Assert.Equal(before, _widget.propBg.Color);
        Assert.Null(_widget.icon!.Sprite);
        // Yields null when the count object is not found or has no texts, and the object itself
        // otherwise, so either form of an empty count passes.
        Assert.Null(UIDriver.Find("AwardWidget/Count") is { } count && UIDriver.ReadTexts(count).Count > 0 ? count : null);
    }

    [Fact]
    public void AWeaponWithoutARevisionIsRefusedByName()
    {
        var e = Assert.Throws<InvalidOperationException>(() => _widget.Init(new object[] { new AwardData(AwardTestData.Rifle, 1) }));

        // The id in the message tells which award lacks its revision.
        Assert.Contains(AwardTestData.Rifle.ToString(), e.Message);
    }
}
