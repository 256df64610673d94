/*
 * Each test calls an operation and looks at the channels through On, which gives the name of the
 * playing clip, or null when the channel is silent. The constructor switches the shared
 * UIAudioManager on again for each test, because one test switches it off. No test runs a frame,
 * so the clips of two seconds do not end by themselves.
 */
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Audio;
using Assert = Xunit.Assert;

/// <summary>A fighter's six sound channels: which operation plays on which, muting, and the rain.</summary>
public sealed class CharSndEffectTests : HostedGameTest
{
    private readonly CharSndEffect sounds;

    public CharSndEffectTests()
    {
        UIAudioManager.Instance.BeEnabled = true;
        sounds = new SceneObject("Soldier").AddComponent<CharSndEffect>();
        sounds._Run = Clip("run");
        sounds._heartbeat = Clip("heartbeat");
        sounds._killOne = Clip("kill");
        sounds._comboKill.Add(Clip("combo"));
        sounds._BtContinue = Clip("rage loop");
        sounds._BtEnd = Clip("rage end");
        sounds._RainSound = Clip("rain");
        sounds._Hit = Clip("hit");
        sounds._enterCrounch = Clip("crouch");
    }

    private static AudioClip Clip(string name) => new(name, 2f);

    private string? On(int channel) => sounds.Channel(channel).IsPlaying ? sounds.Channel(channel).Clip?.Name : null;

    /// <summary>
    /// Footsteps and hits share channel 0 but differ in looping, so each play has to set the loop
    /// flag and not just the clip.
    /// </summary>
    public static TheoryData<string, int, string, bool> Operations() => new()
    {
        { nameof(CharSndEffect.PlayFootStep), 0, "run", true },
        { nameof(CharSndEffect.PlayHit), 0, "hit", false },
        { nameof(CharSndEffect.PlayEnterCrounch), 1, "crouch", false },
        { nameof(CharSndEffect.PlayHeartBeat), 2, "heartbeat", true },
        { nameof(CharSndEffect.PlayBtContinue), 3, "rage loop", true },
        { nameof(CharSndEffect.PlayRain), 5, "rain", true },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationPlaysOnItsChannel(string operation, int channel, string clip, bool loop)
    {
        // GetMethod finds public methods only, and throws if the name has several overloads; the
        // operations listed here must stay public, single and without parameters.
        typeof(CharSndEffect).GetMethod(operation)!.Invoke(sounds, null);

        Assert.Equal(clip, On(channel));
        Assert.Equal(loop, sounds.Channel(channel).Loop);
    }

    [Fact]
    public void WithoutAVoiceChanceAKillPlaysOnlyItsConfirmationAndAVoiceCutsTheRunningLoop()
    {
        sounds.PlayFootStep();
        // The chances 0 and 1 take the luck out of the voice. With 0 only the kill sound plays, on
        // channel 1, and the run loop goes on; with 1 the combo voice takes channel 0 from the
        // loop.
        sounds._commboChance = 0f;
        sounds.PlayCombo(3);
        Assert.Equal("run", On(0));
        Assert.Equal("kill", On(1));

        sounds._commboChance = 1f;
        sounds.PlayCombo(3);
        Assert.Equal("combo", On(0));
        Assert.False(sounds.Channel(0).Loop);
    }

    [Fact]
    public void MutedNothingStartsButTheStopsStillStopTheLoops()
    {
        // Both loops must start before the muting; otherwise channels 0 and 3 would be silent at
        // the end without any stop having worked.
        sounds.PlayFootStep();
        sounds.PlayBtContinue();
        UIAudioManager.Instance.BeEnabled = false;

        sounds.PlayHeartBeat();
        sounds.StopFootStep();
        // Ending the rage while muted still stops the loop on channel 3, but its own end clip does
        // not start there.
        sounds.PlayBtEnd();

        Assert.Null(On(2));
        Assert.Null(On(0));
        Assert.Null(On(3));
    }

    [Fact]
    public void TheRainStaysInTheLevelAndItsLoopOutlastsItsStop()
    {
        var level = new SceneObject("LevelConfig");
        var rain = new SceneObject("Rain");
        // The rain begins inactive and under the soldier, so both its activation and its move
        // under the object named "LevelConfig" must come from RainDay.
        rain.Transform.SetParent(sounds.Transform);
        rain.SetActive(false);
        sounds._Rain = rain;

        sounds.RainDay();
        Assert.True(rain.ActiveSelf);
        Assert.Same(level.Transform, rain.Transform.Parent);

        sounds.StopRain();
        Assert.False(rain.ActiveSelf);
        // StopRain hides the rain object only; the loop that RainDay started on channel 5 plays
        // on.
        Assert.Equal("rain", On(5));
    }
}
