/*
 * Checks that GetPageTypeByName maps known page names to their kind, two of them to the same one,
 * and gives None without throwing for unknown, empty and null names.
 */
namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class PageDefTests
{
    [Theory]
    [InlineData("GameMainPage", PageDef.E_Page.Main)]
    [InlineData("WeaponDisplayPage", PageDef.E_Page.WeaponDisplay)]
    [InlineData("WeaponSelect", PageDef.E_Page.WeaponDisplay)]
    [InlineData("winPage", PageDef.E_Page.None)]
    [InlineData("", PageDef.E_Page.None)]
    [InlineData(null, PageDef.E_Page.None)]
    public void APageNameGivesItsKindAndAnyOtherNameNone(string? name, PageDef.E_Page kind) =>
        Assert.Equal(kind, PageDef.GetPageTypeByName(name!));
}
