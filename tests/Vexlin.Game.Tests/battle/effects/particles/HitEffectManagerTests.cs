/*
 * Covers the choice of hit effect by surface and the sorting of particles on a canvas. The hit
 * test fills a small table with inactive templates, plays one hit and looks for the clones by
 * name, since that is how a placed effect can be told from its template. Config, Template and
 * Clone serve that test only; the canvas test builds its own objects and reads the sorting order
 * after one step.
 */
using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Particles;
using Assert = Xunit.Assert;

/// <summary>The surface table of hit effects and the small particle helpers.</summary>
public sealed class HitEffectManagerTests : HostedGameTest
{
    [Theory]
    [InlineData("Metal", "spark", "dent")]
    [InlineData("Wood", "dust", "hole")] // an unknown surface takes the "Other" pair
    [InlineData("Stone", "chips", null)] // a missing hole template puts only the effect
    public void AHitPutsItsSurfacesEffectAndHoleAtThePoint(string tag, string effect, string? hole)
    {
        var table = new SceneObject("HitEffects");
        // Inactive until the table is filled, so the manager wakes up with its configurations.
        table.SetActive(false);
        HitEffectManager manager = table.AddComponent<HitEffectManager>();
        manager.EffectConfigs = new[]
        {
            Config(HitEffectType.Stone, "chips", null),
            Config(HitEffectType.Metal, "spark", "dent"),
            Config(HitEffectType.Other, "dust", "hole"),
        };
        table.SetActive(true);
        Assert.Same(manager, HitEffectManager.Instance());

        var at = new Vector3(1f, 2f, 3f);
        manager.PlayEffect(tag, at, Quaternion.Identity, false);

        SceneObject? put = Clone(effect);
        Assert.NotNull(put);
        Assert.Equal(at, put!.Transform.Position);
        // With no hole expected, the lookup falls back to the name "none", which no template
        // bears, so both sides are false. Otherwise the hole's clone must exist.
        Assert.Equal(hole != null, Clone(hole ?? "none") != null);
    }

    [Fact]
    public void UiParticlesComeInFrontOfTheirCanvas()
    {
        var canvasObject = new SceneObject("Page");
        canvasObject.AddComponent<Engine.UI.Canvas>().SortingOrder = 10;
        var effect = new SceneObject("Glow");
        effect.SetActive(false);
        effect.Transform.SetParent(canvasObject.Transform);
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(effect.Transform);
        ParticleSystemRenderer renderer = sparks.AddComponent<ParticleSystemRenderer>();
        AutoUpdateRenderOrder order = effect.AddComponent<AutoUpdateRenderOrder>();
        order.updateChildParticle = true;
        order.olderRelativeRoot = 2;
        effect.SetActive(true);
        Host.Step();

        // The canvas's order 10 plus the relative order 2 gives 12, and it reaches the renderer on
        // the child object.
        Assert.Equal(12, renderer.SortingOrder);
        Assert.Null(order.can);
    }

    private static HitEffectConfig Config(HitEffectType type, string effect, string? hole) => new()
    {
        EffectType = type,
        EffectPrefab = Template(effect),
        HolePrefab = hole != null ? Template(hole) : null,
    };

    /// <summary>
    /// Instantiate adds "(Clone)" to the name, so the templates themselves never match. Null means
    /// that nothing was placed.
    /// </summary>
    private static SceneObject? Clone(string name)
    {
        SceneObject[] found = SceneObject.FindAll(o => o.Name == name + "(Clone)");
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>
    /// Inactive, so the template itself does not run in the scene and serves only to be copied.
    /// </summary>
    private static SceneObject Template(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
