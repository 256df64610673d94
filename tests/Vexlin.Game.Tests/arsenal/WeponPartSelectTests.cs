/*
 * Checks which materials of a weapon model are lit when one of its parts is marked, and what
 * happens when a part's object is exchanged. PartModel.Select puts a WeponPartSelect on the model.
 * A Show call then marks one part, refills ShowMaterials and sets that part's flag, which the
 * tests read back. Host.Step runs a frame for the checks that depend on frame work.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

public sealed class WeponPartSelectTests : HostedGameTest
{
    private readonly SceneObject model;

    // Made after the base has started the host and its scene.
    public WeponPartSelectTests() => model = new SceneObject("weapon_UI");

    /// <summary>
    /// The defaults give a scope of two meshes and a plain stock, so a test names only the shape it
    /// is about.
    /// </summary>
    private WeponPartSelect Select(int scopeMeshes = 2, bool skinnedStock = false) => PartModel.Select(model, scopeMeshes, skinnedStock);

    /// <summary>
    /// The order of the materials is kept, and comparing the lists checks that order as well.
    /// </summary>
    private static List<string> Names(IEnumerable<Material> materials)
    {
        var names = new List<string>();
        // A renderer's own materials are copies named after the assigned ones.
        foreach (Material m in materials) names.Add(m.Name.Replace(" (Instance)", "", System.StringComparison.Ordinal));
        return names;
    }

    [Theory]
    // Two children or more: every material of the second child's renderer.
    [InlineData(2, new[] { "scoper1a", "scoper1b" })]
    // One child: every material of the first renderer of the hierarchy.
    [InlineData(1, new[] { "scoper0a", "scoper0b" })]
    public void TheScopeGlowsWithTheMaterialsOfItsSecondChildOrElseItsFirstRenderer(int meshes, string[] glowing)
    {
        WeponPartSelect select = Select(scopeMeshes: meshes);

        select.ShowScoper();

        Assert.Equal(glowing, Names(select.ShowMaterials));
        Assert.All(select.ShowMaterials, m => Assert.True(m.IsKeywordEnabled(WeponPartSelect.EmissionKeyword)));
        // Marking sets one flag and leaves the other four clear.
        Assert.True(select.SScoper && !select.Sstock && !select.SClip && !select.SMuzzle && !select.Sbarrel);
    }

    [Theory]
    [InlineData(false)]
    // A stock made only of skinned meshes is marked too.
    [InlineData(true)]
    public void TheStockGlowsWithTheFirstMaterialOfEachOfItsRenderers(bool skinned)
    {
        WeponPartSelect select = Select(skinnedStock: skinned);

        select.ShowStock();

        // Unlike the scope, which lights all materials of one renderer, the stock lights one
        // material from each of its renderers.
        Assert.Equal(new[] { "stock0a", "stock1a" }, Names(select.ShowMaterials));
    }

    [Fact]
    public void MarkingAPartTurnsTheOthersBlackAndTheShadersAreStandardFromTheStart()
    {
        WeponPartSelect select = Select();
        Host.Step();
        // Both materials are fetched before any marking, because the clip's drops out of
        // ShowMaterials once the muzzle is marked and could not be checked there.
        Material clip = select.GetEmissionMaterial(select.Clip, "clip")[0];
        Material muzzle = select.GetEmissionMaterial(select.Muzzle, "muzzle")[0];
        Assert.Equal(WeponPartSelect.StandardShader, clip.ShaderName);

        select.ShowClip();
        select.ShowMuzzle();

        // The list is replaced and not added to, so only the muzzle's material is left in it.
        Assert.Equal(new[] { muzzle }, select.ShowMaterials);
        Assert.Equal(Color.Black, clip.GetColor(WeponPartSelect.EmissionColor));
        Assert.True(select.SMuzzle && !select.SClip);
    }

    [Fact]
    public void ANewPartObjectReplacesItsPartAndNoneReplacesNothing()
    {
        WeponPartSelect select = Select();
        SceneObject? scope = select.Scoper;
        SceneObject barrel = PartModel.Part("barrel_lv2", model.Transform, 1);

        // None matches no part: the scope stays the same object and the new barrel is not taken,
        // although it already hangs under the model.
        select.InitPartGameObj((int)wpPartShow.None, barrel);
        Assert.Same(scope, select.Scoper);
        Assert.NotSame(barrel, select.Barrel);

        select.InitPartGameObj((int)wpPartShow.Barrel, barrel);
        Assert.Same(barrel, select.Barrel);
        // No frame has run since the exchange, so the new object's shader was switched by
        // InitPartGameObj itself.
        Assert.Equal(WeponPartSelect.StandardShader, select.GetEmissionMaterial(barrel, "barrel")[0].ShaderName);
    }

    [Fact]
    public void OffThePartPageTheMarkedPartStaysBlack()
    {
        WeponPartSelect select = Select();
        select.ShowBarrel();

        Host.Step();

        // The barrel's material is still listed as marked; only its emission colour is black after
        // the frame.
        Assert.Equal(Color.Black, select.ShowMaterials[0].GetColor(WeponPartSelect.EmissionColor));
    }
}
