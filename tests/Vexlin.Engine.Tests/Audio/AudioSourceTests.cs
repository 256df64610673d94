/*
 * Checks AudioSource playback against simulated game time, with no sound needed: the tests read
 * IsPlaying, Time, OneShotCount and AudibleVolume. Each test sets up the source, starts it,
 * advances the host by a number of frames and looks at the state. A frame is 1/60 s, so the
 * half-second clip lasts 30 frames, and many tests stop one frame short and then step once more to
 * pin the exact end. Time.TimeScale and the AudioListener settings are static, and so affect every
 * source in a test.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Audio;

public sealed class AudioSourceTests : HostedTest
{
    private readonly AudioClip _halfSecond = new("Click", 0.5f);
    private readonly AudioSource _source;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with a fresh
    /// source on its own object.
    /// </summary>
    public AudioSourceTests() => _source = new SceneObject("Speaker").AddComponent<AudioSource>();

    [Fact]
    public void ClipThatDoesNotLoopEndsWhenItsLengthOfGameTimeHasPassed()
    {
        _source.Clip = _halfSecond;
        _source.Play();

        Host.RunFrames(29);
        Assert.True(_source.IsPlaying);
        Assert.Equal(29 / 60f, _source.Time, 4);

        Host.RunFrames(1);
        Assert.False(_source.IsPlaying);
        // Time returns to 0 at the end instead of staying at the clip's length.
        Assert.Equal(0f, _source.Time);
    }

    /// <summary>
    /// The real time to the end is 0.5 / (pitch * timeScale): 30 frames for the first case, 15 for
    /// the second and 60 for the third.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]   // plain playback
    [InlineData(2f, 1f, 0.25f)]  // twice the pitch ends in half the time
    [InlineData(1f, 0.5f, 1f)]   // half time scale takes twice the frames
    public void PlaybackFollowsPitchAndTimeScale(float pitch, float timeScale, float realSecondsToEnd)
    {
        Time.TimeScale = timeScale;
        _source.Clip = _halfSecond;
        _source.Pitch = pitch;
        _source.Play();
        // Rounding instead of truncating keeps a float product just under a whole number from
        // losing a frame.
        int frames = (int)System.Math.Round(realSecondsToEnd * 60);

        Host.RunFrames(frames - 1);
        Assert.True(_source.IsPlaying, $"still playing after {frames - 1} frames");
        Host.RunFrames(1);
        Assert.False(_source.IsPlaying, $"ended after {frames} frames");
    }

    [Fact]
    public void PlaybackStandsStillAtTimeScaleZeroAndWhileTheListenerIsPausedUnlessTheSourceIgnoresIt()
    {
        var ignoring = new SceneObject("Menu").AddComponent<AudioSource>();
        ignoring.Clip = _source.Clip = _halfSecond;
        ignoring.IgnoreListenerPause = true;
        _source.Play();
        ignoring.Play();

        // A zero time scale holds the ignoring source too: its time further down is exactly the 10
        // frames run after the scale went back to 1.
        Time.TimeScale = 0f;
        Host.RunFrames(100);
        Assert.Equal(0f, _source.Time);

        Time.TimeScale = 1f;
        AudioListener.Pause = true;
        Host.RunFrames(10);
        Assert.Equal(0f, _source.Time);
        // A paused listener freezes the position, yet the source still counts as playing.
        Assert.True(_source.IsPlaying);
        Assert.Equal(10 / 60f, ignoring.Time, 4);

        AudioListener.Pause = false;
        // The source has not moved since Play, so it needs the full 30 frames to finish.
        Host.RunFrames(30);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void LoopingClipStartsOverAndPlaysUntilStopped()
    {
        _source.Clip = _halfSecond;
        _source.Loop = true;
        _source.Play();

        // 75 frames are 1.25 s: two full passes of 0.5 s and 0.25 s into the third.
        Host.RunFrames(75);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time, 3);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnPauseGoesOnFromIt()
    {
        _source.Clip = _halfSecond;
        _source.Play();
        // 12 frames bring the clip to 0.2 s, leaving 18. The 60 paused frames must not count, so
        // after UnPause it plays for 17 more and ends on the 18th.
        Host.RunFrames(12);

        _source.Pause();
        Host.RunFrames(60);
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        Assert.Equal(0.2f, _source.Time, 4);

        _source.UnPause();
        Host.RunFrames(17);
        Assert.True(_source.IsPlaying);
        Host.RunFrames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void OneShotsPlayBesideTheMainVoiceAndStopEndsThemAll()
    {
        var shot = new AudioClip("Shot", 1f);
        // No Clip is set here, so IsPlaying can only be true because of the one-shots. Both last 1
        // s, which is 60 frames.
        _source.PlayOneShot(shot, 0.5f);
        _source.PlayOneShot(shot);
        Assert.True(_source.IsPlaying);
        Assert.Equal(2, _source.OneShotCount);

        Host.RunFrames(59);
        Assert.True(_source.IsPlaying);
        Host.RunFrames(1);
        Assert.False(_source.IsPlaying);

        // Now a main voice and a one-shot run together, and a single Stop must end both.
        _source.Clip = _halfSecond;
        _source.Play();
        _source.PlayOneShot(shot);
        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _source.OneShotCount);
    }

    [Fact]
    public void DelayedStartWaitsItsGameTimeBeforeTheClipMoves()
    {
        _source.Clip = _halfSecond;
        _source.PlayDelayed(0.5f);

        // The first 30 frames use up the delay: the source already reports playing, but its
        // position is still 0. The next 30 play the clip through.
        Host.RunFrames(30);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _source.Time, 4);
        Host.RunFrames(30);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void AnotherClipStopsTheMainVoiceAndPlayWithoutAClipPlaysNothing()
    {
        _source.Clip = _halfSecond;
        _source.Play();
        // Assigning a different clip is enough to stop playback; nothing here calls Stop.
        _source.Clip = new AudioClip("Other", 2f);
        Assert.False(_source.IsPlaying);

        _source.Clip = null;
        _source.Play();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void DisabledSourceOrInactiveObjectStopsAndCannotPlay()
    {
        _source.Clip = _halfSecond;
        _source.Play();
        _source.SceneObject.SetActive(false);
        Assert.False(_source.IsPlaying);

        _source.Play();
        Assert.False(_source.IsPlaying);
        // The refused Play does not throw; it leaves an entry in the engine log.
        Assert.Contains(Vexlin.Engine.Hosting.EngineLog.Entries, e => e.Message.Contains("cannot play"));

        // The object is active again, so the disabled component alone must now block the one-shot.
        _source.SceneObject.SetActive(true);
        _source.Enabled = false;
        _source.PlayOneShot(_halfSecond);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void SourceThatPlaysOnAwakeStartsWhenItsCopyIsMadeAndTheCopyKeepsItsSettings()
    {
        var template = new SceneObject("Siren");
        // The template is inactive while it is set up, so playback on awake waits for the copy to
        // be activated. Nothing in this test calls Play.
        template.SetActive(false);
        var src = template.AddComponent<AudioSource>();
        src.Clip = _halfSecond;
        src.Loop = true;
        src.Volume = 0.4f;
        src.SpatialBlend = 1f;
        src.MaxDistance = 50f;
        src.RolloffMode = AudioRolloffMode.Linear;

        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var played = copy.GetComponent<AudioSource>()!;

        Assert.True(played.IsPlaying);
        Assert.Same(_halfSecond, played.Clip);
        Assert.True(played.Loop);
        Assert.Equal(0.4f, played.Volume);
        Assert.Equal(1f, played.SpatialBlend);
        Assert.Equal(50f, played.MaxDistance);
        Assert.Equal(AudioRolloffMode.Linear, played.RolloffMode);
    }

    /// <summary>
    /// Expected values include the source volume of 0.8. At 25.5 the linear fade is (50 - 25.5) /
    /// (50 - 1) = 0.5, giving 0.4; the logarithmic case is 1 / 4 of 0.8, giving 0.2. With a blend
    /// of 0.5 at 80, the flat half stays whole and the spatial half is 0, giving 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioRolloffMode.Linear, 30f, 0.8f)]       // 2D: distance does not count
    [InlineData(1f, AudioRolloffMode.Linear, 0.5f, 0.8f)]      // inside the minimum distance
    [InlineData(1f, AudioRolloffMode.Linear, 25.5f, 0.4f)]     // half way from 1 to 50
    [InlineData(1f, AudioRolloffMode.Linear, 80f, 0f)]         // beyond the maximum distance
    [InlineData(1f, AudioRolloffMode.Logarithmic, 4f, 0.2f)]   // min / distance
    [InlineData(0.5f, AudioRolloffMode.Linear, 80f, 0.4f)]     // half flat, half silent
    public void AudibleVolumeFadesTheThreeDimensionalShareByDistanceToTheListener(float blend, AudioRolloffMode rolloff, float distance, float expected)
    {
        // The listener's object is left at its starting position and the source moves along z
        // only, so z is the distance between them.
        var ears = new SceneObject("Camera");
        ears.AddComponent<AudioListener>();
        _source.Transform.Position = new Vector3(0, 0, distance);
        _source.Volume = 0.8f;
        _source.SpatialBlend = blend;
        _source.MinDistance = 1f;
        _source.MaxDistance = 50f;
        _source.RolloffMode = rolloff;

        Assert.Equal(expected, _source.AudibleVolume, 4);
    }

    [Fact]
    public void MuteAndTheListenerVolumeScaleWhatIsHeard()
    {
        // The two volumes multiply: 0.5 * 0.5 = 0.25.
        _source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, _source.AudibleVolume, 5);

        _source.Mute = true;
        Assert.Equal(0f, _source.AudibleVolume);
    }
}
