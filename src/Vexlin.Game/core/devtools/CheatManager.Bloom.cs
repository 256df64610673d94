using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The bloom sliders of the menu run 0..100; the bloom effect reads the values as 0..1 while the
// bloom override is on.
public sealed partial class CheatManager
{
    [Serialized] internal Slider? _slider;
    [Serialized] internal Slider? _sliderAgony;
    [Serialized] internal Slider? _blueSlider;
    [Serialized] internal Slider? _redSlider;
    [Serialized] internal Slider? _greenSlider;
    [Serialized] internal Slider? _IntensitySlider;

    public void OnScaleChange() => Take(_slider, ref _colorScale);

    public void OnAgonyChange() => Take(_sliderAgony, ref _agonyTint);

    public void OnBlueChange() => Take(_blueSlider, ref _blue);

    public void OnRedChange() => Take(_redSlider, ref _red);

    public void OnGreenChange() => Take(_greenSlider, ref _green);

    public void OnIntensityChange() => Take(_IntensitySlider, ref Intensity);

    private static void Take(Slider? slider, ref float value)
    {
        if (DevTools.Enabled && slider != null) value = slider.Value / 100f;
    }
}
