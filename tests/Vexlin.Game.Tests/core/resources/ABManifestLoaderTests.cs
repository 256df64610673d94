/*
 * Checks how the pack manifest text is read into a name-to-dependencies table, and how one pack's
 * references and dependencies are counted. The first test feeds a four-entry manifest to
 * ABManifestLoader and queries the result; the second works on ABRelation objects alone.
 */
namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ABManifestLoaderTests : HostedGameTest
{
    [Fact]
    public void TheTextManifestKeepsTheFirstEntryOfANameAndSkipsPiecesWithoutAName()
    {
        var reader = ABManifestLoader.GetInstance();
        reader.Parse("ManifestFileVersion: 0\nAssetBundleManifest:\n  AssetBundleInfos:\n"
            + "    Info_0:\n      Name: weapon/m24\n      Dependencies:\n        Dependency_0: common/shaders\n        Dependency_1: common/fx\n"
            + "    Info_1:\n      Name: weapon/m24\n      Dependencies:\n        Dependency_0: other\n"
            + "    Info_2:\n      Label: nameless\n      Dependencies:\n        Dependency_0: lost\n"
            + "    Info_3:\n      Name: ui/outgame2\n      Dependencies: {}\n");

        // The query is a full asset path, yet it is answered by the entry "weapon/m24". "other" is
        // missing because Info_1 repeats a name that is already taken.
        Assert.Equal(new[] { "common/shaders", "common/fx" }, reader.RetrivaAllAssetName("weapon/m24/weapon_m24"));
        Assert.Empty(reader.RetrivaAllAssetName("ui/outgame2"));
        Assert.Empty(reader.RetrivaAllAssetName("nameless"));
        // Four entries go in; the repeated name and the nameless one drop out, which leaves two.
        Assert.Equal(2, reader.dic.Count);
    }

    [Fact]
    public void ReferencesAndDependenciesAreKeptOnceAndTellWhenTheyRunOut()
    {
        var relation = new ABRelation("weapon/m24");
        relation.AddReference("ui/arsenal");
        relation.AddReference("ui/arsenal");
        relation.AddDepence("common/shaders");

        Assert.Single(relation.GetAllReference());
        Assert.True(relation.RemoveReference("ui/arsenal"));
        Assert.True(new ABRelation("x").RemoveDepence("none"));
        Assert.True(relation.RemoveDepence("common/shaders"));
    }
}
