/*
 * Checks how ResUtil picks body and car materials by number. The constructor writes four minimal
 * material documents into the content folder, and the tests then ask for random, given and missing
 * ones by name.
 */
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ResUtilMaterialsTests : HostedGameTest
{
    public ResUtilMaterialsTests()
    {
        DesignRows.Sprites(PersistentFolder);
        foreach (var path in new[] { "Materials/Soldier/0", "Materials/Soldier/1", "Materials/Soldier/2", "Materials/Car/Car_3" })
        {
            string file = Path.Combine(Resources.ContentFolder!, path + ".material.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "{ \"shader\": \"Standard\" }");
        }
    }

    [Fact]
    public void ARandomBodyMaterialIsOneOfTheModelsNumberedMaterials()
    {
        ToolUtil.SetSeed(7);
        // The count is an exclusive bound: 3 allows the names 0 to 2. With the seed fixed, 60
        // draws are ample to meet all three.
        var drawn = Enumerable.Range(0, 60).Select(_ => ResUtil.GetRandomMatByModles("Soldier", 3)!.Name).ToHashSet();

        Assert.Equal(new[] { "0", "1", "2" }, drawn.Order());
    }

    [Fact]
    public void ModelsWithOneMaterialAlwaysGetIt()
    {
        // Materials 1 and 2 exist as well, so a draw that ignored the count of 1 would show up
        // here.
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal("0", ResUtil.GetRandomMatByModles("Soldier", 1)!.Name));
    }

    [Fact]
    public void NumberedAndCarMaterialsComeThroughTheAssetCache()
    {
        Assert.Equal("2", ResUtil.GetOneMatByModles("Soldier", 2)!.Name);
        Assert.Equal("Car_3", ResUtil.GetCarMatByIndex(3)!.Name);
        // Neither Car_4 nor a Tank folder was written; a missing material gives null, not a
        // substitute.
        Assert.True(ResUtil.GetCarMatByIndex(4) == null);
        Assert.True(ResUtil.GetOneMatByModles("Tank", 0) == null);
    }
}
