/*
 * Checks that UIDriver.SetSlider moves a slider found by name as a handle drag would, in each
 * direction, and that listeners hear of it. The constructor gives each test its own canvas, Zoom
 * puts one slider named "Zoom" on it, and the test then sets a value through the driver and reads
 * it back from the component. A slider must exist before the set, since the driver is handed only
 * its name.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class UIDriverSliderTests : HostedTest
{
    private readonly Canvas canvas;

    public UIDriverSliderTests() => canvas = UIFixture.Canvas();

    private Slider Zoom(SliderDirection direction, bool whole = false)
    {
        // The long side of 400 lies along the slider's direction, so a range of 10 spreads over
        // 400 canvas units, whichever way the value grows.
        var rect = UIFixture.Element("Zoom", canvas, Vector2.Zero, direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? new Vector2(40, 400) : new Vector2(400, 40));
        UIFixture.Image("Back", rect, Vector2.Zero, rect.SizeDelta);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 2.5f, false, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, 7.5f, false, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, 3f, false, 3f)]
    [InlineData(SliderDirection.RightToLeft, 4.4f, true, 4f)]
    [InlineData(SliderDirection.LeftToRight, 42f, false, 10f)]
    public void ASetMovesTheValueAsADragOfTheHandleAndTellsTheListeners(SliderDirection direction, float wanted, bool whole, float value)
    {
        Slider slider = Zoom(direction, whole);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        UIDriver.SetSlider("Zoom", wanted);
        // Compared to three decimals because the value comes back from a pointer position. Wanted
        // 4.4 with whole numbers reads 4, and 42 is held at the maximum of 10.
        Assert.Equal(value, slider.Value, 3);
        Assert.Single(seen);
    }

    [Theory]
    [InlineData(SliderDirection.BottomToTop, 0f)]
    [InlineData(SliderDirection.TopToBottom, 0f)]
    [InlineData(SliderDirection.LeftToRight, 10f)]
    [InlineData(SliderDirection.RightToLeft, 10f)]
    public void ASetToAnEndReadsExactlyThatEnd(SliderDirection direction, float end)
    {
        Slider slider = Zoom(direction);
        // Moves the value off its start first. Without this step the rows that end at 0 would pass
        // even if the second set did nothing.
        UIDriver.SetSlider("Zoom", 5.3f);
        UIDriver.SetSlider("Zoom", end);
        Assert.Equal(end, slider.Value);
    }

    [Fact]
    public void ASliderThatTakesNoDragsRefusesTheSet()
    {
        Slider slider = Zoom(SliderDirection.LeftToRight);
        slider.Interactable = false;
        Assert.Throws<InvalidOperationException>(() => UIDriver.SetSlider("Zoom", 5f));
        Assert.Equal(0f, slider.Value);
    }
}
