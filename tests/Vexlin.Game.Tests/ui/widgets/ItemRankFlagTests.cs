/*
 * Checks which of four sprites ItemRankFlag.Init puts on the Image of the same object: the rank
 * chooses star or moon, and the flag chooses the plain or shadow form.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ItemRankFlagTests : HostedGameTest
{
    /// <summary>
    /// Rank 0 alone gives the star here; 2 and -1 both give the moon, so a negative rank counts as
    /// ranked.
    /// </summary>
    [Theory]
    [InlineData(0, false, "star")]
    [InlineData(0, true, "starShadow")]
    [InlineData(2, false, "moon")]
    [InlineData(-1, true, "moonShadow")]
    public void RankedItemsShowTheMoonAndOthersTheStar(int rank, bool shadow, string sprite)
    {
        var o = new SceneObject("Rank");
        var image = o.AddComponent<Image>();
        var flag = o.AddComponent<ItemRankFlag>();
        flag._star = new Sprite("star");
        flag._starShadow = new Sprite("starShadow");
        flag._moon = new Sprite("moon");
        flag._moonShadow = new Sprite("moonShadow");

        flag.Init(rank, shadow);

        Assert.Equal(sprite, image.Sprite!.Name);
    }
}
