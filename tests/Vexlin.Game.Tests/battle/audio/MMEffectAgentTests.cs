/*
 * Plays effects by status name and phase through an MMEffectAgent and counts what sounds on the
 * AudioManager's channels. The constructor writes one clip and a table, adds the manager, and then
 * builds the agent with three statuses: a phased attack, a blank name and a looping engine. Each
 * effect owns a handler whose InstanceId is 0 or more once it has a channel, so the tests read the
 * handlers or call Playing. The muzzle flash test uses its own object and a slowed clock instead.
 */
using System.IO;
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects;
using Assert = Xunit.Assert;

/// <summary>An effect agent's statuses over the audio manager's channels, and the muzzle flash on the real clock.</summary>
public sealed class MMEffectAgentTests : HostedGameTest
{
    private readonly AudioManager audio;
    private readonly MMEffectAgent agent;

    public MMEffectAgentTests()
    {
        string builtin = Path.Combine(PersistentFolder, "builtin");
        Device.StreamingAssetsPath = builtin;
        Directory.CreateDirectory(Path.Combine(builtin, "Test"));
        Directory.CreateDirectory(Path.Combine(builtin, "Data"));
        File.WriteAllText(Path.Combine(builtin, "Test/clip.clip.json"), "{\"length\": 1, \"channels\": 1, \"frequency\": 44100}");
        // All four ids share one clip, so effects are told apart by id and handler. The clip lasts
        // 1 s, but no sound test here runs a frame, so the counts do not drop by themselves.
        File.WriteAllText(Path.Combine(builtin, "Data/AudioConfig.template.json"), """
            {"root": {"name": "AudioConfig", "components": [{"type": "AudioResourceDic", "fields": {"audios": [
              {"id": "start", "path": "Test/clip"}, {"id": "event", "path": "Test/clip"}, {"id": "end", "path": "Test/clip"},
              {"id": "hum", "path": "Test/clip"}
            ]}}]}}
            """);
        audio = new SceneObject("Audio").AddComponent<AudioManager>();
        var body = new SceneObject("Body");
        body.SetActive(false); // the statuses are set before the agent wakes, as a template's are
        agent = body.AddComponent<MMEffectAgent>();
        agent.MMEffectStatuses = new[]
        {
            Status("attack", Effect("start", MMEffect.WhenPlayType.START), Effect("event", MMEffect.WhenPlayType.EVENT), Effect("end", MMEffect.WhenPlayType.END)),
            Status("  ", Effect("start", MMEffect.WhenPlayType.START)),
            Status("engine", Effect("hum", MMEffect.WhenPlayType.START, loop: true)),
        };
        body.SetActive(true);
    }

    private static MMEffectStatus Status(string name, params MMEffect[] effects) => new() { statusName = name, MMEffects = effects };

    /// <summary>
    /// Each call makes a new handler, so two effects with the same id still count as two plays.
    /// </summary>
    private static MMEffect Effect(string id, MMEffect.WhenPlayType when, bool loop = false) => new()
    {
        handler = new EffectHandler { EffectId = id, EffectType = EffectHandler.EffectTypes.TypeAudio },
        whenPlay = when,
        isLoop = loop,
    };

    private int Playing()
    {
        // The loop covers all effect channels of the manager, so it also finds sounds that a test
        // did not expect.
        int n = 0;
        for (int i = 0; i < audio.effectTrack; i++)
            if (audio.CheckOnPlay(i)) n++;
        return n;
    }

    /// <summary>
    /// The second value is the index of the effect in the attack status, which the constructor
    /// fills in the order START, EVENT, END.
    /// </summary>
    [Theory]
    [InlineData(MMEffect.WhenPlayType.START, 0)]
    [InlineData(MMEffect.WhenPlayType.EVENT, 1)]
    [InlineData(MMEffect.WhenPlayType.END, 2)]
    public void APhasePlaysOnlyTheEffectsOfThatMoment(MMEffect.WhenPlayType when, int played)
    {
        MMEffect[] attack = agent.MMEffectStatuses[0].MMEffects;
        agent.PlayWithWhen("attack", when);

        // Exactly one handler may hold a channel, and the count below shows that no other status
        // was started either.
        for (int i = 0; i < attack.Length; i++) Assert.Equal(i == played, attack[i].handler.InstanceId >= 0);
        Assert.Equal(1, Playing());
    }

    [Fact]
    public void EachPhasePlaysItsOwnEffectsAndPlayPlaysThemAll()
    {
        MMEffect[] attack = agent.MMEffectStatuses[0].MMEffects;
        agent.PlayWhenEvent("attack");
        Assert.Equal(new[] { false, true, false }, System.Array.ConvertAll(attack, e => e.handler.InstanceId >= 0));

        // One event sound is already playing, so Play adds only the start and end sounds: 1 + 2 =
        // 3.
        agent.Play("attack");
        Assert.Equal(3, Playing()); // the event sound still plays, so it is not started twice

        agent.PlayWhenStart("  "); // a blank name does nothing in the phases...
        Assert.Equal(3, Playing());
        agent.Play("  "); // ...but plays by its exact name
        // The blank status also uses the id "start", but with a handler of its own, so its sound
        // comes on top: 3 + 1 = 4.
        Assert.Equal(4, Playing());
    }

    [Fact]
    public void ALoopIsKeptOnceAndOneStopEndsIt()
    {
        agent.Play("engine");
        // The second call finds the loop's handler already playing, so it adds neither a channel
        // nor a tracked entry. That is why a single stop is enough.
        agent.Play("engine");
        Assert.Single(agent.Tracked);
        Assert.Equal(1, Playing());

        agent.Stop("attack"); // one-shots are never kept, so nothing changes
        agent.Stop("engine");

        Assert.Empty(agent.Tracked);
        Assert.Equal(0, Playing());
    }

    [Fact]
    public void TheMuzzleFlashLastsItsLifeInRealTimeInSlowMotion()
    {
        var flashObject = new SceneObject("Flash");
        // The particle child is in place before the flash component is added, and adding that
        // component switches the whole object off.
        new SceneObject("Particles").Transform.SetParent(flashObject.Transform);
        flashObject.Transform.GetChild(0).SceneObject.AddComponent<ParticleSystem>();
        MuzzleFlashAnimate flash = flashObject.AddComponent<MuzzleFlashAnimate>();
        Assert.False(flashObject.ActiveSelf);
        Time.TimeScale = 0.1f;

        flash.play();
        Host.RunSeconds(0.015f); // 0.15 s of real time
        Assert.True(flashObject.ActiveSelf);
        // The total is now 0.025 s of game time, or 0.25 s of real time at a scale of 0.1, so the
        // flash's life must lie between 0.15 and 0.25 real seconds.
        Host.RunSeconds(0.01f);

        Assert.False(flashObject.ActiveSelf);
    }
}
