/*
 * Fills a ring from 0 to 1 over a set duration while the text counts whole seconds down. Begin
 * starts or restarts the run, and Update advances it until the duration is reached, then calls
 * Finish. Pause holds the elapsed time; Cancel drops it and hides the object, which a normal end
 * does not do here.
 */
using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A circular count-down with whole seconds and a finished event: the boss, bomb and hostage timers.</summary>
public sealed class RoundIndicator : CountDown
{
    public Image? preImage;
    public Text? text;
    public float _duration;
    public float _passDuration;
    public bool _needShow;
    public bool _needPause;
    public int _curSeconds = 15;

    protected override void Awake()
    {
        if (text != null) text.Value = "";
        _passDuration = 0f;
        if (preImage != null) preImage.FillAmount = 0f;
    }

    public override void Begin(float duration)
    {
        // Turns away zero, negative and NaN durations, which keeps the division by _duration in
        // Update valid.
        if (!(duration > 0f)) return;
        Show();
        _duration = duration;
        _passDuration = 0f;
        _needShow = true;
        _needPause = false;
    }

    public void Pause() => _needPause = true;

    public void Continue() => _needPause = false;

    public override void Cancel()
    {
        _needShow = false;
        _passDuration = 0f;
        ForgetFinished();
        Hide();
    }

    public override void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (!_needShow || _needPause) return;
        _passDuration = MathF.Min(_passDuration + Time.DeltaTime, _duration);
        if (preImage != null) preImage.FillAmount = _passDuration / _duration;
        if (_passDuration > 0f)
        {
            // Truncates: 10 seconds with 0.3 passed shows 9.
            int s = (int)(_duration - _passDuration);
            if (s != _curSeconds)
            {
                _curSeconds = s;
                if (text != null) text.Value = s.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (_passDuration >= _duration)
        {
            // Cleared before Finish, so a Begin made from within it is not overwritten.
            _needShow = false;
            _passDuration = 0f;
            Finish();
        }
    }
}
