/*
 * Checks `ClipAnimation`, which plays clips by name without states or transitions. The constructor
 * puts it on a truck with the soldier's clip set and a `SoldierBody` that records clip events. The
 * tests start clips, run frames at 60 a second or call `Advance`, then read play state, time and
 * weight.
 */
using Vexlin.Engine.Animation;

namespace Vexlin.Engine.Tests.Animation;

public sealed class ClipAnimationTests : HostedTest
{
    private readonly ClipAnimation _clips;
    private readonly SoldierBody _body;

    public ClipAnimationTests()
    {
        var truck = new SceneObject("Truck");
        _body = truck.AddComponent<SoldierBody>();
        _clips = truck.AddComponent<ClipAnimation>();
        _clips.ClipSet = SoldierController.Parse();
    }

    [Fact]
    public void ClipThatPlaysOnceStopsAtItsEndAfterItsEvent()
    {
        Assert.True(_clips.Play("hit"));
        Assert.True(_clips.IsPlaying);
        Assert.True(_clips.IsClipPlaying("hit"));
        // Hit lasts 0.5 s, or 30 frames, so it still plays on frame 29. When it stops, its time
        // goes back to 0.
        Host.RunFrames(29);
        Assert.True(_clips.IsClipPlaying("hit"));
        Host.RunFrames(1);
        Assert.False(_clips.IsPlaying);
        Assert.Equal(0f, _clips["hit"]!.Time);
        Assert.Equal(new[] { "OnAniOver" }, _body.Events);
    }

    [Fact]
    public void LoopingClipKeepsPlayingAndPlayingAnotherStopsIt()
    {
        _clips.Play("walk");
        Host.RunFrames(120);
        Assert.True(_clips.IsClipPlaying("walk"));
        // Walk is 0.8 s long, so 2 s shows that the time of a looping clip is not wrapped.
        Assert.Equal(2f, _clips["walk"]!.Time, 3);
        _clips.Play("shot");
        Assert.False(_clips.IsClipPlaying("walk"));
        Assert.True(_clips.IsClipPlaying("shot"));
    }

    /// <summary>
    /// 60 frames cover two lengths of Hit: a loop sends the event twice, a clamped clip sends it
    /// once and counts as playing at its end, and a single play stops.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, true, 2)]
    [InlineData(WrapMode.ClampForever, true, 1)]
    [InlineData(WrapMode.Once, false, 1)]
    public void ComponentWrapModeAppliesToClipsWithoutTheirOwn(WrapMode mode, bool playingAfterEnd, int events)
    {
        _clips.WrapMode = mode;
        _clips.Play("hit");
        Host.RunFrames(60);
        Assert.Equal(playingAfterEnd, _clips.IsClipPlaying("hit"));
        Assert.Equal(events, _body.Events.Count(e => e == "OnAniOver"));
    }

    [Fact]
    public void CrossFadeFadesTheOtherClipOutAndStopsIt()
    {
        _clips.Play("walk");
        Host.RunFrames(5);
        _clips.CrossFade("idle", 0.3f);
        // The fade takes 0.3 s, or 18 frames, so 9 frames are its middle and both weights are one
        // half. The old clip is stopped only when the fade is complete.
        Host.RunFrames(9);
        Assert.Equal(0.5f, _clips["idle"]!.Weight, 3);
        Assert.Equal(0.5f, _clips["walk"]!.Weight, 3);
        Host.RunFrames(9);
        Assert.False(_clips.IsClipPlaying("walk"));
        Assert.True(_clips.IsClipPlaying("idle"));
        Assert.Equal(1f, _clips["idle"]!.Weight);
    }

    [Fact]
    public void StopEndsEveryClipAndAddedClipsKeepTheirBones()
    {
        var bone = new SceneObject("Bone01").Transform;
        bone.SetParent(_clips.Transform);
        var mixed = _clips.AddClip(_clips.GetClip("shot")!.Copy("moveshot"), "moveshot");
        mixed.AddMixingTransform(bone);
        // Play stops other clips of the same layer only, so without a layer of its own this clip
        // would end the walk.
        mixed.Layer = 1;
        _clips.Play("walk");
        _clips.Play("moveshot");
        Assert.True(_clips.IsClipPlaying("walk"), "clips of other layers go on");
        Assert.Equal(bone, mixed.MixingTransforms.Single().Bone);
        _clips.Stop();
        Assert.False(_clips.IsPlaying);
        Assert.False(_clips.Play("unknown"));
    }

    [Fact]
    public void DefaultClipPlaysAutomaticallyWhenEnabled()
    {
        var o = new SceneObject("Vehicle");
        // Automatic play happens on enabling, so the object stays inactive until the clip set and
        // the default clip are in place.
        o.SetActive(false);
        var anim = o.AddComponent<ClipAnimation>();
        anim.ClipSet = _clips.ClipSet;
        anim.Clip = anim.GetClip("walk");
        o.SetActive(true);
        Assert.True(anim.IsClipPlaying("walk"));
        Assert.Equal(6, anim.ClipCount);
    }

    [Fact]
    public void AnEventThatChangesItsClipOrAdvancesAnotherAnimationLeavesTheWalkThatSentItAsItBegan()
    {
        var burst = new AnimationClip("burst", 1f);
        EventEcho.Script(burst);
        var echo = _clips.SceneObject.AddComponent<EventEcho>();
        _clips.AddClip(burst, "burst");
        var other = new SceneObject("Other");
        var otherEcho = other.AddComponent<EventEcho>();
        otherEcho.Log = echo.Log;
        var otherClips = other.AddComponent<ClipAnimation>();
        var echoClip = new AnimationClip("echo", 1f);
        echoClip.AddEvent(EventEcho.Note(0.1f, "p"));
        echoClip.AddEvent(EventEcho.Note(0.2f, "q"));
        otherClips.AddClip(echoClip, "echo");
        otherClips.Play("echo");
        // Changes the playing clip's events, adds a clip to the component and advances another
        // animation, all while the events of "burst" are being sent. The walk in progress must
        // still deliver "b" and "c".
        echo.OnMeddle = () =>
        {
            burst.ClearEvents();
            burst.AddEvent(EventEcho.Note(0.05f, "late"));
            _clips.AddClip(new AnimationClip("added", 1f), "added");
            otherClips.Advance(0.25f);
        };
        _clips.Play("burst");

        _clips.Advance(0.35f);
        Assert.Equal(new[] { "a", "p", "q", "b", "c" }, echo.Log);
        // Stopping rewinds the clip, so the second run starts at 0 and passes the new event at
        // 0.05 s. The old events were cleared, so only "late" is added.
        _clips.Stop();
        _clips.Play("burst");
        _clips.Advance(0.35f);
        Assert.Equal(new[] { "a", "p", "q", "b", "c", "late" }, echo.Log);
    }
}
