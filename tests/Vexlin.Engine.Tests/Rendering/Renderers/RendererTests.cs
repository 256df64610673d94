/*
 * Checks that reading Material gives a renderer its own copy while SharedMaterial keeps the common
 * one, and that visibility needs both an enabled component and an active object.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class RendererTests : HostedTest
{
    [Fact]
    public void RenderersHandOutTheirOwnCopiesOnlyWhenAsked()
    {
        var shared = new Material("Standard", "skin");
        var a = new SceneObject("a").AddComponent<SkinnedMeshRenderer>();
        var b = new SceneObject("b").AddComponent<SkinnedMeshRenderer>();
        a.SharedMaterials = new Material?[] { shared, new Material("Custom/Outline", "outline") };
        b.SharedMaterial = shared;

        // Reading Material copies slot 0 and keeps the copy in the renderer's list, so
        // Materials[0] is the same object and slot 1 is unaffected.
        Material own = a.Material!;
        own.SetFloat("_Xray", 1f);
        Assert.NotSame(shared, own);
        Assert.Equal("skin (Instance)", own.Name);
        Assert.Equal(0f, shared.GetFloat("_Xray"));
        Assert.Same(own, a.Materials[0]);
        Assert.Equal("Custom/Outline", a.Materials[1]!.ShaderName);
        Assert.Same(shared, b.SharedMaterial);

        a.Enabled = false;
        Assert.False(a.IsVisible);
        Assert.True(b.IsVisible);
        b.SceneObject.SetActive(false);
        Assert.False(b.IsVisible);
    }
}
