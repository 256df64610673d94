/*
 * Checks how materials store and report shader properties, and that a copy is independent of its
 * source. One test follows properties from unset to set, the other sets a value on a copy and
 * reads both materials.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class MaterialTests : HostedTest
{
    [Fact]
    public void PropertiesReadBackWithDefaultsForUnsetOnes()
    {
        var m = new Material("Custom/Outline");
        Assert.Equal("Custom/Outline", m.ShaderName);
        Assert.Same(Shader.Find("Custom/Outline"), m.Shader);
        Assert.Equal(0f, m.GetFloat("_Xray"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_MainTex"));
        // The reads above returned defaults without creating the property.
        Assert.False(m.HasProperty("_Xray"));

        m.SetFloat("_Xray", 0.5f);
        m.SetColor("_OutLineColor", Color.Red);
        var noise = new Texture("noise", 64, 64);
        m.SetTexture("_NoiseTex", noise);
        m.SetTextureOffset("_NoiseTex", new Vector2(0.25f, 0));
        // The shorthand members write to named properties: this one to _MainTex, and Color to
        // _Color, as the reads below show.
        m.MainTextureScale = new Vector2(2, 3);
        m.Color = Color.Gray;

        Assert.Equal(0.5f, m.GetFloat("_Xray"));
        Assert.True(m.HasProperty("_Xray"));
        Assert.Equal(Color.Red, m.GetColor("_OutLineColor"));
        Assert.Same(noise, m.GetTexture("_NoiseTex"));
        Assert.Equal(new Vector2(0.25f, 0), m.GetTextureOffset("_NoiseTex"));
        Assert.Equal(new Vector2(2, 3), m.GetTextureScale("_MainTex"));
        Assert.Equal(Color.Gray, m.GetColor("_Color"));
    }

    [Fact]
    public void ShadersDeclareTheirPropertiesAndCopiesShareNothing()
    {
        Shader rim = Shader.Declare("Pux/Enemy-Outline-Xray", "_AllPower", "_switch");
        var original = new Material(rim, "limb");
        original.SetFloat("_AllPower", 0.1f);
        var copy = new Material(original);
        copy.SetFloat("_AllPower", 0.5f);

        // Declaring a property is enough for HasProperty, even with no value set; _Xray above was
        // undeclared and had to be set first.
        Assert.True(original.HasProperty("_switch"));
        Assert.Equal(0.1f, original.GetFloat("_AllPower"));
        Assert.Equal(0.5f, copy.GetFloat("_AllPower"));
        Assert.Equal("limb", copy.Name);
        Assert.Same(rim, copy.Shader);
    }
}
