using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Reports the first use of the control it sits on as TutorialButtonEvent: a button click, a pointer release
// on the fire button's trigger, a slider drawn past the current phase's threshold. Each kind reports once
// (its flag starts set and is cleared by the report). A subclass chooses what it listens to by overriding
// Listen (the base Unlisten takes back whatever was hooked); it must not report without clearing its own flag.
public class TutorialEvent : Component
{
    public bool isNoDoubleClick = true;
    public bool isNoDoubleFire = true;
    public bool isOnChangeSlider = true;

    private Button? _button;
    private System.Action? _onClick;
    private Slider? _slider;
    private EventTrigger? _trigger;
    private EventTriggerEntry? _pointerUp;
    private System.Action<float>? _onSlider;

    protected override void Awake() => Listen();

    protected override void OnDestroy() => Unlisten();

    /// <summary>A button click: reports once, with the analytics step check.</summary>
    public virtual void OnClick()
    {
        if (!isNoDoubleClick) return;
        isNoDoubleClick = false;
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        TutorialPhaseBase.SendStepCheck();
    }

    /// <summary>A pointer release on the trigger: reports once with the event data, with the analytics step check.</summary>
    public void OnClick(BaseEventData eventData)
    {
        if (!isNoDoubleFire) return;
        isNoDoubleFire = false;
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent), eventData);
        TutorialPhaseBase.SendStepCheck();
    }

    /// <summary>
    /// A slider change: past the current phase's threshold the slider stops taking input and, the first time,
    /// the change is reported with the analytics step check.
    /// </summary>
    public void OnChageValue(Slider slider, float value)
    {
        float? threshold = SliderThreshold(GlobalMiscData.TutorialPhase);
        if (threshold == null || !(value > threshold.Value)) return;
        slider.Enabled = false;
        if (!isOnChangeSlider) return;
        isOnChangeSlider = false;
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        TutorialPhaseBase.SendStepCheck();
    }

    /// <summary>The slider value a phase waits for (reported when passed), or null when its sliders never report.</summary>
    public static float? SliderThreshold(TutorialPhase phase) => phase switch
    {
        TutorialPhase.TutorialShoot => 0.9f,
        TutorialPhase.TutorialBulletFull or TutorialPhase.TutorialBulletFullSc
            or TutorialPhase.TutorialBulletWind or TutorialPhase.TutorialBulletWindSc => 0.1f,
        _ => null,
    };

    /// <summary>Hooks the button's click, the slider's changes and a pointer-up entry of the trigger found on this object.</summary>
    protected virtual void Listen()
    {
        ListenToButton();
        _slider = GetComponent<Slider>();
        if (_slider != null)
        {
            Slider slider = _slider;
            _onSlider = value => OnChageValue(slider, value);
            slider.OnValueChanged.AddListener(_onSlider);
        }
        _trigger = GetComponent<EventTrigger>();
        if (_trigger != null) _pointerUp = _trigger.Add(EventTriggerType.PointerUp, OnClick);
    }

    /// <summary>Takes back what <see cref="Listen"/> hooked.</summary>
    protected virtual void Unlisten()
    {
        if (_button != null && _onClick != null) _button.OnClick.RemoveListener(_onClick);
        if (_slider != null && _onSlider != null) _slider.OnValueChanged.RemoveListener(_onSlider);
        if (_trigger != null && _pointerUp != null) _trigger.Triggers.Remove(_pointerUp);
    }

    /// <summary>Hooks only the button's click.</summary>
    protected void ListenToButton()
    {
        _button = GetComponent<Button>();
        if (_button == null) return;
        _onClick = OnClick;
        _button.OnClick.AddListener(_onClick);
    }
}
