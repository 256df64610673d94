/*
 * Checks the `Animator` component on a hosted scene object: state changes, blends, parameters,
 * layers, clip events and state behaviours. Each test gets a fresh soldier from the constructor,
 * gives the animator an order and then lets time pass, mostly through `Host.RunFrames` at 60
 * frames a second. Results are read from the animator itself, from the calls `SoldierBody` records
 * in `Events`, and from the static `StateProbe.Log`. Frame counts are therefore chosen from clip
 * lengths, and changing a clip's length or event times shifts the expected values.
 */
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Animation;

public sealed class AnimatorTests : HostedTest
{
    private readonly Animator _animator;
    private readonly SoldierBody _body;

    public AnimatorTests()
    {
        // The log is static and outlives a test, while xUnit creates a new instance of this class
        // for each test, so it is emptied here.
        StateProbe.Log.Clear();
        var soldier = new SceneObject("Soldier");
        _body = soldier.AddComponent<SoldierBody>();
        _animator = soldier.AddComponent<Animator>();
        _animator.Controller = SoldierController.Parse();
    }

    /// <summary>
    /// Reads the state anew at each use, so it follows the animator. During a blend it still
    /// reports the state being left; the target is in `GetNextStateInfo`.
    /// </summary>
    private AnimatorStateInfo Base => _animator.GetCurrentStateInfo(0);

    [Fact]
    public void StartsInTheDefaultStatesWithTheDefaultParameters()
    {
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        Assert.Equal("Default", Base.Name);
        Assert.Equal(Animator.HashOf("Base.Idle.Default"), Base.FullPathHash);
        Assert.True(Base.IsLooping);
        Assert.Equal(1f, Base.Length);
        Assert.Equal("Layer_Arm.None", _animator.GetCurrentStateInfo(1).FullPath);
        Assert.Equal(0f, _animator.GetLayerWeight(1));
        Assert.Equal(-1, _animator.GetInt("layer0"));
        Assert.Equal(0.5f, _animator.GetFloat("OffsetX"));
        Assert.Equal(new[] { "idle", "hit", "shot", "walk", "die", "reload" }, _animator.Clips.Select(c => c.Name));
    }

    [Fact]
    public void CrossFadeEndsInTheTargetStateAndFiresItsClipEventOnce()
    {
        Host.RunFrames(3);
        Assert.True(_animator.CrossFadeInFixedTime("Base.Hit", 0.1f));

        Assert.True(_animator.IsInTransition(0));
        Assert.Equal("Base.Hit", _animator.GetNextStateInfo(0).FullPath);
        // The blend of 0.1 s takes 6 frames. The target's clock runs from the start of the blend,
        // so Hit, 0.5 s long, already stands at 0.1 / 0.5 = 0.2 when the blend ends.
        Host.RunFrames(6);
        Assert.False(_animator.IsInTransition(0));
        Assert.Equal("Base.Hit", Base.FullPath);
        Assert.Equal(0.2f, Base.NormalizedTime, 3);

        // 126 frames are 2.1 s, or 4.2 lengths of Hit. The normalized time goes on past 1, yet the
        // clip event is sent only for the first play.
        Host.RunFrames(120);
        Assert.Equal("Base.Hit", Base.FullPath);
        Assert.True(Base.NormalizedTime > 4, "a state that does not loop keeps counting its plays");
        Assert.Equal(new[] { "OnAniOver" }, _body.Events);
    }

