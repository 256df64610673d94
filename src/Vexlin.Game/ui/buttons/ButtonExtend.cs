/*
 * Start wires two routes into the same press and release code: the pointer interfaces, and an
 * EventTrigger when the object carries one. Press and Recover then choose by button kind between
 * setting a scale and playing a state of the button's Animator. The click sound is separate and
 * hangs on the Button's own click event, so it does not depend on the kind. A missing Button,
 * Animator or effect child only drops the reaction that needs it.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The feel of a button: the click sound (its own clip or the common one) and, by button kind, a press that
/// enlarges a small button or lights and animates a big one, and the animation back on release.
/// </summary>
public sealed class ButtonExtend : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string EffectChildName = "ui_iconEffect01";

    public AudioClip? clickAudio;
    public float volume = 1f;
    [Serialized] private ButtonType _btntype;
    private Button? _targetBtn;
    private EventTrigger? _targetBtnTrigger;
    private bool _isInited;
    public SceneObject? ButtonAnimaiton;

    public ButtonType BtnType
    {
        get => _btntype;
        set => _btntype = value;
    }

    protected override void Start()
    {
        _targetBtnTrigger = GetComponent<EventTrigger>();
        if (_targetBtnTrigger != null)
        {
            // A fresh list drops the entries the trigger already held, so right after Start it
            // holds only the press and release added here.
            _targetBtnTrigger.Triggers = new List<EventTriggerEntry>();
            _targetBtnTrigger.Add(EventTriggerType.PointerDown, PressBtn);
            _targetBtnTrigger.Add(EventTriggerType.PointerUp, RrcoveryScale);
        }
        _targetBtn = GetComponent<Button>();
        // The flag keeps the click listener from being added twice, which would play the sound
        // twice for one click.
        if (_targetBtn != null && !_isInited)
        {
            _targetBtn.OnClick.AddListener(OnBtnClick);
            _isInited = true;
        }
        var effect = Transform.Find(EffectChildName);
        ButtonAnimaiton = effect != null ? effect.SceneObject : null;
    }

    private void OnBtnClick()
    {
        // The volume field applies only to the button's own clip; the common sound is played
        // without it.
        if (clickAudio != null) UIAudioManager.Instance.PlayEffect(clickAudio, volume);
        else UIAudioManager.Instance.PlayEffect(UIAudioDefs.Btn_Normal);
        // Without this the button stays selected and keeps its selected look.
        var system = EventSystem.Current;
        if (system != null) system.SetSelectedObject(null);
    }

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void PressBtn(BaseEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_btntype == ButtonType.BigUIButton) Recover();
    }

    public void RrcoveryScale(BaseEventData eventData) => Recover();

    public void BtnZoomOutAnimation() => PlayState("Base Layer.BtnZoomOut");

    public void BtnChangeNOAnimation() => SetUniformScale(0.89f);

    public void BtnNOAnimationRrcovery(BaseEventData eventData) => SetUniformScale(1.01f);

    private void Press()
    {
        if (_btntype == ButtonType.SmallUIButton)
        {
            SetUniformScale(1.2f);
        }
        else if (_btntype == ButtonType.BigUIButton)
        {
            if (ButtonAnimaiton != null) ButtonAnimaiton.SetActive(true);
            PlayState("Base Layer.BtnZoomIn");
        }
    }

    private void Recover()
    {
        // Comes before the kind check, so the effect child is hidden for a button of kind None
        // too.
        if (ButtonAnimaiton != null) ButtonAnimaiton.SetActive(false);
        if (_btntype == ButtonType.None) return;
        // MainUIButton and BattleUIButton have no animation of their own here and fall to the
        // default state.
        PlayState(_btntype switch
        {
            ButtonType.SmallUIButton => "Base Layer.ZoomOuttoIn",
            ButtonType.BigUIButton => "Base Layer.ZoomIntoOut",
            _ => "Base Layer.Default",
        });
    }

    private void SetUniformScale(float scale)
    {
        // The lookup serves a press that arrives before Start has filled the field. The scale is
        // set outright, not multiplied: a button laid out at 0.5 goes to 1.2 on a small-button
        // press, not to 0.6.
        var button = _targetBtn != null ? _targetBtn : GetComponent<Button>();
        if (button != null) button.Transform.LocalScale = new Vector3(scale);
    }

    private void PlayState(string state)
    {
        var button = _targetBtn != null ? _targetBtn : GetComponent<Button>();
        if (button == null) return;
        var animator = button.GetComponent<Animator>();
        if (animator != null) animator.Play(state);
    }
}
