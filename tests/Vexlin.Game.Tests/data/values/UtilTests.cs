/*
 * Checks the Util helpers that turn text into data: Parse reads a hex colour, ParseJsonData
 * flattens JSON into integer pairs, and ParseJsonDataToHashTable keeps each top-level property
 * with its value.
 */
using System;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class UtilTests
{
    [Theory]
    [InlineData("#ff8000")]
    [InlineData("0xff8000")]
    [InlineData("#0xff8000")]
    [InlineData("FF8000")]
    public void ParseReadsTheSameOpaqueColourWithOrWithoutPrefix(string text)
    {
        // The six digits split into ff, 80 and 00, that is 255, 128 and 0; alpha is not in the
        // text and comes out as 255.
        Assert.Equal(Color.FromBytes(255, 128, 0, 255), Util.Parse(text));
    }

    [Theory]
    [InlineData("#ff80")]
    [InlineData("zzzzzz")]
    public void ParseOfNoColourIsAClearError(string text)
    {
        Assert.Throws<FormatException>(() => Util.Parse(text));
    }

    [Fact]
    public void ParseJsonDataPairsConsecutiveNamesAndNumbers()
    {
        Assert.Equal(new[] { (1, 5), (2, 7) }, Util.ParseJsonData("""{"1":5,"2":7}""").Select(p => (p.Key, p.Value)));
        // Tokens pair up as they come; a value left without a partner is dropped.
        Assert.Equal(new[] { (10, 20) }, Util.ParseJsonData("""{"10":[20,30]}""").Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void ParseJsonDataToHashTableKeepsEveryPropertyValue()
    {
        var map = Util.ParseJsonDataToHashTable("""{"a":1,"b":"x","c":{"d":[1,2]}}""");

        Assert.Equal(new[] { "a", "b", "c" }, map.Keys);
        Assert.Equal(1, (int)map["a"]!);
        Assert.Equal("x", (string)map["b"]!);
        // Nested objects and arrays stay navigable JSON nodes instead of being flattened to text.
        Assert.Equal(2, map["c"]!["d"]!.AsArray().Count);
    }
}