    [Fact]
    public void CrossFadeToTheStatePlayingChangesNothingWithoutAnOffset()
    {
        Host.RunFrames(30);
        // Without an offset, a fade to the state already playing is ignored and its time stays at
        // 30 / 60 = 0.5. The explicit offset of 0 below asks for a restart, so the state blends
        // into itself.
        _animator.CrossFadeInFixedTime("Base.Idle.Default", 0.1f);
        Assert.False(_animator.IsInTransition(0));
        Assert.Equal(0.5f, Base.NormalizedTime, 3);

        _animator.CrossFade(Animator.HashOf("Base.Idle.Default"), 0.2f, 0, 0f);
        Assert.True(_animator.IsInTransition(0));
        Assert.Equal(0f, _animator.GetNextStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void NormalizedCrossFadeTakesAFractionOfTheTargetLength()
    {
        // The fraction is taken of the target's length, not the source's: a quarter of Idle's 1 s
        // would end after 15 frames, so still blending at frame 17 tells the two apart.
        _animator.CrossFade("Base.Dead.Default", 0.25f);
        Host.RunFrames(17);
        Assert.True(_animator.IsInTransition(0));
        Host.RunFrames(1);
        Assert.False(_animator.IsInTransition(0), "0.25 of 1.2 s is 18 frames");
    }

    [Fact]
    public void TriggerTransitionFiresOnceAndResetsTheTrigger()
    {
        Host.RunFrames(2);
        _animator.SetTrigger("Fire");
        Assert.True(_animator.GetBool("Fire"));
        // The transition consumes the trigger in the same frame in which it starts, so it cannot
        // fire a second shot later.
        Host.RunFrames(1);

        Assert.True(_animator.IsInTransition(0));
        Assert.Equal("Base.Shot.Stand", _animator.GetNextStateInfo(0).FullPath);
        Assert.False(_animator.GetBool("Fire"));
        Host.RunFrames(120);
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        // The idle clip sends "Step" while it loops, so those entries are filtered out to leave
        // the single shot.
        Assert.Equal(new[] { "FireBullet(3)" }, _body.Events.Where(e => e != "Step"));
    }

    [Fact]
    public void UnusedTriggerStaysSetUntilReset()
    {
        _animator.Play("Base.Hit");
        _animator.SetTrigger("Fire");
        Host.RunFrames(10);
        Assert.True(_animator.GetBool("Fire"), "no transition out of Hit tests the trigger");
        // Idle has a transition on Fire, so a trigger still set here would send the soldier to
        // Shot as soon as Idle plays again.
        _animator.ResetTrigger("Fire");
        _animator.Play("Base.Idle.Default");
        Host.RunFrames(10);
        Assert.Equal("Base.Idle.Default", Base.FullPath);
    }

    [Fact]
    public void ExitTimeTransitionStartsWhenTheStateReachesItsExitTime()
    {
        _animator.Play("Base.Shot.Stand");
        Host.RunFrames(26);
        Assert.False(_animator.IsInTransition(0));
        Host.RunFrames(1);
        Assert.True(_animator.IsInTransition(0), "0.9 of 0.5 s is reached on frame 27");
        // Six more frames, 0.1 s, cover the blend back to Idle.
        Host.RunFrames(6);
        Assert.Equal("Base.Idle.Default", Base.FullPath);
    }

    [Fact]
    public void LoopingStateOffersItsExitOncePerPlayWhileConditionsHold()
    {
        _animator.SetBool("Walk", true);
        Host.RunFrames(20);
        Assert.Equal("Base.Move.Default", Base.FullPath);
        Assert.Equal(2f, Base.Speed);

        _animator.SetBool("Walk", false);
        float last = Base.NormalizedTime;
        // Makes sure the exit point at 0.5 has been passed in the current play; otherwise the
        // state could leave in this play and not in the next.
        Assert.InRange(last, 0.5f, 1f);
        // Speed 2 over 0.8 s is 2.5 plays a second; this play's exit point has passed, so it leaves at 1.5.
        while (Base.FullPath == "Base.Move.Default" && Time.FrameCount < 200)
        {
            // Taken before each step, so after the loop it holds the last time seen in Move. One
            // frame adds 2.5 / 60, about 0.042, so it must lie within that distance below 1.5. The
            // frame limit ends the loop if the state is never left.
            last = Base.NormalizedTime;
            Host.Step();
        }
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        Assert.InRange(last, 1.5f - 2.5f / 60, 1.5f);
    }

    [Fact]
    public void AnyStateTransitionOnAnIntParameter()
    {
        Host.RunFrames(5);
        _animator.SetInt("layer0", 9);
        Host.RunFrames(1);
        Assert.Equal("Base.Dead.Default", _animator.GetNextStateInfo(0).FullPath);
        // `layer0` stays at 9, so the condition remains true on later frames. Dead must still not
        // be re-entered, and its "Say" event must come once in the 91 frames run in all.
        Host.RunFrames(10);
        Assert.Equal("Base.Dead.Default", Base.FullPath);
        Assert.False(_animator.IsInTransition(0), "no transition back into the state it plays");
        Host.RunFrames(80);
        Assert.Equal(new[] { "Say(dead)" }, _body.Events.Where(e => e.StartsWith("Say")));
    }

    [Fact]
    public void StateBehavioursSeeEnterUpdatesAndOneExit()
    {
        _animator.Play("Base.Shot.Stand");
        // `Play` enters the state at once, before a frame has run.
        Assert.Equal(new[] { "shot:Enter" }, StateProbe.Log);
        Host.RunFrames(2);
        _animator.Play("Base.Idle.Default");
        // Playing the state that is already current must not report a second exit of Shot.
        _animator.Play("Base.Idle.Default");
        Host.RunFrames(2);
        Assert.Equal(new[] { "shot:Enter", "shot:Update", "shot:Update", "shot:Exit" }, StateProbe.Log);
        Assert.Equal("shot", _animator.GetBehaviour<StateProbe>()!.label);
    }

    [Fact]
    public void BehaviourOfATransitionTargetIsEnteredAtTheStartAndExitedWhenLeftAfterTheBlend()
    {
        _animator.SetTrigger("Fire");
        Host.RunFrames(1);
        // The target's behaviour is entered when the blend starts and gets no update in that same
        // frame.
        Assert.Equal(new[] { "shot:Enter" }, StateProbe.Log);
        StateProbe.Log.Clear();
        Host.RunFrames(60);
        Assert.Equal("shot:Exit", StateProbe.Log[^1]);
        Assert.Equal(1, StateProbe.Log.Count(e => e == "shot:Exit"));
    }

    [Fact]
    public void PlayByHashOnALayerFromANormalizedTime()
    {
        _animator.SetLayerWeight(1, 1);
        Assert.True(_animator.Play(Animator.HashOf("Layer_Arm.Reload"), 1, 0.5f));
        var arm = _animator.GetCurrentStateInfo(1);
        Assert.Equal("Layer_Arm.Reload", arm.FullPath);
        Assert.Equal(0.5f, arm.NormalizedTime);
        Assert.True(arm.IsTag("busy"));
        Assert.True(arm.IsName("Reload"));
        Assert.Equal(1, _animator.GetLayerIndex("Layer_Arm"));
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        Assert.Equal("reload", _animator.GetCurrentClips(1).Single().Clip.Name);

        // The short name is enough when the layer is given. The offset is in seconds here: 1.5 s
        // of the 2 s reload gives 0.75.
        Assert.True(_animator.PlayInFixedTime("Reload", 1, 1.5f));
        Assert.Equal(0.75f, _animator.GetCurrentStateInfo(1).NormalizedTime);
    }

    [Fact]
    public void UnknownStateOrParameterIsLoggedAndChangesNothing()
    {
        Assert.False(_animator.CrossFadeInFixedTime("Base.Nope", 0.1f));
        _animator.SetBool("Nope", true);
        // Walk exists but is a Bool, so setting it as an int is refused as well. That makes three
        // warnings, one for each wrong call.
        _animator.SetInt("Walk", 1);
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        var warnings = EngineLog.Entries.Where(e => e.Type == LogType.Warning).Select(e => e.Message).ToArray();
        Assert.Contains(warnings, m => m.Contains("'Base.Nope' could not be found"));
        Assert.Equal(3, warnings.Length);
    }

    [Fact]
    public void UnscaledAnimatorRunsWhileTheTimeScaleIsZero()
    {
        var other = new SceneObject("Camera").AddComponent<Animator>();
        other.Controller = _animator.Controller;
        other.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0;
        Host.RunFrames(30);
        Assert.Equal(0f, Base.NormalizedTime);
        Assert.Equal(0.5f, other.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// Normalized time is speed × frames / 60 over Idle's 1 s, for example 0.5 × 60 / 60 = 0.5. The
    /// first case shows that a looping state reaches 1 and does not wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 30, 1f)]
    [InlineData(0f, 30, 0f)]
    [InlineData(0.5f, 60, 0.5f)]
    public void SpeedScalesTheAnimatorClock(float speed, int frames, float expected)
    {
        _animator.Speed = speed;
        Host.RunFrames(frames);
        Assert.Equal(expected, Base.NormalizedTime, 3);
    }

    [Fact]
    public void StoppedPlaybackAndDisabledAnimatorStandStill()
    {
        _animator.StopPlayback();
        Host.RunFrames(10);
        Assert.Equal(0f, Base.NormalizedTime);
        _animator.StartPlayback();
        // No frame runs between restarting playback and disabling, so the second zero comes from
        // `Enabled` alone. Time spent stopped or disabled is not caught up: the last 6 frames give
        // just 0.1.
        _animator.Enabled = false;
        Host.RunFrames(10);
        Assert.Equal(0f, Base.NormalizedTime);
        _animator.Enabled = true;
        Host.RunFrames(6);
        Assert.Equal(0.1f, Base.NormalizedTime, 3);
    }

    [Fact]
    public void RebindPutsStatesWeightsAndParametersBack()
    {
        _animator.SetInt("layer0", 4);
        _animator.SetLayerWeight(1, 1);
        _animator.Play("Base.Hit");
        Host.RunFrames(5);
        _animator.Rebind();
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        Assert.Equal(0f, Base.NormalizedTime);
        Assert.Equal(-1, _animator.GetInt("layer0"));
        Assert.Equal(0f, _animator.GetLayerWeight(1));
    }

    [Fact]
    public void EventsAddedAtRunTimeCallTheirMethodWithTheirArgument()
    {
        var clip = _animator.Controller!.FindClip("reload")!;
        // Frame 10 ends at 0.167 s and frame 11 at 0.183 s, so the event at 0.18 s falls in frame
        // 11. The arm layer still has its default weight of 0, which does not hold back its
        // events.
        clip.AddEvent(new AnimationEvent(0.18f, "Aim") { FloatParameter = 2.5f });
        _animator.Play("Layer_Arm.Reload", 1);
        Host.RunFrames(10);
        Assert.Empty(_body.Events);
        Host.RunFrames(1);
        Assert.Equal(new[] { "Aim(2.5)" }, _body.Events);
    }

    [Fact]
    public void LoopingClipFiresItsEventEveryPlay()
    {
        // 150 frames are 2.5 plays of Idle. Three steps fit because the event lies in the first
        // half of the clip.
        Host.RunFrames(150);
        Assert.Equal(new[] { "Step", "Step", "Step" }, _body.Events);
    }

    [Fact]
    public void EventWithoutReceiverIsAWarning()
    {
        _animator.Controller!.FindClip("idle")!.AddEvent(new AnimationEvent(0.1f, "Nobody"));
        Host.RunFrames(10);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Warning && e.Message.Contains("'Nobody'") && e.Message.Contains("Soldier"));
    }

    [Fact]
    public void ClonedAnimatorSharesTheControllerAndPlaysOnItsOwn()
    {
        _animator.Speed = 2;
        // The clone shares the controller object, so a change to a clip reaches both animators,
        // while the playing state belongs to each one alone.
        var clone = EngineObject.Instantiate(_animator.SceneObject);
        var copy = clone.GetComponent<Animator>()!;
        Assert.Same(_animator.Controller, copy.Controller);
        Assert.Equal(2f, copy.Speed);
        copy.Play("Base.Hit");
        Host.RunFrames(3);
        Assert.Equal("Base.Idle.Default", Base.FullPath);
        Assert.Equal("Base.Hit", copy.GetCurrentStateInfo(0).FullPath);
    }

    [Fact]
    public void WithoutAControllerCallsAreHarmless()
    {
        var bare = new SceneObject("Bare").AddComponent<Animator>();
        Assert.False(bare.Play("Base.Idle"));
        Assert.Equal("", bare.GetCurrentStateInfo(0).FullPath);
        Assert.Equal(0, bare.LayerCount);
        Host.RunFrames(2);
    }

    [Fact]
    public void AnEventThatChangesItsClipOrTicksAnotherAnimatorLeavesTheWalkThatSentItAsItBegan()
    {
        var idle = _animator.Controller!.FindClip("idle")!;
        EventEcho.Script(idle);
        var echo = _animator.SceneObject.AddComponent<EventEcho>();
        var other = new SceneObject("Other");
        var otherEcho = other.AddComponent<EventEcho>();
        otherEcho.Log = echo.Log;
        var otherAnimator = other.AddComponent<Animator>();
        // Parsed separately so that this idle clip is another object; with a shared clip, "p" and
        // "q" would also be sent to the first animator.
        otherAnimator.Controller = SoldierController.Parse();
        var otherIdle = otherAnimator.Controller!.FindClip("idle")!;
        otherIdle.AddEvent(EventEcho.Note(0.1f, "p"));
        otherIdle.AddEvent(EventEcho.Note(0.2f, "q"));
        // Runs at 0.15 s, in the middle of the first animator's walk over its events. The nested
        // advance sends "p" and "q" at once, and "b" and "c" must still follow although the clip
        // no longer holds them.
        echo.OnMeddle = () =>
        {
            idle.ClearEvents();
            idle.AddEvent(EventEcho.Note(0.4f, "late"));
            otherAnimator.Advance(0.25f);
        };

        _animator.Advance(0.35f);
        Assert.Equal(new[] { "a", "p", "q", "b", "c" }, echo.Log);
        // Moves from 0.35 s to 0.45 s and so passes the new event at 0.4 s, which shows that the
        // changed list counts from the next advance on.
        _animator.Advance(0.1f);
        Assert.Equal(new[] { "a", "p", "q", "b", "c", "late" }, echo.Log);
    }
}
