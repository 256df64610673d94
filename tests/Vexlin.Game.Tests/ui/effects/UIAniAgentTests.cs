/*
 * Tests UIAniAgent, which plays named animator states on a panel, at once or after a delay, and
 * removes the panel when its closing animation ends. The constructor builds a panel with the
 * RankPanel controller, and the tests read the animator's current state from layer zero. A frame
 * is run between asking for a state and checking it, because the animator changes state during its
 * update.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UIAniAgentTests : HostedGameTest
{
    private readonly SceneObject _panel;
    private readonly Animator _animator;
    private readonly UIAniAgent _agent;

    public UIAniAgentTests()
    {
        _panel = UIScreen.Image("RankPanel", UIScreen.Canvas(), Vector2.Zero, new Vector2(400, 600)).SceneObject;
        _animator = _panel.AddComponent<Animator>();
        _animator.Controller = Resources.Load<AnimatorController>("Animators/UI/RankPanel");
        _agent = _panel.AddComponent<UIAniAgent>();
    }

    private bool Plays(string state) => _animator.GetCurrentStateInfo(0).IsName(state);

    [Fact]
    public void ADelayedShowHidesThePanelThenShowsItCallsBackAndPlays()
    {
        int started = 0;

        // The panel is hidden for the wait. At 0.45 seconds it must still be hidden, and at 0.55
        // the delay of 0.5 has passed.
        _agent.PlayWithTime("RankShow", 0.5f, () => started++);
        Assert.False(_panel.ActiveSelf);
        Host.RunSeconds(0.45f);
        Assert.False(_panel.ActiveSelf);
        Host.RunSeconds(0.1f);

        Assert.True(_panel.ActiveSelf);
        Assert.Equal(1, started);
        Host.RunFrames(1);
        Assert.True(Plays("Base Layer.RankShow"));

        // Calling the delayed step again by hand must not run the callback a second time.
        _agent.PlayDelay(); // the name was used up
        Assert.Equal(1, started);
    }

    [Fact]
    public void PlayingByNameUsesTheBaseLayerAndAnUnknownStatePlaysNothing()
    {
        _agent.Play("ChattingUp");
        Host.RunFrames(1);
        Assert.True(Plays("Base Layer.ChattingUp"));

        // The controller has no such state, so the earlier one must go on playing.
        _agent.Play("Dancing");
        Host.RunFrames(1);
        Assert.True(Plays("Base Layer.ChattingUp"));
    }

    [Fact]
    public void TheClosingAnimationsEventDestroysThePanel()
    {
        _agent.Play("RankHide");

        Host.RunSeconds(0.5f);

        // The field still holds a reference, so this relies on the engine's own equality, by which
        // a destroyed object equals null.
        Assert.True(_panel == null);
    }
}
