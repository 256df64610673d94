/*
 * Checks that SceneSoundEffectManager plays scene sounds through one audio source, reading the
 * source's clip, its playing flag and its Time after each request. Time stays at 0 until a delayed
 * clip has begun, which is how the delay is measured. The last test needs no manager: it loads the
 * shipped audio table and its clips through ResManager.
 */
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Audio;
using Assert = Xunit.Assert;

/// <summary>The scene's one sound channel, over the game's own built-in clips, and the shipped audio table.</summary>
public sealed class SceneSoundEffectManagerTests : HostedGameTest
{
    private readonly SceneSoundEffectManager scene;

    public SceneSoundEffectManagerTests()
    {
        scene = new SceneObject("SceneSound").AddComponent<SceneSoundEffectManager>();
        // Only this clip is assigned; the car explosion has none of its own and so falls back on
        // the built-in "Boom_02".
        scene._CivilianShockSE = new AudioClip("civilian", 0.5f);
    }

    [Fact]
    public void ASoundNeverInterruptsTheOneThatPlaysAndFallsBackOnTheBuiltInClip()
    {
        scene.PlaySceneSEBySoundType(SceneSoundEffect.CarBoomSE);
        // The explosion is still playing, so this request is dropped and not queued, and the
        // channel keeps its clip.
        scene.PlaySceneSEBySoundType(SceneSoundEffect.EnemyShockSE);

        AudioSource channel = scene.EffectSource!;
        Assert.Equal("Boom_02", channel.Clip!.Name);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void TheCivilianShockStartsAfterOneSecondAndNothingPlaysWithTheSoundSwitchedOff()
    {
        scene.PlaySceneSEBySoundType(SceneSoundEffect.CivilianShockSE);
        AudioSource channel = scene.EffectSource!;
        // Time is 0 after 0.9 s and above 0 after 1.2 s, which places the start between the two.
        Host.RunSeconds(0.9f);
        Assert.Equal(0f, channel.Time);
        Host.RunSeconds(0.3f);
        Assert.True(channel.Time > 0f);

        // By now 2.2 s have passed, more than the delay of 1 s and the clip of 0.5 s. Without this
        // wait the civilian clip could still be playing and hide the effect of the switch.
        Host.RunSeconds(1f);
        LocalDataManager.Instance.SaveSettingSound(0);
        scene.PlaySceneSEBySoundType(SceneSoundEffect.SniperAimSE);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void EveryEffectOfTheShippedAudioTableHasAClipAtItsPath()
    {
        var table = (SceneObject)ResManager.GetInstance().Load(AudioManager.AudioTablePath, false)!;
        AudioResourceDic dic = table.GetComponent<AudioResourceDic>()!;

        Assert.Contains(dic.audios, e => e.id == "heartbeat");
        Assert.All(dic.audios, e =>
        {
            // IsType also fails on null, so a path without a clip is caught here.
            Assert.IsType<AudioClip>(ResManager.GetInstance().Load(e.path, false));
            Assert.NotNull(e.audioClip);
        });
        foreach (string clip in new[] { "Sound/Battle_01", "Sound/Battle_02", "Sound/Boom_02", "Sound/Sniper_Aim", "Sound/Enemy_Shock" })
            Assert.IsType<AudioClip>(ResManager.GetInstance().Load(clip, false));
    }
}
