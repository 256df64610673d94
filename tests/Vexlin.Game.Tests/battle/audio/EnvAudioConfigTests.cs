/*
 * Instantiates the shipped sound agent prefab and plays it through a live AudioManager, so a
 * status, id or clip that does not match between the prefab and the audio table makes it fail.
 * Kill voices are one-shots and stay out of Tracked, while the heartbeat loop is kept there until
 * its stop.
 */
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects;
using Assert = Xunit.Assert;

/// <summary>The level's sound agent as the game ships it, over the real audio table.</summary>
public sealed class EnvAudioConfigTests : HostedGameTest
{
    [Fact]
    public void EveryKillVoicePlaysOnceAndTheHeartbeatLoopsUntilItsStop()
    {
        AudioManager audio = new SceneObject("Audio").AddComponent<AudioManager>();
        SceneObject template = Resources.Load<SceneObject>("Prefabs/Env_audio_config")!;
        MMEffectAgent agent = EngineObject.Instantiate(template).GetComponent<MMEffectAgent>()!;

        string[] voices = { "combo_kill", "grand1", "grand2", "grand3", "grand4", "headshot1", "headshot2", "headshot3", "headshot4" };
        foreach (string status in voices)
        {
            // Each voice status must hold exactly one effect, whose id equals the status name; an
            // InstanceId below 0 would mean that nothing was played.
            MMEffect effect = Assert.Single(agent.GetEffectsWithStatus(status)!);
            Assert.Equal(status, agent.PlayEffect(effect)!.EffectId);
            Assert.True(effect.handler.InstanceId >= 0, $"{status} found no channel or clip");
        }
        Assert.Empty(agent.Tracked);

        agent.Play("heartbeat");
        EffectHandler beat = Assert.Single(agent.Tracked);
        Assert.True(audio.CheckOnPlay(beat.InstanceId));
        Host.RunSeconds(2f); // longer than the clip: a loop plays on
        Assert.True(audio.CheckOnPlay(beat.InstanceId));
        agent.Stop("heartbeat");
        Assert.Empty(agent.Tracked);
        Assert.False(audio.CheckOnPlay(beat.InstanceId));
    }
}
