/*
 * Checks the helpers that services share for reading request parameters and for building the sync
 * object of an answer. They work on plain dictionaries, strings and JSON, so no game world is
 * started.
 */
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ServiceUtilTests
{
    /// <summary>
    /// 2147483648 is one above the largest 32-bit integer. A refused text leaves the out value at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("abc", false, 0)]
    [InlineData("2147483648", false, 0)]
    public void ARequiredNumberMustBeThereAndBeA32BitInteger(string? text, bool ok, int value)
    {
        var request = new Dictionary<string, string>();
        if (text != null) request["n"] = text;

        // Tuple elements are evaluated left to right, so the call has set "read" before it is
        // compared.
        Assert.Equal((ok, value), (ServiceUtil.TryGetRequiredInt(request, "n", out int read), read));
        // The optional reader differs just for absent and empty text, which it accepts; malformed
        // text is refused by both.
        Assert.Equal(ok || text is null or "", ServiceUtil.TryGetOptionalInt(request, "n", 0, out _));
    }

    /// <summary>
    /// Empty parts between commas are skipped and a second "=" in a pair is tolerated, so
    /// "1=100,,2=200=9" still counts two pairs.
    /// </summary>
    [Theory]
    [InlineData("1=100,2=200", true, 2)]
    [InlineData("1=100,,2=200=9", true, 2)]
    [InlineData("", true, 0)]
    [InlineData("1=100,1=200", false, 0)]
    [InlineData("1=100,2", false, 0)]
    public void PairListsNamingAKeyTwiceOrLackingAValueAreRefused(string text, bool ok, int count)
    {
        bool read = ServiceUtil.TrySplitByEquals(text, out var pairs);

        Assert.Equal(ok, read);
        if (ok) Assert.Equal(count, pairs.Count);
    }

    [Fact]
    public void TheDeleteListIsMadeWithItsFirstRow()
    {
        var sync = ServiceUtil.NewSync();
        ServiceUtil.addMinusConsumeToSync(new T_PlayerConsumable { player_id = 39, prop_id = 3001, count = 2 }, sync);
        Assert.False(sync.ContainsKey("delete"));

        // A remaining count of 0 goes to "delete" instead of "update", and that first row creates
        // the list.
        ServiceUtil.addMinusConsumeToSync(new T_PlayerConsumable { player_id = 39, prop_id = 3002, count = 0 }, sync);

        Assert.Equal("""{"update":[{"tbl":"player_consumable","data":"39|3001|2|0|0"}],"delete":[{"tbl":"player_consumable","data":"39|3002|0|0|0"}]}""",
            sync.ToJsonString());
    }
}
