using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The co-op battle's pause panel: the aim sensitivity slider and the exit to the co-op lobby page.</summary>
public sealed class GVEPausePage : Component
{
    public const string ExitPage = "CoopPage";
    private const float SliderStep = 0.01f;

    public Label? title, description;
    public Slider? slider;
    public Text? sliderText;
    public float sensitivity;

    protected override void Awake() => RefreshSliderText();

    public void Show()
    {
        SceneObject.SetActive(true);
        sensitivity = GlobalMiscData.Instance.Sensitivity;
        RefreshSliderText();
    }

    public void Close() => SceneObject.SetActive(false);

    public void OnContinueBtnClicked() => Close();

    /// <summary>Takes the slider's value as the sensitivity, which the global setting clamps and stores for the player.</summary>
    public void OnSliderValueChanged()
    {
        RefreshSliderText();
        if (slider == null) return;
        sensitivity = slider.Value;
        GlobalMiscData.Instance.Sensitivity = sensitivity;
    }

    public void OnClickAdd() => Nudge(SliderStep);

    public void OnClickDec() => Nudge(-SliderStep);

    /// <summary>Asks before leaving; the right button goes to the co-op page of the lobby.</summary>
    public void OnExitBtnClicked() =>
        HudManager.Instance.PopGVEWillExitDialog(() => PageManager.Instance.GoScene(PageManager.UISceneName, ExitPage));

    private void Nudge(float delta)
    {
        if (slider == null) return;
        slider.SetValueWithoutNotify(slider.Value + delta);
        OnSliderValueChanged();
    }

    // The value in hundredths, at least two digits.
    private void RefreshSliderText()
    {
        if (slider == null || sliderText == null) return;
        sliderText.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}", Convert.ToInt32(slider.Value * 100f));
    }
}
