/*
 * Tests UIAudioManager through the AudioSource components it adds to the root object. Effects draw
 * on a set of sources that grows when all are busy and is reused once clips have ended, while
 * background music and named music play on sources of their own. The tests store the sound and
 * music settings through LocalDataManager, then play and inspect the sources. Time is advanced
 * wherever a clip has to end.
 */
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UIAudioManagerTests : HostedGameTest
{
    private static UIAudioManager Audio => UIAudioManager.Instance;

    private static AudioSource[] RootSources() => GameRoot.Instance!.SceneObject.GetComponents<AudioSource>();

    /// <summary>
    /// Null means that nothing is stored, which counts as on. A stored 2 counts as off for sound,
    /// unlike for music, where it still lets the background music play.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void SoundCountsAsOnOnlyForOne(int? stored, bool enabled)
    {
        if (stored is int s) LocalDataManager.Instance.SaveSettingSound(s);

        Assert.True(Audio.Init());
        Assert.Equal(enabled, Audio.BeEnabled);
        Assert.Equal(enabled, Audio.PlayEffect(UIAudioDefs.UI_Popup, true) != null);
    }

    [Fact]
    public void BackgroundMusicLoopsOnTheRootObject()
    {
        Audio.PlayBgMusic(UIAudioDefs.Bg_Game, 0.7f);

        AudioSource music = RootSources().Single();
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.7f, music.Volume);
        Assert.Equal("UI_Music", music.Clip!.Name);
        Assert.Equal(96f, music.Clip.Length);
        // The clip lasts 96 seconds, so after 100 it can still be playing only because it loops.
        Host.RunSeconds(100f);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// With 0 the request is ignored and the mission music keeps its place at 0.5 seconds. With 2
    /// the same source takes the new clip from the beginning.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void WithMusicOffPlayingTheBackgroundMusicLeavesWhatPlaysAlone(int musicSetting, bool replaced)
    {
        Audio.PlayBgMusic(UIAudioDefs.Bg_MissionCompleted);
        AudioSource music = RootSources().Single();
        // Lets the first music move on to 0.5 seconds, so that carrying on can be told from
        // starting again at zero.
        Host.RunFrames(30);

        LocalDataManager.Instance.SaveSettingMusic(musicSetting);
        Audio.PlayBgMusic(UIAudioDefs.Bg_Game);

        Assert.True(music.IsPlaying);
        Assert.Equal(replaced ? "UI_Music" : "bgm_mission_win", music.Clip!.Name);
        Assert.Equal(replaced ? 0f : 0.5f, music.Time, 3);
    }

    [Fact]
    public void StoppingTheBackgroundMusicAlsoStopsTheMusicSource()
    {
        Audio.PlayBgMusic(UIAudioDefs.Bg_Game);
        Audio.PlayMusic(UIAudioDefs.Bg_BossKilled, 0.2f, true);
        // Two sources play at once, so named music does not take over the background music's
        // source; the single stop below has to silence both.
        Assert.Equal(2, RootSources().Count(s => s.IsPlaying));

        Audio.StopBgMusic();

        Assert.DoesNotContain(RootSources(), s => s.IsPlaying);
    }

    [Fact]
    public void MusicByNamePlaysOnceAtFullVolumeWhateverTheSettings()
    {
        LocalDataManager.Instance.SaveSettingMusic(0);
        LocalDataManager.Instance.SaveSettingSound(0);

        // Neither extra argument shows in the source: the volume is 1 and not 0.3, and the clip
        // does not loop although true is passed.
        Audio.PlayMusic(UIAudioDefs.Bg_MissionFailed, 0.3f, true);

        AudioSource music = RootSources().Single();
        Assert.True(music.IsPlaying);
        Assert.False(music.Loop);
        Assert.Equal(1f, music.Volume);
        Host.RunSeconds(10f);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void WithSoundOffOnlyTheFormWithoutTheFlagStillPlays()
    {
        LocalDataManager.Instance.SaveSettingSound(0);

        // This overload takes the flag second. With sound off it returns null and does not even
        // create a source.
        Assert.Null(Audio.PlayEffect(UIAudioDefs.UI_Popup, true));
        Assert.Empty(RootSources());

        // A number in second place selects another overload, which plays despite the setting. The
        // 0.2 does not lower the volume, and the true does not make it loop.
        Audio.PlayEffect(UIAudioDefs.UI_Click, 0.2f, true);
        AudioSource click = RootSources().Single();
        Assert.True(click.IsPlaying);
        Assert.Equal(1f, click.Volume);
        Assert.False(click.Loop);
    }

    [Fact]
    public void OverlappingEffectsGetSourcesOfTheirOwnAndFinishedOnesAreReusedFirstToLast()
    {
        var sources = new List<AudioSource>();
        // All ten start without a frame in between, so none is free for reuse and each call has to
        // add a source.
        for (int i = 0; i < 10; i++) sources.Add(Audio.PlayEffect(UIAudioDefs.UI_Getcoin, true)!);
        Assert.Equal(10, sources.Distinct().Count());
        Assert.Equal(10, RootSources().Length);

        Host.RunSeconds(1f);
        Assert.DoesNotContain(sources, s => s.IsPlaying);

        // Every source is idle now, and the first in order is taken. It is then busy, so the next
        // call gets the second and the total stays at ten.
        Assert.Same(sources[0], Audio.PlayEffect(UIAudioDefs.UI_Click, true));
        Assert.Same(sources[1], Audio.PlayEffect(UIAudioDefs.UI_Click, true));
        Assert.Equal(10, RootSources().Length);
    }

    [Fact]
    public void ALoopingEffectKeepsItsSourceUntilStopped()
    {
        AudioSource looping = Audio.PlayEffect(UIAudioDefs.Ef_Num_Scroll, true, 1f, true)!;
        Host.RunSeconds(5f);
        Assert.True(looping.IsPlaying);

        // The looping source is still busy, so the click needs a second source, which is the one
        // expected to be reused at the end.
        AudioSource next = Audio.PlayEffect(UIAudioDefs.UI_Click, true)!;
        Assert.NotSame(looping, next);

        looping.Stop();
        // Lets the click's clip finish, so its source is idle when the next effect looks for one.
        Host.RunSeconds(1f);
        // Stopped but still marked looping: the source stays reserved.
        Assert.Same(next, Audio.PlayEffect(UIAudioDefs.UI_Click, true));
    }

    [Fact]
    public void ANameWithoutABuiltInClipPlaysNothing()
    {
        // An unknown name is not an error in any of the four calls; they must leave no source
        // behind, not even an idle one.
        Assert.Null(Audio.PlayEffect("No_Such_Sound", true));
        Audio.PlayEffect("No_Such_Sound");
        Audio.PlayBgMusic("No_Such_Music");
        Audio.PlayMusic("No_Such_Music");

        Assert.Empty(RootSources());
    }

    [Fact]
    public void TheButtonClickIsServedFromTheKeptClip()
    {
        AudioClip first = Audio.PlayEffect(UIAudioDefs.Btn_Normal, true)!.Clip!;
        for (int i = 0; i < 20; i++)
        {
            // The wait lets the click end before the next one, so a single source serves all
            // twenty-one plays. The clip must be the same object each time, not merely an equal
            // one.
            Host.RunFrames(30);
            Assert.Same(first, Audio.PlayEffect(UIAudioDefs.Btn_Normal, true)!.Clip);
        }
        Assert.Single(RootSources());
    }
}
