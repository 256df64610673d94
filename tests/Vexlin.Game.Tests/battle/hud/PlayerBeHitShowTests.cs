/*
 * Checks the marks shown when the player is hit, and the sound of a bullet passing by. The hit
 * tests build a display with a chosen number of overlays and bullet holes, trigger a hit and look
 * at which tweens started; the sound test uses a soldier with its own audio source.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class PlayerBeHitShowTests : HostedGameTest
{
    private static AlphaTween Mark(string name)
    {
        var obj = new SceneObject(name);
        var tween = obj.AddComponent<AlphaTween>();
        tween.image = obj.AddComponent<Image>();
        return tween;
    }

    private static PlayerBeHitShow Show(int overlays, int holes)
    {
        // The object stays inactive until its tweens are assigned, so that the component first
        // becomes active with all of them in place.
        var obj = new SceneObject("PlayerBeHitShow");
        obj.SetActive(false);
        PlayerBeHitShow show = obj.AddComponent<PlayerBeHitShow>();
        show.at = Mark("Claw");
        show.tween = new AlphaTween?[overlays];
        for (int i = 0; i < overlays; i++) show.tween[i] = Mark("Overlay" + i);
        show.Bulletholes = new AlphaTween?[holes];
        for (int i = 0; i < holes; i++) show.Bulletholes[i] = Mark("Hole" + i);
        obj.SetActive(true);
        return show;
    }

    [Fact]
    public void TheClawScratchFlashesFromFullToClear()
    {
        PlayerBeHitShow show = Show(3, 7);
        // At rest the claw is hidden by zero alpha while its object stays active, so a hit only
        // has to start the tween.
        Assert.Equal(0f, show.at!.image!.RendererAlpha);
        Assert.True(show.at.SceneObject.ActiveSelf);
        show.clawHit();
        Assert.True(show.at.isInTween);
        Assert.Equal(1f, show.at.image.RendererAlpha);
        Assert.Equal(0f, show.at.dstAlpha);
        Assert.Equal(0.5f, show.at.duration);
    }

    [Theory]
    [InlineData(3, 7, true, true)]
    [InlineData(2, 7, false, true)]
    [InlineData(3, 6, true, false)]
    public void TheJetSplashAndItsHoleFlashOnlyWhenTheTemplateHasThem(int overlays, int holes, bool splash, bool hole)
    {
        // The jet hit uses overlay index 2 and hole index 6. With 2 overlays or 6 holes that index
        // does not exist, and the hit must skip it without failing.
        PlayerBeHitShow show = Show(overlays, holes);
        show.JetHit();
        Assert.Equal(splash, overlays > 2 && show.tween[2]!.isInTween);
        Assert.Equal(hole, holes > 6 && show.Bulletholes[6]!.isInTween);
        Assert.False(show.tween[0]!.isInTween);
    }

    [Fact]
    public void AWhizWithoutSoundsDoesNothingAndWithSoundsPlaysOne()
    {
        AudioSource? source = null;
        (ActionController body, AIPlayer brain) = BattleTestWorld.LocalPlayer(hp: null, "Soldier", build: o => source = o.AddComponent<AudioSource>());
        SceneObject obj = body.SceneObject;
        PlayerEffect effect = obj.AddComponent<PlayerEffect>();
        effect.Init(brain);
        effect.PlayZipSound();
        Assert.Empty(source!.OneShotClips);
        var clip = new AudioClip("zip_01", 0.4f);
        // With one clip in the array, any choice among the sounds has to give this one.
        effect._zipSounds = new AudioClip?[] { clip };
        effect.PlayZipSound();
        Assert.Equal(new[] { clip }, source!.OneShotClips);
    }
}
