/*
 * Checks how a ProgressBar turns a value into the size of its mask, with and without animation,
 * and when it raises Completed and Full. MakeBar builds the bar in code and records both events in
 * lists; a test then sets a value, runs the host for some frames or seconds, and reads the mask,
 * the lists and IsCompleted. The whole part of a value counts filled bars and the fraction is what
 * the mask shows, so on the 200-wide bar 2.25 gives 50. One test builds a bar with no mask
 * instead.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ProgressBarTests : HostedGameTest
{
    private RectTransform _mask = null!;
    private SceneObject _image = null!;
    /// <summary>
    /// Values passed to Completed, in order. xUnit makes a new instance of the class for each test
    /// case, so both lists start empty.
    /// </summary>
    private readonly List<float> _completed = new();
    /// <summary>
    /// Frame number of each Full call, so a test can tell two calls in one frame from calls in
    /// separate frames.
    /// </summary>
    private readonly List<int> _fullFrames = new();

    // A bar as its templates build it: a 200 × 20 mask over the fill, and a decoration "Image".
    private ProgressBar MakeBar(EProgressType type = EProgressType.LeftToRight, bool animated = false, bool audio = false, bool active = true)
    {
        var bar = new SceneObject("ExpBar");
        // The bar stays inactive while it is built, so its children, settings and listeners are in
        // place before it is first activated.
        bar.SetActive(false);
        bar.GetRectTransform().SizeDelta = new Vector2(200f, 20f);
        var mask = new SceneObject("progress_mask");
        mask.Transform.SetParent(bar.Transform);
        _mask = mask.GetRectTransform();
        _mask.SizeDelta = new Vector2(200f, 20f);
        var fill = new SceneObject("progress");
        fill.Transform.SetParent(mask.Transform);
        fill.GetRectTransform().SizeDelta = new Vector2(200f, 20f);
        _image = new SceneObject("Image");
        _image.Transform.SetParent(bar.Transform);

        var progress = bar.AddComponent<ProgressBar>();
        progress.ProgressType = type;
        progress.IsNeedAnimation = animated;
        progress.IsNeedAudio = audio;
        progress.Completed.AddListener(_completed.Add);
        progress.Full.AddListener(() => _fullFrames.Add(Time.FrameCount));
        if (active) bar.SetActive(true);
        return progress;
    }

    /// <summary>
    /// The last row is a value outside the named types, and it behaves like LeftToRight.
    /// </summary>
    [Theory]
    [InlineData(EProgressType.LeftToRight, 0f, 0.5f, 100f, 20f)]
    [InlineData(EProgressType.RightToLeft, 1f, 0.5f, 100f, 20f)]
    [InlineData(EProgressType.DownToUp, 0f, 0f, 200f, 10f)]
    [InlineData(EProgressType.UpToDown, 0f, 1f, 200f, 10f)]
    [InlineData((EProgressType)9, 0f, 0.5f, 100f, 20f)]
    public void TheMaskStartsEmptyAnchoredOnTheSideItFillsFrom(EProgressType type, float ax, float ay, float halfWidth, float halfHeight)
    {
        ProgressBar bar = MakeBar(type);

        Assert.False(_image.ActiveSelf);
        Assert.Equal(new Vector2(ax, ay), _mask.AnchorMin);
        Assert.Equal(new Vector2(ax, ay), _mask.AnchorMax);
        Assert.Equal(new Vector2(ax, ay), _mask.Pivot);
        // The empty mask has zero width and full height for the vertical types too. Their own
        // shape, full width and partial height, comes only with the redraw after SetProgress.
        Assert.Equal(new Vector2(0f, 20f), _mask.SizeDelta);

        bar.SetProgress(0.5f);
        Host.RunFrames(1);
        Assert.Equal(new Vector2(halfWidth, halfHeight), _mask.SizeDelta);
    }

    /// <summary>
    /// Width is the fraction times 200: 0.25 gives 50 and 0.75 gives 150. A positive whole number
    /// has no fraction, so the full type decides: 2 shows a full bar for Normal and an empty one
    /// for Special. Zero and negative values show an empty bar.
    /// </summary>
    [Theory]
    [InlineData(2.25f, EFullType.Normal, 50f)]
    [InlineData(2f, EFullType.Normal, 200f)]
    [InlineData(2f, EFullType.Special, 0f)]
    [InlineData(0f, EFullType.Normal, 0f)]
    [InlineData(-1f, EFullType.Normal, 0f)]
    [InlineData(0.75f, EFullType.Special, 150f)]
    public void WithoutAnimationTheBarShowsTheFractionalPartAtOnce(float value, EFullType full, float width)
    {
        ProgressBar bar = MakeBar();
        bar.SetFullType(full);

        bar.SetProgress(value);
        Host.RunFrames(1);

        Assert.Equal(width, _mask.SizeDelta.X, 3);
        // The value is kept as given, whole part and sign included; only the drawing is reduced to
        // a fraction. Completed is not raised without animation.
        Assert.Equal(value, bar.CurProgress);
        Assert.Empty(_completed);
    }

    [Fact]
    public void AnAnimatedRiseCallsFullOnEachWholeNumberAndCompletedOnceAtTheEnd()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SetInitProgress(1.5f);
        Host.RunFrames(1);

        // The rise is 1.7 at about 3 seconds per whole bar, so it ends near 5.1 s. The checks at
        // 5.0 s and 5.15 s sit on either side of that moment.
        bar.SetProgress(3.2f);
        Host.RunSeconds(5.0f);
        Assert.False(bar.IsCompleted);
        // The value passes 2 and 3 on its way to 3.2, which gives two Full calls, each on its own
        // frame.
        Assert.Equal(2, _fullFrames.Count);
        Assert.NotEqual(_fullFrames[0], _fullFrames[1]);
        Assert.Empty(_completed);

        Host.RunSeconds(0.15f);
        Assert.True(bar.IsCompleted);
        // Completed receives the fraction of the target, 0.2, not 3.2; the mask is then 0.2 × 200
        // = 40 wide.
        Assert.Equal(0.2f, Assert.Single(_completed), 4);
        Assert.Equal(40f, _mask.SizeDelta.X, 2);
        // A further second shows that a finished animation raises neither event again.
        Host.RunSeconds(1f);
        Assert.Single(_completed);
        Assert.Equal(2, _fullFrames.Count);
    }

    [Fact]
    public void AnAnimatedFallCompletesAtItsTargetAndNeverCallsFull()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SetInitProgress(0.8f);

        bar.SetProgress(0.3f);
        // Falling 0.5 takes about 1.5 s, the same pace as a rise.
        Host.RunSeconds(1.6f);

        Assert.Equal(0.3f, Assert.Single(_completed), 5);
        Assert.Empty(_fullFrames);
        Assert.Equal(60f, _mask.SizeDelta.X, 2);
    }

    [Fact]
    public void SettingTheValueAnIdleBarStandsAtDoesNothing()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SetInitProgress(0.4f);

        // The target equals the current value, so no animation starts and Completed stays silent,
        // unlike StopAnimationToEnd on an idle bar.
        bar.SetProgress(0.4f);
        Host.RunSeconds(1f);

        Assert.True(bar.IsCompleted);
        Assert.Empty(_completed);
    }

    [Fact]
    public void TheAnimationRunsOnGameTimeAndHaltsWhileTheGameIsPaused()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SetProgress(0.5f);
        // The whole rise to 0.5 needs about 1.5 s, so the pause comes in mid-animation.
        Host.RunSeconds(0.6f);
        float reached = bar.CurProgress;

        // Frames still run at a time scale of 0, but game time does not advance, so the value must
        // stay exactly equal.
        Time.TimeScale = 0f;
        Host.RunFrames(300);

        Assert.Equal(reached, bar.CurProgress);
        Assert.False(bar.IsCompleted);
    }

    [Fact]
    public void EndingTheAnimationJumpsToItsTargetAndCompletesOnce()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SetProgress(2.6f);
        Host.RunSeconds(1f);

        // The jump happens inside the call: the checks that follow run without another frame.
        bar.StopAnimationToEnd();
        Assert.True(bar.IsCompleted);
        Assert.Equal(2.6f, bar.CurProgress);
        Assert.Equal(0.6f, Assert.Single(_completed), 4);

        // The animation would have needed about 7.8 s in all; running on shows that it raises no
        // second Completed and leaves the mask at 0.6 × 200 = 120.
        Host.RunSeconds(2f);
        Assert.Single(_completed);
        Assert.Equal(120f, _mask.SizeDelta.X, 2);
    }

    [Fact]
    public void EndingWhenNoAnimationRunsKeepsTheBarWhereItStands()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SetInitProgress(1.5f);

        bar.StopAnimationToEnd();
        Host.RunFrames(1);

        Assert.Equal(1.5f, bar.CurProgress);
        Assert.Equal(100f, _mask.SizeDelta.X, 3);
        // Completed is raised even though nothing was running, with the fraction of the value the
        // bar already had.
        Assert.Equal(0.5f, Assert.Single(_completed));
    }

    [Fact]
    public void AnInactiveBarWaitsUntilItsAnimationIsEnded()
    {
        ProgressBar bar = MakeBar(animated: true);
        bar.SceneObject.SetActive(false);

        // Set while inactive, the target is stored but no animation starts, and activating the bar
        // later does not start one either. The bar stays incomplete at 0 until StopAnimationToEnd
        // takes it to the stored 0.7.
        bar.SetProgress(0.7f);
        bar.SceneObject.SetActive(true);
        Host.RunSeconds(3f);
        Assert.False(bar.IsCompleted);
        Assert.Equal(0f, bar.CurProgress);

        bar.StopAnimationToEnd();
        Assert.Equal(0.7f, Assert.Single(_completed), 5);
    }

    [Fact]
    public void TheRisingSoundPlaysWhenSoundIsOnAndStopsWithTheAnimation()
    {
        ProgressBar bar = MakeBar(animated: true, audio: true);
        bar.SetProgress(0.3f);

        // The sound source sits on the GameRoot object, not on the bar. Single also fails if a
        // second source was added.
        AudioSource sound = GameRoot.Instance!.SceneObject.GetComponents<AudioSource>().Single();
        Assert.Equal("EXP_Increase", sound.Clip!.Name);
        Assert.True(sound.IsPlaying);

        // The clip is 1.8 s long; the 0.9 s rise stops it early.
        Host.RunSeconds(1f);
        Assert.True(bar.IsCompleted);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void WithSoundOffTheBarRisesSilently()
    {
        // Sound is switched off in the settings before the bar is made. The bar still asks for
        // audio, so the empty source list shows that the setting wins.
        LocalDataManager.Instance.SaveSettingSound(0);
        ProgressBar bar = MakeBar(animated: true, audio: true);

        bar.SetProgress(0.5f);
        Host.RunSeconds(2f);

        Assert.True(bar.IsCompleted);
        Assert.Empty(GameRoot.Instance!.SceneObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void ABarWithoutItsMaskNeverRedraws()
    {
        // There is no "progress_mask" child. The two frames must pass without an exception, and
        // the value set is still kept.
        var bare = new SceneObject("Bare");
        ProgressBar bar = bare.AddComponent<ProgressBar>();

        bar.SetProgress(0.5f);
        Host.RunFrames(2);

        Assert.Equal(0.5f, bar.Progress);
    }
}
