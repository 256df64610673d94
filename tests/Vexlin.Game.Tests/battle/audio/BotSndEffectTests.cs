/*
 * Checks which clips a bot plays by reading the names recorded as one-shots on its first audio
 * source, and how the flat and spatial settings change its loudness with distance. Bot builds the
 * component on an inactive object, fills in its clips and then activates it, so that it wakes with
 * its fields set. Played returns the names in the order in which they were played.
 */
using System.Linq;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BotSndEffectTests : HostedGameTest
{
    private static readonly AudioClip[] Attacks = { new("a1", 1f), new("a2", 1f), new("a3", 1f) };

    private static BotSndEffect Bot(bool flat = false, bool wake = true)
    {
        var obj = new SceneObject("bot");
        obj.SetActive(false);
        var snd = obj.AddComponent<BotSndEffect>();
        snd._be2DSound = flat;
        snd._attack.AddRange(Attacks);
        snd._step = new AudioClip("step", 2f);
        if (wake) obj.SetActive(true);
        return snd;
    }

    private static string[] Played(BotSndEffect snd) => snd.sources[0]!.OneShotClips.Select(c => c.Name).ToArray();

    /// <summary>
    /// The list has indices 0 to 2, so 7 is held to 2 and -4 to 0. The value -1 has no row here
    /// because it asks for a random clip.
    /// </summary>
    [Theory]
    [InlineData(7, "a3")]
    [InlineData(0, "a1")]
    [InlineData(-4, "a1")]
    public void AnAttackIndexIsHeldToTheList(int index, string clip)
    {
        BotSndEffect snd = Bot();
        snd.PlayAttack(index);
        Assert.Equal(new[] { clip }, Played(snd));
    }

    [Fact]
    public void MinusOneDrawsAnyAttackClip()
    {
        BotSndEffect snd = Bot();
        // The fixed seed makes the 30 draws repeatable, so the test cannot miss a clip by chance
        // on one run and find it on another.
        ToolUtil.SetSeed(3);
        for (int i = 0; i < 30; i++) snd.PlayAttack(-1);
        Assert.Equal(new[] { "a1", "a2", "a3" }, Played(snd).Distinct().OrderBy(n => n).ToArray());
    }

    [Fact]
    public void AOneShotStepCannotBeStoppedAndSoundsOverlap()
    {
        BotSndEffect snd = Bot();
        snd.PlayStep();
        snd.PlayAttack(1);
        snd.StopStep();
        Assert.Equal(new[] { "step", "a2" }, Played(snd));
    }

    [Fact]
    public void ABotWithoutDeathCriesStaysSilent()
    {
        // Bot fills only the attack and step clips, so both calls below find nothing to play and
        // must not throw.
        BotSndEffect snd = Bot();
        snd.PlayDeadSound();
        snd.PlayFloatSound();
        Assert.Empty(Played(snd));
    }

    [Fact]
    public void AFlatBotSoundsEquallyLoudAtTenAndAtFourHundredUnits()
    {
        var listener = new SceneObject("ears").AddComponent<AudioListener>();
        BotSndEffect flat = Bot(flat: true);
        AudioSource source = flat.sources[0]!;
        // The bot sits at the origin. A minimum distance of 499 keeps both listener positions, 10
        // and 400, inside the range of full volume.
        Assert.Equal((499f, 500f, 0f), (source.MinDistance, source.MaxDistance, source.DopplerLevel));
        listener.Transform.Position = new Vector3(10f, 0f, 0f);
        float near = source.AudibleVolume;
        listener.Transform.Position = new Vector3(400f, 0f, 0f);
        Assert.Equal(near, source.AudibleVolume);
        // The listener still stands at 400 units, far beyond this bot's maximum of 50, hence the
        // volume of 0.
        BotSndEffect spatial = Bot();
        Assert.Equal((1f, 50f, 1f), (spatial.sources[0]!.MinDistance, spatial.sources[0]!.MaxDistance, spatial.sources[0]!.SpatialBlend));
        Assert.Equal(0f, spatial.sources[0]!.AudibleVolume);
    }
}
