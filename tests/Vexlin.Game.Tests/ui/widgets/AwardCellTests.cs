/*
 * Checks how an award cell turns an id, a count and a doubling flag into its displayed amount, and
 * how the 233 channel replaces icon and amount. The constructor places the cell's prefab on a
 * canvas and fixes the gold growth factor and the opened chapter, on which the expected gold
 * amounts depend. Tests then call OnCreate or Create233Reward and read the result both from the
 * fields and from the screen.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class AwardCellTests : HostedGameTest
{
    private readonly AwardCell _cell;

    public AwardCellTests()
    {
        DesignRows.BuiltinSprites(PersistentFolder, AwardTestData.Icons);
        _cell = UIScreen.Place("ABPath/Prefabs/UI/Widgets/AwardCell", UIScreen.Canvas()).GetComponent<AwardCell>()!;
        // Gold doubles from chapter to chapter; chapter 3 is the newest open one.
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.BaseAmplitudePower] = 2f;
        Battle.Flow.OpenedChapters.Open(3);
    }

    /// <summary>
    /// Gold is multiplied by 2 for each chapter after the first, so at chapter 3 100 becomes 400;
    /// other ids keep their count. Scaling comes before shortening: 400000 gold is 1600000 and only
    /// then reads 1600.0K. The decimal is cut, not rounded, as 1234567 gives 1234.5K. When doubled,
    /// the markup colours the second half and the screen text has no tags.
    /// </summary>
    [Theory]
    [InlineData(AwardCell.GoldId, 100, false, "400", "400")]
    [InlineData(AwardCell.GoldId, 100, true, "400<color=#00FF16FF>+400</color>", "400+400")]
    [InlineData(AwardCell.GoldId, 3, false, "12", "12")]
    [InlineData(1001, 1500, false, "1500", "1500")]      // no separator below a million
    [InlineData(1001, 100, true, "100<color=#00FF16FF>+100</color>", "100+100")]
    [InlineData(1001, 1234567, false, "1234.5K", "1234.5K")]
    [InlineData(1001, 12345678, false, "12.3M", "12.3M")]
    [InlineData(AwardCell.GoldId, 400000, false, "1600.0K", "1600.0K")]
    [InlineData(AwardCell.GoldId, 4000000, false, "16.0M", "16.0M")]
    public void TheAmountIsScaledForGoldAndShortenedOrDoubled(int id, int count, bool doubled, string markup, string shown)
    {
        // The gold sprite is passed for the other ids too, which shows that the icon comes from
        // the argument and not from the id.
        var sprite = ResUtil.GetGoldIcon();

        _cell.OnCreate(sprite, count, 2, id, doubled);

        Assert.Equal(markup, _cell.count!.Value);
        Assert.Equal(shown, UIDriver.ReadText("AwardCell/Count"));
        Assert.Same(sprite, _cell.icon!.Sprite);
        Assert.Equal(Color.FromBytes(109, 189, 67), _cell.bg!.Color);
    }

    [Fact]
    public void OutsideThe233ChannelTheChannelRewardChangesNothing()
    {
        // Gives the cell known contents first, so that an unwanted change by Create233Reward would
        // be seen.
        _cell.OnCreate(ResUtil.GetGoldIcon(), 5, 3, 1001, false);

        _cell.Create233Reward();

        Assert.Equal("5", UIDriver.ReadText("AwardCell/Count"));
        Assert.Same(ResUtil.GetGoldIcon(), _cell.icon!.Sprite);
    }

    [Fact]
    public void InThe233ChannelTheCellShowsTheChannelCoinAndItsDailyTaskAmount()
    {
        Channels233Manager.Instance.Is233Channel = true;
        Channels233Manager.Instance._dailyTaskNum = 30;

        // OnCreate is not called, so both icon and amount must come from this method; the 30
        // appears without the gold scaling.
        _cell.Create233Reward();

        Assert.Equal("30", UIDriver.ReadText("AwardCell/Count"));
        Assert.Same(ResUtil.Get233GoldIcon(), _cell.icon!.Sprite);
    }
}
