/*
 * Checks the lookups of ResUtil that turn a grade, star count or path type into a colour, a letter
 * or a folder. Most theories pass a number straight to a static lookup and compare with literal
 * values, including numbers outside the table, which get a fallback instead of an exception. The
 * item frame test differs: it puts in design rows and fills the inventory cache before it asks.
 */
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ResUtilColorsTests : HostedGameTest
{
    /// <summary>
    /// Takes ints so that theory rows can pass plain literals. The casts to byte would wrap
    /// silently, so each channel must lie in 0 to 255.
    /// </summary>
    private static void Same(int r, int g, int b, int a, Color actual) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), actual);

    [Theory]
    [InlineData(1, 136, 136, 136, 255, 169, 169, 169, 200)]
    [InlineData(2, 109, 189, 67, 255, 100, 205, 36, 200)]
    [InlineData(3, 59, 123, 197, 255, 44, 141, 213, 200)]
    [InlineData(6, 120, 0, 200, 255, 127, 0, 202, 200)]
    [InlineData(10, 255, 116, 2, 255, 255, 116, 2, 255)]
    [InlineData(4, 255, 255, 255, 255, 169, 169, 169, 200)]
    [InlineData(-1, 255, 255, 255, 255, 169, 169, 169, 200)]
    public void ItemGradesHaveABackgroundAndAFrameColour(int grade, int r, int g, int b, int a, int fr, int fg, int fb, int fa)
    {
        // Grades 4 and -1 have no colour of their own: the background falls back to opaque white,
        // the frame to grey with alpha 200. Grade 10 uses one opaque colour for both.
        Same(r, g, b, a, ResUtil.GetColorByPropColor(grade));
        Same(fr, fg, fb, fa, ResUtil.GetLineColorByPropColor(grade));
    }

    [Theory]
    [InlineData(1, "FLAW", 96, 96, 96)]
    [InlineData(2, "COMMON", 50, 200, 50)]
    [InlineData(3, "EXCELLENT", 55, 50, 200)]
    [InlineData(4, "PRECISE", 122, 1, 224)]
    [InlineData(5, "PERFECT", 249, 90, 1)]
    [InlineData(0, "perfect", 169, 169, 169)]
    [InlineData(6, "", 169, 169, 169)]
    public void WeaponGradesHaveTheSameColourByNumberAndByLabel(int grade, string label, int r, int g, int b)
    {
        Same(r, g, b, 200, ResUtil.GetWeaponColorByPropColor(grade));
        // The label must match in case: "perfect" gets the grey of an unknown grade, where
        // "PERFECT" gets orange.
        Same(r, g, b, 200, ResUtil.GetWeaponColorByPropColor(label));
    }

    [Theory]
    [InlineData(1, 230, 230, 230)]
    [InlineData(2, 35, 255, 235)]
    [InlineData(0, 35, 255, 235)]
    [InlineData(3, 50, 150, 255)]
    [InlineData(5, 50, 150, 255)]
    [InlineData(6, 165, 35, 255)]
    [InlineData(12, 165, 35, 255)]
    public void StarLevelsHaveTheirColour(int level, int r, int g, int b)
    {
        // Levels share colours: 3 and 5 have one, 6 and 12 another. Level 0 takes the colour of
        // level 2, not of level 1.
        Same(r, g, b, 255, ResUtil.GetColorByStarLv(level));
    }

    [Fact]
    public void AnItemFrameComesFromTheInventoryGradeOrTheRevisionStar()
    {
        DesignRows.Put<Props>(new (string, object?)[] { ("id", 900001), ("color", 3) });
        DesignRows.Put<PropsRev>(new (string, object?)[] { ("id", 12), ("star", 6) });
        // Runs after the rows are in, so that the cache is filled with item 900001.
        StorageManager.Instance.InitPropsCache();

        // With revision id 0 the item's own color decides: 3 gives the same frame colour as
        // GetLineColorByPropColor(3).
        Same(44, 141, 213, 200, ResUtil.GetPropColorByIdOrRevId(900001, 0));
        // With a revision id above zero the star decides: revision 12 has star 6 and gives the
        // frame of grade 6. An unknown revision ends in grey and does not go back to the item's
        // color 3.
        Same(127, 0, 202, 200, ResUtil.GetPropColorByIdOrRevId(900001, 12));
        Same(169, 169, 169, 200, ResUtil.GetPropColorByIdOrRevId(5, -1)); // not in the inventory
        Same(169, 169, 169, 200, ResUtil.GetPropColorByIdOrRevId(900001, 13)); // no such revision
    }

    [Theory]
    [InlineData(1, "G")]
    [InlineData(2, "F")]
    [InlineData(3, "E")]
    [InlineData(4, "D")]
    [InlineData(5, "C")]
    [InlineData(6, "B")]
    [InlineData(7, "A")]
    [InlineData(8, "S")]
    [InlineData(9, "SS")]
    [InlineData(10, "SSS")]
    [InlineData(0, "")]
    [InlineData(11, "")]
    public void StarCountsHaveGradeLetters(int stars, string letter)
    {
        Assert.Equal(letter, ResUtil.static_SwitchStar(stars));
        // SwitchStar is an instance method of a component, so it needs an object to sit on. Both
        // forms must agree for each star count.
        Assert.Equal(letter, new SceneObject("Util").AddComponent<ResUtil>().SwitchStar(stars));
    }

    [Theory]
    [InlineData(CommonPathType.bar, "Textures/common/bar/")]
    [InlineData(CommonPathType.frame_photo_and_equip, "Textures/common/frame_photo_and_equip/")]
    [InlineData(CommonPathType.up_bar, "Textures/common/MenuIcon/")]
    [InlineData(CommonPathType.avatars, "Textures/common/avatars/")]
    [InlineData(CommonPathType.lans_icon, "Textures/NewUITextures/Avatars/")]
    [InlineData((CommonPathType)40, "Textures/common/")]
    public void CommonArtHasItsFolder(CommonPathType type, string folder)
    {
        // The folder is not always the name of the enum member: up_bar leads to MenuIcon, and
        // lans_icon leaves Textures/common altogether. The undefined value 40 gets the common
        // root.
        Assert.Equal(folder, ResUtil.GetCommonPath(type));
    }
}
