/*
 * Each test plays effects through an AudioManager and reads the channel from the InstanceId of the
 * handler that comes back, where -1 means no channel. The constructor writes two clip files and an
 * audio table, points Device.StreamingAssetsPath at them and only then adds the manager, so the
 * table is there whenever the manager reads it. Tests that depend on a clip ending run the host's
 * frames; the others look at the state right after the call.
 */
using System.IO;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Audio;
using Assert = Xunit.Assert;

/// <summary>
/// The battle's effect channels over a small audio table of the test's own: limits per id, the lowest free
/// channel, the sweep after a one-shot, distance volumes, and the music channel.
/// </summary>
public sealed class AudioManagerTests : HostedGameTest
{
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        string builtin = Path.Combine(PersistentFolder, "builtin");
        Device.StreamingAssetsPath = builtin;
        Write(builtin, "Test/shot.clip.json", "{\"length\": 0.1, \"channels\": 1, \"frequency\": 44100}");
        Write(builtin, "Test/loop.clip.json", "{\"length\": 2, \"channels\": 1, \"frequency\": 44100}");
        // Two rows exist for their failures: "never" has a good clip but a limit of 0, and
        // "broken" has a limit of 5 but a path where no clip file was written.
        Write(builtin, "Data/AudioConfig.template.json", """
            {"root": {"name": "AudioConfig", "components": [{"type": "AudioResourceDic", "fields": {"audios": [
              {"id": "shot", "path": "Test/shot", "maxTrack": 5, "audioClip": {"asset": "Test/shot"}},
              {"id": "loop", "path": "Test/loop", "maxTrack": 5},
              {"id": "never", "path": "Test/shot", "maxTrack": 0},
              {"id": "broken", "path": "Test/none", "maxTrack": 5}
            ]}}]}}
            """);
        var camera = new SceneObject("Camera");
        // With the camera at the origin, the z of a source is its distance.
        camera.Transform.Position = Vector3.Zero;
        audio = new SceneObject("Audio").AddComponent<AudioManager>();
        audio._cameraTransform = camera.Transform;
    }

    private static void Write(string root, string path, string text)
    {
        string file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private static EffectHandler Handler(string id) => new() { EffectId = id, EffectType = EffectHandler.EffectTypes.TypeAudio };

    [Fact]
    public void AnIdPlaysAtMostItsLimitAndAPlayingHandlerComesBackUnchanged()
    {
        var handlers = new EffectHandler[6];
        // Six separate handlers ask for an id with a limit of 5, so the first five take channels 0
        // to 4 and the sixth gets -1.
        for (int i = 0; i < 6; i++) handlers[i] = audio.PlayEffect(Handler("loop"), true, 1f);

        Assert.Equal(new[] { 0, 1, 2, 3, 4, -1 }, System.Array.ConvertAll(handlers, h => h.InstanceId));
        AudioSource first = audio.EffectSources[0];
        Host.RunFrames(10);
        float played = first.Time;
        Assert.Same(handlers[0], audio.PlayEffect(handlers[0], true, 1f));
        Assert.Equal(played, first.Time); // not restarted
        Assert.Equal("Test/loop", handlers[0].Path);
        Assert.Equal(-1, audio.PlayEffect(Handler("never"), false, 1f).InstanceId);
    }

    [Fact]
    public void AStoppedChannelIsFreeAtOnceAndAOneShotFreesItsChannelTheFrameAfterItEnds()
    {
        EffectHandler loop = audio.PlayEffect(Handler("loop"), true, 1f);
        audio.StopEffect(loop);
        Assert.Equal(-1, loop.InstanceId);
        EffectHandler shot = audio.PlayEffect(Handler("shot"), false, 1f);
        // The stopped loop had channel 0, and no frame has run since, so getting 0 again shows
        // that the stop itself frees the channel.
        Assert.Equal(0, shot.InstanceId);

        // Twice the shot's length of 0.1 s, which leaves frames for the sweep after the clip has
        // ended.
        Host.RunSeconds(0.2f);

        Assert.Equal(-1, shot.InstanceId);
        Assert.False(audio.CheckOnPlay(0));
        Assert.Null(audio.EffectSources[0].Clip);
        // The id's count is 0 after this call, so no finished shot stays counted against its
        // limit.
        Assert.Equal(0, audio.DecAudioPlayCount("shot"));
    }

    [Fact]
    public void AClipThatDoesNotLoadHoldsItsChannelOnlyUntilTheNextSweep()
    {
        EffectHandler broken = audio.PlayEffect(Handler("broken"), false, 1f);
        // The handler gets a channel even though its clip cannot load; one frame later the sweep
        // takes it back.
        Assert.Equal(0, broken.InstanceId);

        Host.RunFrames(1);

        Assert.Equal(-1, broken.InstanceId);
    }

    [Fact]
    public void ACappedIdPlaysAgainAfterEveryEffectWasStopped()
    {
        // Five loops use up the limit, so the next play gets a channel only if stopping all
        // effects also resets the count kept for the id.
        for (int i = 0; i < 5; i++) audio.PlayEffect(Handler("loop"), true, 1f);

        audio.StopAllEffect();

        Assert.Equal(0, audio.PlayEffect(Handler("loop"), true, 1f).InstanceId);
        Assert.False(audio.CheckOnPlay(1));
    }

    /// <summary>
    /// From 20 units on, the volume is (20 / distance) squared, so 40 gives 0.25. At 19 that
    /// formula would pass 1, yet 2/3 is expected: nearer sources follow a rule of their own.
    /// </summary>
    [Theory]
    [InlineData(19f, 2f / 3f)]
    [InlineData(20f, 1f)]
    [InlineData(40f, 0.25f)]
    public void TheVolumeFallsWithTheSquareOfTheDistanceBeyondTwentyUnits(float distance, float volume)
    {
        var source = new SceneObject("Shooter");
        source.Transform.Position = new Vector3(0, 0, distance);

        EffectHandler handler = Handler("loop");
        audio.PlayWithDistance(handler, source.Transform, true);

        Assert.Equal(volume, audio.EffectSources[handler.InstanceId].Volume, 4);
    }

    [Fact]
    public void TheMusicPausesResumesAndGivesWayToTheWinClip()
    {
        var win = new AudioClip("win", 3f);
        audio._winClip = win;
        audio.PlayBackground("Test/loop", true);
        AudioSource music = audio.BackgroundSource!;
        Assert.True(music.IsPlaying);

        audio.PauseBackground();
        Assert.False(music.IsPlaying);
        audio.ResumeBackground();
        Assert.True(music.IsPlaying);

        // The win clip goes to the same source as the music, so it must replace the clip and also
        // clear the loop flag that the music had set.
        audio.PlayWin();
        Assert.Same(win, music.Clip);
        Assert.False(music.Loop);
    }
}
